/*
 * Paints a small picture for each level, pixel by pixel, from the colours of its theme. The first
 * read of All runs Paint for each stage and keeps the textures; later reads hand out the same
 * array. Paint works from back to front (backdrop, slide, coins), each layer overwriting the one
 * before, so the order matters.
 */
using Brookvane.Game.Art;
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>Each level's picture for the stage grid, painted from its look: sky, land, the slide's colour winding down.</summary>
public static class LevelPictures
{
    public const int Width = 168, Height = 104;

    static readonly Lazy<Texture[]> all = new(() =>
    {
        var t = new Texture[SpecialSlidesRegistration.LevelCount];
        for (int i = 0; i < t.Length; i++) t[i] = Paint(LevelDesigns.Themes[i], i);
        return t;
    });

    public static Texture[] All => all.Value;

    static Texture Paint(LevelTheme theme, int stage)
    {
        var tex = new Texture("Level " + (stage + 1), Width, Height) { Repeat = false };
        int horizon = Height * 11 / 20;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                Color c;
                if (y < horizon) c = Color.Lerp(theme.SkyTop, theme.Horizon, y / (float)horizon);
                else
                {
                    // far hills, then the land
                    float hill = horizon - 10 + 6 * MathF.Sin(x * 0.09f + stage) + 4 * MathF.Sin(x * 0.23f + stage * 2);
                    // The hills end at the horizon plus two waves of up to 6 and 4 rows: with the
                    // horizon at row 57 that is between rows 47 and 67. Where the edge rises above
                    // row 57, the land meets the sky directly.
                    c = y < hill + 10 ? theme.Hills : theme.Ground;
                }
                tex.Pixels[y * Width + x] = Pack(c);
            }
        // the slide: a thick winding band from the top right down to the bottom left, twistier with the number
        float wiggle = 6 + stage * 1.6f;
        for (int y = 12; y < Height; y++)
        {
            // From 0 at row 12 to almost 1 at the bottom: before the wiggle, the centre moves from
            // x 134 to about 43 and the half-width grows from 4 to about 13.
            float t = (y - 12) / (float)(Height - 12);
            float cx = Width * (0.8f - 0.55f * t) + wiggle * MathF.Sin(t * (3 + stage * 0.6f) * MathF.PI);
            float half = 4 + 9 * t;
            for (int x = (int)(cx - half); x <= (int)(cx + half); x++)
            {
                if (x < 0 || x >= Width) continue;
                float edge = MathF.Abs(x - cx) / half;
                var c = edge > 0.78f ? theme.RailLip : theme.Rail;
                tex.Pixels[y * Width + x] = Pack(c);
            }
        }
        // a few coins along the slide
        for (int k = 0; k < 4; k++)
        {
            float t = 0.2f + k * 0.2f;
            int y = 12 + (int)(t * (Height - 12));
            // The same curve as the band's cx above; change one without the other and the coins
            // leave the slide.
            int cx = (int)(Width * (0.8f - 0.55f * t) + wiggle * MathF.Sin(t * (3 + stage * 0.6f) * MathF.PI));
            for (int dy = -3; dy <= 3; dy++)
                for (int dx = -3; dx <= 3; dx++)
                    if (dx * dx + dy * dy <= 9 && cx + dx >= 0 && cx + dx < Width && y + dy >= 0 && y + dy < Height)
                        tex.Pixels[(y + dy) * Width + cx + dx] = Pack(Palette.SlidesPictureTrail);
        }
        return tex;
    }

    static uint Pack(Color c)
    {
        uint r = (uint)Math.Clamp(c.R * 255f, 0, 255), g = (uint)Math.Clamp(c.G * 255f, 0, 255), b = (uint)Math.Clamp(c.B * 255f, 0, 255);
        // Red sits in the lowest byte, then green, blue and a full alpha: pure red packs to
        // 0xFF0000FF.
        return 0xFF000000u | (b << 16) | (g << 8) | r;
    }
}
