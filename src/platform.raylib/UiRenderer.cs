using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Draws the UI's draw list over the 3D view: rounded panels with borders and soft shadows, images with fill
/// amounts, and aligned, optionally wrapped text in the real font, each clipped to its command's rectangle.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly GpuResources gpu;
    readonly Fonts fonts;
    readonly Dictionary<(string Text, float Size, float Width, bool Bold), string[]> wrapCache = new();
    ScreenRect clip;
    bool clipping;

    public UiRenderer(GpuResources resources, Fonts fonts)
    {
        gpu = resources;
        this.fonts = fonts;
    }

    public int LastCommandCount { get; private set; }

    public void Draw(UiDrawList? list, int screenWidth, int screenHeight)
    {
        LastCommandCount = 0;
        if (list == null) return;
        foreach (ref readonly var c in list.Commands)
        {
            SetClip(c.Clip);
            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawPanel(c); break;
                case UiDrawKind.Image: DrawImage(c); break;
                case UiDrawKind.Text: DrawText(c); break;
            }
            LastCommandCount++;
        }
        SetClip(default);
    }

    void SetClip(ScreenRect r)
    {
        bool want = r.Width > 0 && r.Height > 0;
        if (!want)
        {
            if (clipping) { EndScissorMode(); clipping = false; }
            return;
        }
        if (clipping && r == clip) return;
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        clip = r;
        clipping = true;
    }

    static Rectangle Rl(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
    static RlColor Rl(Color c) => SceneRenderer.ToRl(c);

    static float Roundness(ScreenRect r, float radius)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    static void Shape(ScreenRect r, float radius, RlColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0.5f) DrawRectangleRec(Rl(r), color);
        else DrawRectangleRounded(Rl(r), Roundness(r, radius), Segments(radius), color);
    }

    /// <summary>How far a corner's chords may cut inside the true arc, in pixels: below what a pixel shows.</summary>
    internal const float CornerError = 0.25f;

    /// <summary>
    /// Segments per quarter circle of a rounded corner: the fewest whose chords stay within <see cref="CornerError"/>
    /// of the arc (4 for the house's 12 px corners). Every segment is two triangles of fill and more of outline on the
    /// software rasteriser's one submitting thread, so a finer arc costs time and shows nothing. At least 4, as raylib
    /// replaces fewer with its own, coarser count.
    /// </summary>
    internal static int Segments(float radius)
    {
        if (radius <= CornerError) return 4;
        float halfChord = MathF.Acos(1f - CornerError / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4f / halfChord), 4, 16);
    }

    // A panel's soft shadow: once three widening rounded layers of a light grey-blue (each a full-size blended
    // fill), now one pre-blurred nine-slice with the same profile, drawn as its eight edge and corner patches
    // (the middle too when the panel does not cover it). One texture per ratio of corner radius to shadow offset.
    const int ShadowBorder = 32, ShadowSize = ShadowBorder * 2 + 2;
    /// <summary>How far the halo reaches past the panel's edge, in shadow offsets.</summary>
    const float ShadowReach = 1f;
    /// <summary>The shadow's colour (its texels' rgb 20, 30, 45).</summary>
    static readonly Vector3 ShadowInk = new(20 / 255f, 30 / 255f, 45 / 255f);
    readonly Dictionary<int, (Texture2D Texture, byte Middle)> shadowTextures = new();

    /// <summary>The shadow texture for corner radius = <paramref name="quarters"/> / 4 shadow offsets, and the alpha of its flat middle.</summary>
    unsafe (Texture2D Texture, byte Middle) ShadowTexture(int quarters)
    {
        if (shadowTextures.TryGetValue(quarters, out var known)) return known;
        Texture2D tex;
        float q = quarters / 4f, border = q + ShadowReach;
        const float layer = 34f / 255f;
        Span<float> spreads = stackalloc float[] { 0.25f, 0.6f, 0.95f };
        var pixels = new uint[ShadowSize * ShadowSize];
        float At(int i) => i < ShadowBorder ? (i + 0.5f) / ShadowBorder * border : i < ShadowBorder + 2 ? border : (ShadowSize - i - 0.5f) / ShadowBorder * border;
        for (int y = 0; y < ShadowSize; y++)
            for (int x = 0; x < ShadowSize; x++)
            {
                // Distance outside the panel's rounded outline, in shadow offsets (its corner centre at border, border).
                float dx = MathF.Max(0, border - At(x)), dy = MathF.Max(0, border - At(y));
                float outside = MathF.Sqrt(dx * dx + dy * dy) - q;
                float clear = 1f;
                foreach (float k in spreads) clear *= 1f - layer * Math.Clamp((k - outside) / 0.25f + 0.5f, 0f, 1f);
                byte a = (byte)MathF.Round((1f - clear) * 255f);
                pixels[y * ShadowSize + x] = (uint)a << 24 | 0x2D1E14u;     // rgb 20, 30, 45 (little-endian RGBA)
            }
        fixed (uint* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = ShadowSize, Height = ShadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        var made = (tex, (byte)(pixels[ShadowBorder * ShadowSize + ShadowBorder] >> 24));
        shadowTextures[quarters] = made;
        return made;
    }

    /// <summary>A panel's shadow as nine patches: its texture, the alpha of its flat middle, the tint, and the patch edges.</summary>
    struct ShadowPatches
    {
        public Texture2D Texture;
        public byte Middle;
        public RlColor Tint;
        public int Quarters;
        public float X0, X1, X2, X3, Y0, Y1, Y2, Y3;
    }

    bool LayOutShadow(in UiDrawCommand c, out ShadowPatches p)
    {
        p = default;
        if (c.ShadowOffset <= 0 || c.Rect.Width <= 0 || c.Rect.Height <= 0) return false;
        float o = c.ShadowOffset;
        p.Quarters = Math.Clamp((int)MathF.Round(c.CornerRadius / o * 4f), 0, 64);
        (p.Texture, p.Middle) = ShadowTexture(p.Quarters);
        float reach = ShadowReach * o;
        var d = new ScreenRect(c.Rect.X + o * 0.2f - reach, c.Rect.Y + o - reach, c.Rect.Width + reach * 2, c.Rect.Height + reach * 2);
        float border = MathF.Min((p.Quarters / 4f + ShadowReach) * o, MathF.Min(d.Width, d.Height) / 2);
        (p.X0, p.X1, p.X2, p.X3) = (d.X, d.X + border, d.Right - border, d.Right);
        (p.Y0, p.Y1, p.Y2, p.Y3) = (d.Y, d.Y + border, d.Bottom - border, d.Bottom);
        p.Tint = new RlColor(255, 255, 255, (int)(255 * Math.Clamp(c.Color.A, 0f, 1f)));
        return true;
    }

    void DrawShadow(in UiDrawCommand c, bool covered)
    {
        if (!LayOutShadow(c, out var p)) return;
        // The middle lies under the panel when the panel is opaque and its corners reach past the offset.
        DrawShadowPatches(p, middle: !covered || p.Quarters < 4);
    }

    static void DrawShadowPatches(in ShadowPatches p, bool middle)
    {
        Span<float> xs = stackalloc float[] { p.X0, p.X1, p.X2, p.X3 };
        Span<float> ys = stackalloc float[] { p.Y0, p.Y1, p.Y2, p.Y3 };
        Span<float> uv = stackalloc float[] { 0f, ShadowBorder / (float)ShadowSize, (ShadowBorder + 2) / (float)ShadowSize, 1f };
        Rlgl.SetTexture(p.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(p.Tint.R, p.Tint.G, p.Tint.B, p.Tint.A);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !middle) continue;
                // Counter-clockwise on screen, as raylib's own textured quads.
                Rlgl.TexCoord2f(uv[i], uv[j]); Rlgl.Vertex2f(xs[i], ys[j]);
                Rlgl.TexCoord2f(uv[i], uv[j + 1]); Rlgl.Vertex2f(xs[i], ys[j + 1]);
                Rlgl.TexCoord2f(uv[i + 1], uv[j + 1]); Rlgl.Vertex2f(xs[i + 1], ys[j + 1]);
                Rlgl.TexCoord2f(uv[i + 1], uv[j]); Rlgl.Vertex2f(xs[i + 1], ys[j]);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A see-through panel over its own shadow. The shadow's flat middle lies wholly under the panel, so instead of
    /// a blended layer of shadow and another of panel there, the pair goes down as one layer of their composite;
    /// the panel's rim round it draws in its own colour. Same picture, one full-size blended fill fewer. False
    /// (nothing drawn) when the panel is opaque, square or its shadow's middle reaches past its outline.
    /// </summary>
    bool DrawSeeThroughOverShadow(in UiDrawCommand c)
    {
        var r = c.Rect;
        float radius = MathF.Min(c.CornerRadius, MathF.Min(r.Width, r.Height) / 2);
        var fill = Rl(c.Color);
        if (fill.A == 0 || fill.A == 255 || radius <= 0.5f || !LayOutShadow(c, out var p)) return false;
        var middle = new ScreenRect(p.X1, p.Y1, p.X2 - p.X1, p.Y2 - p.Y1);
        if (middle.Width <= 0 || middle.Height <= 0 || !InsideRounded(r, radius, middle)) return false;
        DrawShadowPatches(p, middle: false);
        int segments = Segments(radius);
        Rlgl.CheckRenderBatchLimit(RingTriangles(segments) * 3 + 6);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
        Span<Vector2> ring = stackalloc Vector2[RingTriangles(segments) * 3];
        int n = RoundedRing(r, radius, segments, middle, ring);
        for (int i = 0; i < n; i++) Rlgl.Vertex2f(ring[i].X, ring[i].Y);
        var merged = OverShadow(fill, p.Middle * p.Tint.A / (255f * 255f));
        Rlgl.Color4ub(merged.R, merged.G, merged.B, merged.A);
        Span<Vector2> quad = stackalloc Vector2[] { new(middle.X, middle.Y), new(middle.X, middle.Bottom), new(middle.Right, middle.Bottom), new(middle.Right, middle.Y) };
        Rlgl.Vertex2f(quad[0].X, quad[0].Y); Rlgl.Vertex2f(quad[1].X, quad[1].Y); Rlgl.Vertex2f(quad[2].X, quad[2].Y);
        Rlgl.Vertex2f(quad[0].X, quad[0].Y); Rlgl.Vertex2f(quad[2].X, quad[2].Y); Rlgl.Vertex2f(quad[3].X, quad[3].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    /// <summary>
    /// One colour that, blended over the background, gives what the shadow's flat middle (its ink at alpha
    /// <paramref name="shadowAlpha"/>) and then <paramref name="panel"/> over it give.
    /// </summary>
    internal static RlColor OverShadow(RlColor panel, float shadowAlpha)
    {
        float a = panel.A / 255f, s = Math.Clamp(shadowAlpha, 0f, 1f);
        float alpha = 1f - (1f - a) * (1f - s);
        if (alpha <= 0) return new RlColor(0, 0, 0, 0);
        byte Mix(byte p, float ink) => (byte)Math.Clamp(MathF.Round((a * p + (1f - a) * s * ink * 255f) / alpha), 0, 255);
        return new RlColor(Mix(panel.R, ShadowInk.X), Mix(panel.G, ShadowInk.Y), Mix(panel.B, ShadowInk.Z), (byte)MathF.Round(alpha * 255f));
    }

    /// <summary>Whether a rectangle lies wholly inside a rounded rectangle (all four of its corners do).</summary>
    internal static bool InsideRounded(ScreenRect shape, float radius, ScreenRect inner)
    {
        Span<Vector2> corners = stackalloc Vector2[] { new(inner.X, inner.Y), new(inner.Right, inner.Y), new(inner.Right, inner.Bottom), new(inner.X, inner.Bottom) };
        foreach (var q in corners)
        {
            if (q.X < shape.X || q.X > shape.Right || q.Y < shape.Y || q.Y > shape.Bottom) return false;
            var centre = new Vector2(Math.Clamp(q.X, shape.X + radius, shape.Right - radius), Math.Clamp(q.Y, shape.Y + radius, shape.Bottom - radius));
            if (Vector2.Distance(q, centre) > radius) return false;
        }
        return true;
    }

    internal static int RingTriangles(int segments) => 4 * segments + 8;

    static Vector2 Arc(Vector2 centre, int corner, int step, int segments, float radius)
    {
        float angle = (180f + corner * 90f + step * 90f / segments) * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    static void Tri(Span<Vector2> output, ref int n, Vector2 a, Vector2 b, Vector2 c)
    {
        // Screen y grows down: counter-clockwise as seen means a negative cross product here.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, c) = (c, b);
        output[n++] = a;
        output[n++] = b;
        output[n++] = c;
    }

    /// <summary>
    /// Triangles (counter-clockwise on screen) filling a rounded rectangle outside <paramref name="hole"/>, which lies
    /// inside it: a fan from each of the hole's corners to the arc of the outline's corner beside it, and between the
    /// fans a band along each side. The arcs are the ones raylib's rounded rectangles take for the same segments.
    /// Returns the vertex count written to <paramref name="output"/>.
    /// </summary>
    internal static int RoundedRing(ScreenRect r, float radius, int segments, ScreenRect hole, Span<Vector2> output)
    {
        Span<Vector2> centres = stackalloc Vector2[] { new(r.X + radius, r.Y + radius), new(r.Right - radius, r.Y + radius), new(r.Right - radius, r.Bottom - radius), new(r.X + radius, r.Bottom - radius) };
        Span<Vector2> inner = stackalloc Vector2[] { new(hole.X, hole.Y), new(hole.Right, hole.Y), new(hole.Right, hole.Bottom), new(hole.X, hole.Bottom) };
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            for (int i = 0; i < segments; i++) Tri(output, ref n, inner[k], Arc(centres[k], k, i, segments, radius), Arc(centres[k], k, i + 1, segments, radius));
            int next = (k + 1) % 4;
            var start = Arc(centres[next], next, 0, segments, radius);
            Tri(output, ref n, inner[k], Arc(centres[k], k, segments, segments, radius), start);
            Tri(output, ref n, inner[k], start, inner[next]);
        }
        return n;
    }

    void DrawPanel(in UiDrawCommand c)
    {
        // a bar without a picture fills like one with it (stat bars, loading bars)
        if (c.Fill != FillMethod.None) { DrawImage(c); return; }
        if (!DrawSeeThroughOverShadow(c))
        {
            DrawShadow(c, covered: c.Color.A >= 0.999f);
            Shape(c.Rect, c.CornerRadius, Rl(c.Color));
        }
        if (c.BorderWidth > 0 && c.BorderColor.A > 0)
        {
            // The outline sits inside the rectangle so panels keep their laid-out size.
            float b = c.BorderWidth;
            var inner = new ScreenRect(c.Rect.X + b / 2, c.Rect.Y + b / 2, c.Rect.Width - b, c.Rect.Height - b);
            float radius = MathF.Max(0, c.CornerRadius - b / 2);
            if (radius <= 0.5f) DrawRectangleLinesEx(Rl(new ScreenRect(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height)), b, Rl(c.BorderColor));
            else DrawRectangleRoundedLinesEx(Rl(inner), Roundness(inner, radius), Segments(radius), b, Rl(c.BorderColor));
        }
    }

    void DrawImage(in UiDrawCommand c)
    {
        DrawShadow(c, covered: c.Texture == null && c.Fill == FillMethod.None && c.Color.A >= 0.999f);
        float amount = c.Fill == FillMethod.None ? 1f : Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0) return;
        var r = c.Rect;
        if (c.Texture == null)
        {
            if (c.Fill == FillMethod.Radial360) { Radial(r, amount, Rlgl.GetTextureIdDefault(), Rl(c.Color)); return; }
            Shape(Cut(r, c.Fill, amount), c.CornerRadius, Rl(c.Color));
            return;
        }
        var tex = gpu.Get(c.Texture);
        if (c.Fill == FillMethod.Radial360) { Radial(r, amount, tex.Id, Rl(c.Color)); return; }
        var dest = Cut(r, c.Fill, amount);
        // The texture is cut the same way as the rectangle, so a filled bar shows its left part, not a squeeze.
        float u0 = (dest.X - r.X) / r.Width, v0 = (dest.Y - r.Y) / r.Height;
        var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, dest.Width / r.Width * tex.Width, dest.Height / r.Height * tex.Height);
        DrawTexturePro(tex, src, Rl(dest), Vector2.Zero, 0, Rl(c.Color));
    }

    static ScreenRect Cut(ScreenRect r, FillMethod fill, float amount) => fill switch
    {
        FillMethod.Horizontal => r with { Width = r.Width * amount },
        FillMethod.Vertical => new ScreenRect(r.X, r.Y + r.Height * (1 - amount), r.Width, r.Height * amount),
        _ => r,
    };

    /// <summary>A clockwise sweep from twelve o'clock covering <paramref name="amount"/> of the rectangle.</summary>
    static void Radial(ScreenRect r, float amount, uint textureId, RlColor color)
    {
        var centre = r.Center;
        Span<Vector2> corners = stackalloc Vector2[] { new(r.Right, r.Y), new(r.Right, r.Bottom), new(r.X, r.Bottom), new(r.X, r.Y) };
        float end = amount * MathF.Tau;
        Span<Vector2> outline = stackalloc Vector2[7];
        int n = 0;
        outline[n++] = new Vector2(centre.X, r.Y);
        foreach (var corner in corners)
        {
            if (Sweep(corner - centre) >= end) break;
            outline[n++] = corner;
        }
        outline[n++] = EdgePoint(r, end);
        // Each slice goes down as a quad with its last corner repeated, the way raylib batches its own
        // textured triangles; counter-clockwise on screen, as raylib's 2D drawing expects.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(r, centre);
            Vertex(r, outline[i + 1]);
            Vertex(r, outline[i]);
            Vertex(r, outline[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(ScreenRect r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Clockwise angle from straight up, 0..2pi, on screen (y down).</summary>
    static float Sweep(Vector2 d)
    {
        float a = MathF.Atan2(d.X, -d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    static Vector2 EdgePoint(ScreenRect r, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hx = r.Width / 2, hy = r.Height / 2;
        float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return r.Center + d * t;
    }

    void DrawText(in UiDrawCommand c)
    {
        if (c.Text == null && !c.Chars.IsEmpty) { DrawChars(c); return; }
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        var font = fonts.Of(c.Bold, c.FontSize);
        float size = c.FontSize, spacing = fonts.Spacing(size), lineHeight = size * Fonts.LineHeight;
        // One line that fits (most labels, and animated counters whose text changes every frame) draws straight
        // away; only wrapped or multi-line text goes through the cache of broken lines.
        bool single = c.Text.IndexOf('\n') < 0 && (!c.WrapText || MeasureTextEx(font, c.Text, size, spacing).X <= c.Rect.Width);
        var lines = single ? null : Lines(c.Text, size, c.WrapText ? c.Rect.Width : float.MaxValue, c.Bold);
        int count = lines?.Length ?? 1;
        float block = count * lineHeight;
        int row = (int)c.Align / 3;
        float y = row switch
        {
            0 => c.Rect.Y,
            1 => c.Rect.Y + (c.Rect.Height - block) / 2,
            _ => c.Rect.Bottom - block,
        };
        for (int i = 0; i < count; i++)
        {
            DrawLine(c, font, lines?[i] ?? c.Text, size, spacing, y + (lineHeight - size) / 2);
            y += lineHeight;
        }
    }

    /// <summary>A short single line given as characters (a number read-out): drawn from a stack buffer, no string made.</summary>
    unsafe void DrawChars(in UiDrawCommand c)
    {
        var chars = c.Chars.Span;
        if (c.FontSize <= 0 || chars.Length > 64) return;
        var font = fonts.Of(c.Bold);
        float size = c.FontSize, spacing = fonts.Spacing(size), lineHeight = size * Fonts.LineHeight;
        Span<byte> utf8 = stackalloc byte[64 * 3 + 1];
        int n = System.Text.Encoding.UTF8.GetBytes(chars, utf8);
        utf8[n] = 0;
        int row = (int)c.Align / 3, column = (int)c.Align % 3;
        float y = row switch
        {
            0 => c.Rect.Y,
            1 => c.Rect.Y + (c.Rect.Height - lineHeight) / 2,
            _ => c.Rect.Bottom - lineHeight,
        } + (lineHeight - size) / 2;
        fixed (byte* p = utf8)
        {
            float w = column == 0 ? 0 : MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            float x = column switch
            {
                0 => c.Rect.X,
                1 => c.Rect.X + (c.Rect.Width - w) / 2,
                _ => c.Rect.Right - w,
            };
            DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, Rl(c.Color));
        }
    }

    static void DrawLine(in UiDrawCommand c, Font font, string line, float size, float spacing, float y)
    {
        int column = (int)c.Align % 3;
        float w = column == 0 ? 0 : MeasureTextEx(font, line, size, spacing).X;
        float x = column switch
        {
            0 => c.Rect.X,
            1 => c.Rect.X + (c.Rect.Width - w) / 2,
            _ => c.Rect.Right - w,
        };
        // Centred in its line slot (the caller passes the slot's top plus the inset).
        DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, Rl(c.Color));
    }

    string[] Lines(string text, float size, float width, bool bold)
    {
        var key = (text, size, width, bold);
        if (wrapCache.TryGetValue(key, out var lines)) return lines;
        if (wrapCache.Count > 1024) wrapCache.Clear();
        var font = fonts.Of(bold, size);
        float spacing = fonts.Spacing(size);
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (width == float.MaxValue || MeasureTextEx(font, paragraph, size, spacing).X <= width) { result.Add(paragraph); continue; }
            var words = paragraph.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && MeasureTextEx(font, candidate, size, spacing).X > width)
                {
                    result.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            result.Add(current);
        }
        lines = result.ToArray();
        wrapCache[key] = lines;
        return lines;
    }

    public void Dispose()
    {
        foreach (var (t, _) in shadowTextures.Values) UnloadTexture(t);
        shadowTextures.Clear();
    }
}
