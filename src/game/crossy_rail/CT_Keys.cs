using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// Keys and pad: P, Escape or Start pause (and resume from the pause panel); one key each for the two boosts,
/// which presses its button only while that button is shown and accepts clicks, and never under a panel.
/// </summary>
public sealed class CT_Keys : Behaviour
{
    public const Key RunKey = Key.R, SlowKey = Key.T;
    public const PadButton RunPad = PadButton.X, SlowPad = PadButton.Y;

    public CT_Game_Manager? Manager;
    public Button? RunButton, SlowButton;

    protected override void Update()
    {
        var m = Manager;
        if (m == null) return;
        bool pauseKey = Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.Start);
        if (m.GamePausePanel is { ActiveSelf: true })
        {
            if (pauseKey || Input.GetPadDown(PadButton.B)) m.On_Resume_Button();
            return;
        }
        if (m.Modal_Up) return;
        if (pauseKey)
        {
            m.On_Pause_Button();
            return;
        }
        if (Input.GetKeyDown(RunKey) || Input.GetPadDown(RunPad)) Press(RunButton);
        if (Input.GetKeyDown(SlowKey) || Input.GetPadDown(SlowPad)) Press(SlowButton);
    }

    static void Press(Button? b)
    {
        if (b != null && b.SceneObject.ActiveInHierarchy && b.Interactable) b.OnClick.Invoke();
    }
}
