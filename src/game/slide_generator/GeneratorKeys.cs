using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// Keyboard and gamepad for the builder. Every key presses its button through the UI, so it does nothing while
/// that button is hidden (nothing is added during the preparation or the ride) or behind a modal panel:
/// 1 to 5 the five pieces; Up Straight, Left and Right the bends, Down whichever of tilt down or level out shows;
/// Backspace or Delete the Delete button; Enter takes the slide unless a control has the focus (then Enter presses that control);
/// P, Escape or the pad's Start pause; V or the pad's Y the View button. The pad's d-pad adds like the arrows, X deletes and A (with nothing
/// focused) takes the slide. Once Tab has put the focus on a control the arrows move it instead.
/// </summary>
public sealed class GeneratorKeys : Behaviour, IBackHandler
{
    public Button? Straight, Left, Right, Down, Up, Delete, TakeSlide, Pause, View;

    protected override void Update()
    {
        var ui = UiSystem.Of(Engine.Current);
        // The arrows and Enter belong to a focused control, also in the frame its press let the focus go.
        bool free = ui.Focused == null && !ui.TookSubmitThisFrame;
        if (Input.BoundKeyPressed(GeneratorActions.Straight)) Press(ui, Straight);
        if (Input.BoundKeyPressed(GeneratorActions.Left)) Press(ui, Left);
        if (Input.BoundKeyPressed(GeneratorActions.Right)) Press(ui, Right);
        if (Input.BoundKeyPressed(GeneratorActions.Down)) Press(ui, Down);
        if (Input.BoundKeyPressed(GeneratorActions.Up)) Press(ui, Up);
        if (free)
        {
            if (ArrowOrPad(GeneratorActions.Straight)) Press(ui, Straight);
            if (ArrowOrPad(GeneratorActions.Left)) Press(ui, Left);
            if (ArrowOrPad(GeneratorActions.Right)) Press(ui, Right);
            if (ArrowOrPad(GeneratorActions.Down))
                if (!Press(ui, Down)) Press(ui, Up);
            if (Input.Pressed(GeneratorActions.TakeSlide)) Press(ui, TakeSlide);
        }
        if (Input.Pressed(GeneratorActions.Delete)) Press(ui, Delete);
        if (Input.Pressed(GeneratorActions.Pause)) Press(ui, Pause);
        if (Input.Pressed(GeneratorActions.View)) Press(ui, View);
    }

    static bool ArrowOrPad(InputAction a) => Input.AlternatePressed(a) || Input.PadPressed(a);

    static bool Press(UiSystem ui, Button? b) => b != null && ui.Press(b);

    /// <summary>Escape (or the pad's B) pauses; with a panel up the panel keeps it.</summary>
    bool IBackHandler.OnBack()
    {
        if (Pause != null) UiSystem.Of(Engine.Current).Press(Pause);
        return true;
    }
}
