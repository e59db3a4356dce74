using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// E or the gamepad's A presses the first of its buttons that is shown (Select, else Buy), through the UI: never
/// while the buttons are behind a modal panel.
/// </summary>
public sealed class ActionKey : Behaviour
{
    public Button[] Buttons = Array.Empty<Button>();

    protected override void Update()
    {
        var ui = UiSystem.Of(Engine.Current);
        // the pad's A that already pressed the focused control is spent
        if (!Input.KeyPressed(OutfitActions.SelectOrBuy) && !(Input.PadPressed(OutfitActions.SelectOrBuy) && !ui.TookSubmitThisFrame)) return;
        foreach (var b in Buttons)
            if (b != null && ui.Press(b)) return;
    }
}
