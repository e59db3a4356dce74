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
        if (m.GamePausePanel is { ActiveSelf: true })
        {
            if (pauseKey || Input.PadPressed(InputActions.Back)) m.On_Resume_Button();
            return;
        }
        if (m.Modal_Up) return;
        if (pauseKey)
        {
            m.On_Pause_Button();
            return;
        }
        if (Input.Pressed(CrossyActions.RunBoost)) Press(RunButton);
        if (Input.Pressed(CrossyActions.SlowTrains)) Press(SlowButton);
    }

    static void Press(Button? b)
    {
        if (b != null && b.SceneObject.ActiveInHierarchy && b.Interactable) b.OnClick.Invoke();
    }
}
