using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// Sized faces rasterised on workers: a face's glyphs and its atlas are made from the font data on the CPU, so
/// only the atlas's upload is left for the window's thread. A load's first frame asks for all the sizes its text
/// is drawn at before it draws any (<see cref="Prefetch"/>), so they are rasterised side by side, not one after
/// another in the middle of the draw.
/// </summary>
public sealed unsafe partial class Fonts
{
    /// <summary>raylib's padding round each glyph of a TrueType atlas (FONT_TTF_DEFAULT_CHARS_PADDING).</summary>
    const int GlyphPadding = 4;

    /// <summary>A face made on a worker, not yet on the GPU: its glyphs, their places in the atlas, and the atlas.</summary>
    readonly record struct Rasterised(nint Glyphs, nint Recs, int GlyphCount, Raylib_cs.Image Atlas);

    readonly Dictionary<int, Claimable<Rasterised?>> rasterising = new();

    /// <summary>
    /// Starts rasterising the face text of this size would be drawn with, on a worker, unless it is loaded, on its
    /// way, or served by the 64 px face. Call on the window's thread.
    /// </summary>
    public void Prefetch(bool bold, float size)
    {
        int px = (int)MathF.Round(size);
        var bytes = bold ? boldBytes : regularBytes;
        if (!HasSystemFont || bytes == null || px < SmallestSized || px >= BaseSize) return;
        int key = bold ? -px : px;
        if (sized.ContainsKey(key) || rasterising.ContainsKey(key) || sized.Count + rasterising.Count >= MaxSizes) return;
        rasterising[key] = Claimable<Rasterised?>.Start(() => Rasterise(bytes, px));
    }

    /// <summary>Faces being rasterised on workers, not yet asked for.</summary>
    internal int Rasterising => rasterising.Count;

    /// <summary>Glyphs and atlas of the face at <paramref name="px"/> pixels, as LoadFontFromMemory makes them, with no GL call.</summary>
    static Rasterised? Rasterise(byte[] bytes, int px)
    {
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, bytes.Length, px, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, px, GlyphPadding, 0);
        return new Rasterised((nint)glyphs, (nint)recs, codepoints.Length, atlas);
    }

    /// <summary>The face a worker rasterised for this key, sent to the GPU now; null when none was asked for or it failed.</summary>
    Font? TakeRasterised(int key, int px)
    {
        if (!rasterising.Remove(key, out var job)) return null;
        Rasterised? made;
        try { made = job.Take(); }
        catch (Exception) { return null; }      // loaded on the spot instead
        if (made is not { } r) return null;
        var font = new Font
        {
            BaseSize = px,
            GlyphCount = r.GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)r.Glyphs,
            Recs = (Rectangle*)r.Recs,
            Texture = LoadTextureFromImage(r.Atlas),
        };
        UnloadImage(r.Atlas);
        return font;
    }

    /// <summary>Faces still being rasterised when the window closes: waited for and let go.</summary>
    void DisposeRasterising()
    {
        foreach (var job in rasterising.Values)
            if (!job.TryCancel() && job.Take() is { } r)
            {
                UnloadImage(r.Atlas);
                UnloadFontData((GlyphInfo*)r.Glyphs, r.GlyphCount);
                MemFree((void*)r.Recs);
            }
        rasterising.Clear();
    }
}
