/*
 * Draws short texts into new textures pixel by pixel, with no font file: a fixed table holds each
 * character as seven rows of five "0" or "1" flags. A caller can ask CanPaint about a text first,
 * since Board throws on a character the table lacks. Board fills the whole texture with edge and
 * board colours, works out the largest whole-pixel letter size that fits, then stamps the letters
 * over it. The table is only read, so calls share no changing state.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>Paints park signs: capital letters from a small pixel font, on a rounded board with an edge.</summary>
public static class SignPainter
{
    // 5 x 7 capitals, one string of rows per letter
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { "01110", "10001", "10001", "11111", "10001", "10001", "10001" },
        ['B'] = new[] { "11110", "10001", "10001", "11110", "10001", "10001", "11110" },
        ['E'] = new[] { "11111", "10000", "10000", "11110", "10000", "10000", "11111" },
        ['K'] = new[] { "10001", "10010", "10100", "11000", "10100", "10010", "10001" },
        ['N'] = new[] { "10001", "11001", "10101", "10011", "10001", "10001", "10001" },
        ['O'] = new[] { "01110", "10001", "10001", "10001", "10001", "10001", "01110" },
        ['R'] = new[] { "11110", "10001", "10001", "11110", "10100", "10010", "10001" },
        ['V'] = new[] { "10001", "10001", "10001", "10001", "01010", "01010", "00100" },
        ['W'] = new[] { "10001", "10001", "10001", "10101", "10101", "11011", "10001" },
        ['L'] = new[] { "10000", "10000", "10000", "10000", "10000", "10000", "11111" },
        ['C'] = new[] { "01111", "10000", "10000", "10000", "10000", "10000", "01111" },
        ['M'] = new[] { "10001", "11011", "10101", "10101", "10001", "10001", "10001" },
        ['T'] = new[] { "11111", "00100", "00100", "00100", "00100", "00100", "00100" },
        ['S'] = new[] { "01111", "10000", "10000", "01110", "00001", "00001", "11110" },
        ['I'] = new[] { "01110", "00100", "00100", "00100", "00100", "00100", "01110" },
        ['D'] = new[] { "11110", "10001", "10001", "10001", "10001", "10001", "11110" },
        ['F'] = new[] { "11111", "10000", "10000", "11110", "10000", "10000", "10000" },
        ['P'] = new[] { "11110", "10001", "10001", "11110", "10000", "10000", "10000" },
        ['U'] = new[] { "10001", "10001", "10001", "10001", "10001", "10001", "01110" },
        ['Y'] = new[] { "10001", "10001", "01010", "00100", "00100", "00100", "00100" },
        ['0'] = new[] { "01110", "10001", "10011", "10101", "11001", "10001", "01110" },
        ['1'] = new[] { "00100", "01100", "00100", "00100", "00100", "00100", "01110" },
        ['2'] = new[] { "01110", "10001", "00001", "00010", "00100", "01000", "11111" },
        ['3'] = new[] { "11110", "00001", "00001", "01110", "00001", "00001", "11110" },
        ['4'] = new[] { "00010", "00110", "01010", "10010", "11111", "00010", "00010" },
        ['5'] = new[] { "11111", "10000", "11110", "00001", "00001", "10001", "01110" },
        ['6'] = new[] { "00110", "01000", "10000", "11110", "10001", "10001", "01110" },
        ['7'] = new[] { "11111", "00001", "00010", "00100", "01000", "01000", "01000" },
        ['8'] = new[] { "01110", "10001", "10001", "01110", "10001", "10001", "01110" },
        ['9'] = new[] { "01110", "10001", "10001", "01111", "00001", "00010", "01100" },
        [' '] = new[] { "00000", "00000", "00000", "00000", "00000", "00000", "00000" },
    };

    /// <summary>True when every character of the text has a letter in the sign font.</summary>
    public static bool CanPaint(string text) => text.All(Glyphs.ContainsKey);

    /// <summary>A board <paramref name="width"/> x <paramref name="height"/> pixels with the text centred on it.</summary>
    public static Texture Board(string text, int width, int height, Color board, Color edge, Color ink, Color shadow)
    {
        var t = new Texture("Sign " + text, width, height) { Repeat = false };
        // Both scale with the height: 64 pixels give a border of 4 and a corner radius of 12. The
        // width must be at least twice the corner plus one, or the clamp below throws.
        int border = Math.Max(3, height / 16), corner = height / 5;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // distance inside the rounded rectangle
                int cx = Math.Clamp(x, corner, width - 1 - corner), cy = Math.Clamp(y, corner, height - 1 - corner);
                // The clamped point is the nearest one on the rectangle inset by the corner
                // radius, so d is 0 on the outline, grows inwards up to the radius, and is
                // negative only outside the rounded corners. Those outside pixels take the edge
                // colour too, which leaves no pixel unset.
                float d = corner - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                var c = d < 0 ? edge : d < border ? edge : board;
                t.SetPixel(x, y, c);
            }
        // Five columns a letter plus a one-column gap, with none after the last: four letters take
        // 23.
        int cols = text.Length * 6 - 1;
        // The tighter direction decides. Four letters on 256 x 64 give min(240 / 23, 48 / 8) = 6
        // pixels a cell; the eighth row spares height for the shadow. A text too long for the
        // width gives 0, and no letter is drawn.
        int cell = Math.Min((width - 4 * border) / cols, (height - 4 * border) / 8);
        int ox = (width - cols * cell) / 2, oy = (height - 7 * cell) / 2;
        int drop = Math.Max(1, cell / 3);
        // The shadow pass must finish before the ink pass, or a letter's shadow would cover its
        // neighbour's ink.
        foreach (var (offset, colour) in new[] { (drop, shadow), (0, ink) })
            for (int i = 0; i < text.Length; i++)
            {
                // Lower case is painted as capitals here, while CanPaint tests the characters as
                // given.
                var g = Glyphs[char.ToUpperInvariant(text[i])];
                for (int row = 0; row < 7; row++)
                    for (int col = 0; col < 5; col++)
                    {
                        if (g[row][col] != '1') continue;
                        for (int py = 0; py < cell; py++)
                            for (int px = 0; px < cell; px++)
                                t.SetPixel(ox + (i * 6 + col) * cell + px + offset, oy + row * cell + py + offset, colour);
                    }
            }
        t.Apply();
        return t;
    }
}
