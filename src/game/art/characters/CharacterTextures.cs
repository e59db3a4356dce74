/*
 * Paints a small colour strip for a character and outfit on first request and hands out that same
 * shared texture afterwards.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art.Characters;

/// <summary>The skin strips, painted once per process (they never change after painting).</summary>
public static class CharacterTextures
{
    /// <summary>
    /// Slot values are used as x positions, so this must exceed the highest one (Blush, 7).
    /// </summary>
    public const int Slots = 8;
    static readonly Texture?[,] Cache = new Texture?[CharacterLooks.All.Count, CharacterLook.SkinCount];

    public static Texture Skin(int character, int skin)
    {
        // Checking and painting under one lock keeps two threads from painting the same strip
        // twice.
        lock (Cache)
        {
            if (Cache[character, skin] is { } t) return t;
            var look = CharacterLooks.All[character];
            var colours = look.Skins[skin];
            t = new Texture($"{look.Name} skin {skin}", Slots, 1) { Smooth = false, Repeat = false };
            t.SetPixel((int)Slot.Skin, 0, look.SkinTone);
            t.SetPixel((int)Slot.Top, 0, colours.Top);
            t.SetPixel((int)Slot.Bottom, 0, colours.Bottom);
            // A swim cap counts as part of the outfit, so it changes colour with the skin.
            t.SetPixel((int)Slot.Hair, 0, look.Hair == HairStyle.SwimCap ? colours.Accent : look.HairColour);
            t.SetPixel((int)Slot.Accent, 0, colours.Accent);
            t.SetPixel((int)Slot.Eye, 0, Palette.EyePupil);
            t.SetPixel((int)Slot.White, 0, Palette.EyeWhite);
            t.SetPixel((int)Slot.Blush, 0, Color.Lerp(look.SkinTone, Palette.Blush, 0.45f));
            t.Apply();
            // Stored only once fully painted, so an exception earlier leaves the entry empty and
            // the next call paints again.
            Cache[character, skin] = t;
            return t;
        }
    }

    public static Texture[] Skins(int character)
    {
        var all = new Texture[CharacterLook.SkinCount];
        for (int j = 0; j < all.Length; j++) all[j] = Skin(character, j);
        return all;
    }
}
