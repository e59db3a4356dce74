/*
 * Loads the regular and bold system sans faces through raylib at each whole pixel size from
 * SmallestSized up to, but not including, BaseSize, and checks that no glyph image is taller than
 * its size. It needs a system font but opens no window.
 */
using Brookvane.Platform.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Tests.Desktop;

/// <summary>The system faces at every size the window rasterises: each glyph the game draws fits its atlas row.</summary>
public sealed class FontSizeTests
{
    [Theory]
    [InlineData("sans", false)]
    [InlineData("sans:bold", true)]
    public unsafe void Every_glyph_fits_the_size_it_is_rasterised_at(string pattern, bool bold)
    {
        var path = Fonts.Find(pattern, bold ? Fonts.KnownBold : Fonts.KnownRegular);
        Assert.True(path != null, "no system sans face here (install fonts-dejavu)");
        var bytes = File.ReadAllBytes(path);
        var codepoints = Fonts.Codepoints();
        var tooTall = new List<string>();
        for (int px = Fonts.SmallestSized; px < Fonts.BaseSize; px++)
        {
            // raylib takes raw pointers, so both arrays stay pinned during the load.
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
            {
                var glyphs = LoadFontData(data, bytes.Length, px, cps, codepoints.Length, FontType.Default);
                Assert.True(glyphs != null, $"{path} did not load at {px} px");
                // Misfits are collected rather than asserted here, so one run reports them all and
                // the glyphs still get freed.
                for (int i = 0; i < codepoints.Length; i++)
                    if (glyphs[i].Image.Height > px) tooTall.Add($"U+{glyphs[i].Value:X4} at {px} px is {glyphs[i].Image.Height} px");
                UnloadFontData(glyphs, codepoints.Length);
            }
        }
        Assert.Empty(tooTall);
    }
}
