using Brookvane.Game.Settings;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// Keys and pad: P, Escape or Start pause (and resume from the pause panel); one key each for the two boosts,
/// which presses its button only while that button is shown and accepts clicks, and never under a panel.
/// </summary>
public sealed class CT_Keys : Behaviour
{
    public CT_Game_Manager? Manager;
    public Button? RunButton, SlowButton;

    protected override void Update()
    {
        var m = Manager;
        if (m == null || SettingsScreen.IsOpen) return;
        bool pauseKey = Input.Pressed(CrossyActions.Pause);
        var ui = UiSystem.Of(Engine.Current);
        if (m.GamePausePanel is { ActiveSelf: true } panel)
        {
            // Only from the panel itself: with an ad or another pop-up over it, that one has the keys.
            if ((pauseKey || Input.PadPressed(InputActions.Back)) && panel.GetComponent<RectTransform>() is { } rect && ui.AcceptsInput(rect)) m.On_Resume_Button();
            return;
        }
        if (m.Modal_Up) return;
        bool run = Input.Pressed(CrossyActions.RunBoost), slow = Input.Pressed(CrossyActions.SlowTrains);
        if (!(pauseKey || run || slow) || !ui.AcceptsInput(this)) return;
        if (pauseKey)
        {
            m.On_Pause_Button();
            return;
        }
        if (run) Press(RunButton);
        if (slow) Press(SlowButton);
    }

    static void Press(Button? b)
    {
        if (b != null && b.SceneObject.ActiveInHierarchy && b.Interactable) b.OnClick.Invoke();
    }
}
