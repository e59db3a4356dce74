using System.Globalization;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>The outfit screens' helpers around the saved keys of <see cref="SavedKeys"/>: prices, numbers, skin locks.</summary>
public static class OutfitKeys
{

    /// <summary>A button or cap name read as a price: a decimal integer, blanks allowed around it.</summary>
    public static int ParsePrice(string text) => int.Parse(text.AsSpan().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// A number as the screens show it. The texts are kept, so a screen flipping through its prices (or a cash
    /// figure shown again) makes no new string; past <see cref="KeptNumbers"/> distinct values they are made anew.
    /// </summary>
    public static string Decimal(int value)
    {
        lock (numbers)
        {
            if (numbers.TryGetValue(value, out var text)) return text;
            text = value.ToString(CultureInfo.InvariantCulture);
            if (numbers.Count < KeptNumbers) numbers.Add(value, text);
            return text;
        }
    }

    public const int KeptNumbers = 1024;
    static readonly Dictionary<int, string> numbers = new(KeptNumbers);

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
