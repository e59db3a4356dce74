using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// When the window loses the focus (or is minimised), the mode pauses as its own pause does (the panel up, the
/// time scale as that pause sets it) but without the pause's interstitial, which belongs to the player's press.
/// Never while a scene is on its way: a load that has begun is not held. Coming back leaves the pause up; the
/// player resumes. The silence in the background is the mixer's focus mute, for every screen alike.
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>The mode's quiet pause: does nothing when the mode cannot pause now (already paused, its own load, a result).</summary>
    public Action? Pause;

    Engine? engine;

    protected override void OnEnable()
    {
        engine = Engine.Current;
        engine.FocusChanged += OnFocus;
    }

    protected override void OnDisable()
    {
        if (engine != null) engine.FocusChanged -= OnFocus;
        engine = null;
    }

    void OnFocus(bool focused)
    {
        if (focused || engine == null || Loading(engine)) return;
        Pause?.Invoke();
    }

    static bool Loading(Engine engine) =>
        engine.Scenes.HasPendingLoads || LoadingScreen.Instance is { IsAlive: true, LoadingScreenUI.ActiveInHierarchy: true };
}
