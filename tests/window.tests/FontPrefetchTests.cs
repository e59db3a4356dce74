/*
 * Opens a small window, requests a system face ahead of use, takes it through Of, and compares it
 * with the same file loaded directly by raylib. Metrics, atlas size, glyph rectangles and glyph
 * placement must match exactly; the atlas pixels are not compared.
 */
using Brookvane.Platform.Raylib;
using Raylib_cs;

namespace Brookvane.Window.Tests;

/// <summary>A face rasterised on a worker must be the face the window would have loaded itself.</summary>
public class FontPrefetchTests
{
    [DisplayTheory]
    [InlineData(false, 20)]
    [InlineData(true, 34)]
    [InlineData(false, 7)]
    public unsafe void A_face_rasterised_on_a_worker_matches_one_loaded_on_the_spot(bool bold, int px)
    {
        using var host = RaylibWindowHost.Open(new WindowOptions { Width = 320, Height = 180 }, out var error);
        Assert.True(host != null, error);
        var fonts = host.Fonts;
        Assert.True(fonts.HasSystemFont, "no system font to compare with");
        fonts.Prefetch(bold, px);
        fonts.Prefetch(bold, px + 0.2f);        // the same face: asked for once
        Assert.Equal(1, fonts.Rasterising);
        // Of has to return the finished face, and the zero after it shows that nothing is left
        // pending.
        var made = fonts.Of(bold, px);
        Assert.Equal(0, fonts.Rasterising);

        var bytes = File.ReadAllBytes(bold ? fonts.BoldPath! : fonts.RegularPath!);
        var codepoints = Fonts.Codepoints();
        var own = Raylib.LoadFontFromMemory(".ttf", bytes, px, codepoints, codepoints.Length);
        try
        {
            Assert.Equal((own.BaseSize, own.GlyphCount, own.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
            Assert.Equal((own.Texture.Width, own.Texture.Height), (made.Texture.Width, made.Texture.Height));
            // Recs and Glyphs are raw pointers without bounds checks, so the glyph counts must
            // have been found equal first.
            for (int i = 0; i < own.GlyphCount; i++)
            {
                Assert.Equal(own.Recs[i], made.Recs[i]);
                Assert.Equal((own.Glyphs[i].Value, own.Glyphs[i].AdvanceX, own.Glyphs[i].OffsetX, own.Glyphs[i].OffsetY),
                    (made.Glyphs[i].Value, made.Glyphs[i].AdvanceX, made.Glyphs[i].OffsetX, made.Glyphs[i].OffsetY));
            }
        }
        finally { Raylib.UnloadFont(own); }
    }
}
