using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// P or the pad's Start on a screen without the pause button (the character screen): pauses as Escape does there,
/// while the screen is shown and not behind a modal panel.
/// </summary>
public sealed class PauseKeyOnScreen : Behaviour
{
    public Action? OnPause;

    protected override void Update()
    {
        if (Input.Pressed(ParkActions.Pause) && UiSystem.Of(Engine.Current).AcceptsInput(this)) OnPause?.Invoke();
    }
}
