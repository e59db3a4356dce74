using System.Globalization;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>The outfit screens' helpers around the saved keys of <see cref="SavedKeys"/>: prices, numbers, skin locks.</summary>
public static class OutfitKeys
{

    /// <summary>A button or cap name read as a price: a decimal integer, blanks allowed around it.</summary>
    public static int ParsePrice(string text) => int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first skin button among a character's skin panel's children; the children before it are the panel's own.</summary>
    public const int FirstSkinChild = 2;
    /// <summary>A skin or cap button's lock overlay is its first child.</summary>
    public const int LockOverlayChild = 0;

    /// <summary>
    /// Hides the lock overlay of each owned skin button of character <paramref name="c"/>; the skin buttons of a
    /// character's panel are children <see cref="FirstSkinChild"/> on.
    /// </summary>
    public static void HideOwnedSkinLocks(SceneObject?[] skinPanels, int c)
    {
        if (c < 0 || c >= skinPanels.Length || skinPanels[c] is not { } panel) return;
        for (int j = 0; j < SavedKeys.SkinCount; j++)
            if (Store.GetInt(SavedKeys.Skin(c, j)) == 1 && FirstSkinChild + j < panel.Transform.ChildCount)
            {
                var button = panel.Transform.GetChild(FirstSkinChild + j);
                if (button.ChildCount > LockOverlayChild) button.GetChild(LockOverlayChild).SceneObject.SetActive(false);
            }
    }
}
