using System.Globalization;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>The saved keys of the characters and their skins.</summary>
public static class OutfitKeys
{
    public const string CurrentCharacter = "CurrentCharacter", CurrentSkin = "Current_Skin", CurrentCap = "CurrentCap",
        HasCap = "HasCap", Cash = "Cash", FirstTime = "FirstTime";
    public const int DefaultCash = 40, CharacterCount = 10, SkinCount = 6;

    static readonly string[] CharacterKeys = Enumerable.Range(0, CharacterCount).Select(c => "Char" + c.ToString(CultureInfo.InvariantCulture)).ToArray();
    static readonly string[,] SkinKeys = new string[CharacterCount, SkinCount];

    /// <summary>"Char" + index; the keys of the ten characters are made once, so the screen's frame allocates nothing.</summary>
    public static string Character(int c) =>
        c >= 0 && c < CharacterCount ? CharacterKeys[c] : "Char" + c.ToString(CultureInfo.InvariantCulture);

    public static string Skin(int c, int j)
    {
        if (c < 0 || c >= CharacterCount || j < 0 || j >= SkinCount) return Character(c) + "Skin" + j.ToString(CultureInfo.InvariantCulture);
        lock (SkinKeys) return SkinKeys[c, j] ??= Character(c) + "Skin" + j.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A button or cap name read as a price: a decimal integer, blanks allowed around it.</summary>
    public static int ParsePrice(string text) => int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Hides the lock overlay (child 0) of each owned skin button of character <paramref name="c"/>; the skin
    /// buttons of a character's panel start at child 2.
    /// </summary>
    public static void HideOwnedSkinLocks(SceneObject?[] skinPanels, int c)
    {
        if (c < 0 || c >= skinPanels.Length || skinPanels[c] is not { } panel) return;
        for (int j = 0; j < SkinCount; j++)
            if (Store.GetInt(Skin(c, j)) == 1 && j + 2 < panel.Transform.ChildCount)
            {
                var button = panel.Transform.GetChild(j + 2);
                if (button.ChildCount > 0) button.GetChild(0).SceneObject.SetActive(false);
            }
    }
}
