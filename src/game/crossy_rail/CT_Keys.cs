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
        var ui = UiSystem.Of(Engine.Current);
        if (m.GamePausePanel is { ActiveSelf: true } panel)
        {
            // Only from the panel itself: with an ad or another pop-up over it, that one has the keys.
            if ((pauseKey || Input.GetPadDown(PadButton.B)) && panel.GetComponent<RectTransform>() is { } rect && ui.AcceptsInput(rect)) m.On_Resume_Button();
            return;
        }
        if (m.Modal_Up) return;
        bool run = Input.GetKeyDown(RunKey) || Input.GetPadDown(RunPad), slow = Input.GetKeyDown(SlowKey) || Input.GetPadDown(SlowPad);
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
