using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>
/// The game's text faces: a sans face found on the system (fontconfig first, then known folders), regular and
/// bold. Text is drawn from glyphs rasterised at the pixel size it is drawn at (loaded on first use, so titles
/// and hints are crisp, not a 64 px atlas scaled); past <see cref="MaxSizes"/> sizes the 64 px face serves, scaled
/// with filtering. raylib's own font is the fallback.
/// </summary>
public sealed partial class Fonts : IDisposable
{
    public const int BaseSize = 64;
    public const float LineHeight = 1.2f;

    internal static readonly string[] KnownRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    };

    internal static readonly string[] KnownBold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    };

    readonly bool ownsRegular, ownsBold;
    /// <summary>How many sized faces are kept at most.</summary>
    public const int MaxSizes = 48;
    /// <summary>
    /// The smallest size rasterised as its own face. raylib packs a face's atlas in rows one size tall; at 6 px the
    /// tallest Latin-1 letter (ý, an accent over a descender) comes out 7 px and would bleed into the row below
    /// (raylib warns of it). Smaller text, only ever seen mid-animation, uses the 64 px face scaled down.
    /// </summary>
    public const int SmallestSized = 7;
    readonly byte[]? regularBytes, boldBytes;
    readonly Dictionary<int, Font> sized = new();

    public Fonts()
    {
        (Regular, ownsRegular, RegularPath, regularBytes) = Load(Find("sans", KnownRegular));
        (Bold, ownsBold, BoldPath, boldBytes) = Load(Find("sans:bold", KnownBold));
        if (!ownsBold && ownsRegular) { Bold = Regular; boldBytes = regularBytes; BoldPath = RegularPath; }
        if (ownsRegular) Log.Info($"Text font: {RegularPath}" + (ownsBold ? $", bold {BoldPath}" : ""));
        else Log.Info("No system font found: text uses raylib's built-in font");
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public string? RegularPath { get; }
    public string? BoldPath { get; private set; }
    public bool HasSystemFont => ownsRegular;

    public Font Of(bool bold) => bold ? Bold : Regular;

    /// <summary>The face rasterised at the pixel size text is drawn at (rounded), loaded on first use.</summary>
    public Font Of(bool bold, float size)
    {
        int px = (int)MathF.Round(size);
        var bytes = bold ? boldBytes : regularBytes;
        if (!HasSystemFont || bytes == null || px < SmallestSized || px >= BaseSize) return Of(bold);
        int key = bold ? -px : px;
        if (sized.TryGetValue(key, out var f)) return f;
        if (sized.Count >= MaxSizes) return Of(bold);
        if (TakeRasterised(key, px) is { } made) f = made;
        else
        {
            var codepoints = Codepoints();
            string? path = bold ? BoldPath : RegularPath;
            string ext = path != null && path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
            f = LoadFontFromMemory(ext, bytes, px, codepoints, codepoints.Length);
        }
        if (f.Texture.Id == 0 || f.GlyphCount == 0) return Of(bold);
        SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        sized[key] = f;
        return f;
    }

    /// <summary>Letter spacing in pixels at a size: the built-in bitmap font needs some, real faces none.</summary>
    public float Spacing(float fontSize) => HasSystemFont ? 0f : fontSize / 10f;

    /// <summary>The characters the game's texts use: ASCII, Latin-1 and a few typographic marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2013, 0x2014, 0x2022, 0x20AC, 0x2713, 0x2717, 0x2605, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x2665 });
        return list.ToArray();
    }

    /// <summary>True for TrueType or OpenType data; anything else (WOFF2 above all) would crash the loader.</summary>
    public static bool IsTrueTypeOrOpenType(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && (data[..4].SequenceEqual(new byte[] { 0, 1, 0, 0 }) || data[..4].SequenceEqual("true"u8) || data[..4].SequenceEqual("OTTO"u8));

    internal static string? Find(string pattern, string[] known)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p != null)
            {
                string path = p.StandardOutput.ReadToEnd().Trim();
                if (p.WaitForExit(3000) && Usable(path)) return path;
            }
        }
        catch (Exception) { /* no fontconfig: try the usual folders */ }
        foreach (var path in known)
            if (Usable(path)) return path;
        return null;
    }

    static bool Usable(string path)
    {
        try
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
            Span<byte> head = stackalloc byte[12];
            using var f = File.OpenRead(path);
            return f.Read(head) == 12 && IsTrueTypeOrOpenType(head);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    static (Font Font, bool Owned, string? Path, byte[]? Bytes) Load(string? path)
    {
        if (path != null)
        {
            var bytes = File.ReadAllBytes(path);
            var codepoints = Codepoints();
            string ext = path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
            var font = LoadFontFromMemory(ext, bytes, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                GenTextureMipmaps(ref font.Texture);
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true, path, bytes);
            }
            Log.Warning($"Font {path} did not load");
        }
        return (GetFontDefault(), false, null, null);
    }

    public void Dispose()
    {
        DisposeRasterising();
        if (ownsRegular) UnloadFont(Regular);
        if (ownsBold) UnloadFont(Bold);
        foreach (var f in sized.Values) UnloadFont(f);
        sized.Clear();
    }
}

/// <summary>Text widths from the real font, for the UI's layout.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    readonly Fonts fonts;

    public RaylibTextMeasurer(Fonts fonts) => this.fonts = fonts;

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var font = fonts.Of(bold, fontSize);
        if (!text.Contains('\n')) return new Vector2(MeasureTextEx(font, text, fontSize, fonts.Spacing(fontSize)).X, fontSize * Fonts.LineHeight);
        float width = 0;
        int lines = 1, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (i > start) width = MathF.Max(width, MeasureTextEx(font, text.Substring(start, i - start), fontSize, fonts.Spacing(fontSize)).X);
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(width, lines * fontSize * Fonts.LineHeight);
    }
}
