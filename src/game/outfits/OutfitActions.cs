using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>The character screen's key: select the character shown, or buy it.</summary>
public static class OutfitActions
{
    public const string Group = "Characters";

    public static readonly InputAction SelectOrBuy = new("outfit.selectOrBuy", "Select or buy", Group, Key.E, PadButton.A);

    public static readonly InputAction[] All = [SelectOrBuy];
}
