using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// Runs the engine with a fixed frame time and no window or sound device. Tests, benchmarks and the command
/// line's headless mode use it; input is injected.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>An engine on the build list; <paramref name="services"/> are the machine's, by default none that reach outside (see <see cref="HostServices"/>).</summary>
    public HeadlessHost(IEnumerable<SceneDefinition> buildList, ISavedStore? store = null, float frameTime = DefaultFrameTime,
        HostServices? services = null)
    {
        Engine = new Engine(store, services);
        FrameTime = frameTime;
        Engine.Scenes.SetBuildList(buildList);
        Input = InputState.Of(Engine);
    }

    public Engine Engine { get; }
    public InputState Input { get; }
    public float FrameTime { get; set; }

    public Scene LoadScene(string name) => Engine.Scenes.LoadNow(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(FrameTime);
    }

    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within the time limit (game seconds).</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Holds a key down for the next frames until released.</summary>
    public void HoldKey(Key key) => Input.SetKey(key, true);
    public void ReleaseKey(Key key) => Input.SetKey(key, false);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Moves the pointer to a screen point and clicks there (down one frame, up the next).</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        Input.SetPointer(screenPoint);
        Step();
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    public void Dispose() => Engine.Dispose();
}
