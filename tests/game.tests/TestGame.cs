using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Game.Tests;

/// <summary>The real game on the headless host, with an in-memory store the test can look into.</summary>
public sealed class TestGame : IDisposable
{
    /// <param name="wrap">Puts a store of the test's own in front of the memory store (to watch writes as they happen).</param>
    public TestGame(MemoryStore? store = null, Func<MemoryStore, ISavedStore>? wrap = null)
    {
        GameSetup.Install();
        Log.Record = true;
        Log.ClearRecorded();
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(GameScenes.BuildList, wrap?.Invoke(Store) ?? Store);
    }

    public HeadlessHost Host { get; }
    public MemoryStore Store { get; }
    public Engine Engine => Host.Engine;

    public Scene Load(string scene) => Host.LoadScene(scene);
    public void Step(int frames = 1) => Host.Step(frames);
    public void Seconds(float s) => Host.StepSeconds(s);
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f) => Host.RunUntil(condition, maxSeconds);
    public string ActiveScene => SceneManager.GetActiveScene().Name;

    public void Dispose()
    {
        Host.Dispose();
    }
}
