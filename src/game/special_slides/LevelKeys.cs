using Brookvane.Game.Core;
using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// Keyboard and pad in a level: A/D, the arrow keys or the left stick steer as the buttons do; P, Escape or Start
/// press the pause button (through the UI, so nothing happens while the result panel or a load is on top).
/// </summary>
public sealed class LevelKeys : Behaviour, IBackHandler
{
    public Button? PauseButton;
    public Pause2? pause;

    bool left, right;

    protected override void Update()
    {
        var stick = Input.LeftStick;
        bool l = Input.Held(InputActions.MoveLeft) || stick.X < -0.4f;
        bool r = Input.Held(InputActions.MoveRight) || stick.X > 0.4f;
        if (l != left)
        {
            left = l;
            if (l) EventManager.LeftDown(); else EventManager.LeftUp();
        }
        if (r != right)
        {
            right = r;
            if (r) EventManager.RightDown(); else EventManager.RightUp();
        }
        if (Input.Pressed(LevelActions.Pause) && !SettingsScreen.IsOpen) TogglePause();
    }

    void TogglePause()
    {
        var ui = UiSystem.Of(Engine.Current);
        // Resume only from the pause panel itself: with an ad or another pop-up over it, that one has the keys.
        if (pause != null && pause.IsPaused)
        {
            if (pause.pauseD?.GetComponent<RectTransform>() is { } panel && ui.AcceptsInput(panel)) pause.Resume();
        }
        else if (PauseButton != null) ui.Press(PauseButton);
    }

    protected override void OnEnable() => UiSystem.Of(Engine.Current).AddBackHandler(this);
    protected override void OnDisable() => UiSystem.Of(Engine.Current).RemoveBackHandler(this);

    bool IBackHandler.OnBack()
    {
        TogglePause();
        return true;
    }
}
