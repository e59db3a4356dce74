namespace Brookvane.Platform;

/// <summary>
/// The one rule that keeps every text readable: a text reads at <see cref="MinContrast"/> or better against the
/// fill drawn under it. Where its own colour falls short, its ink moves toward the dark ink or white (whichever
/// reads better there) just as far as needed, so a coloured text keeps its hue where it can and a white label on
/// a bright button turns dark. Where neither ink would read (a fill of middle brightness), the fill darkens just
/// enough for white. What shows through a translucent fill is not known, so a fill is measured laid over a black
/// and over a white world, and the worse of the two counts.
/// </summary>
public static class ReadableInk
{
    public const float MinContrast = 4.5f;

    /// <summary>The inks a text moves toward: the UI's dark text colour and white.</summary>
    public static readonly Color Dark = UiStyle.TextDark, Light = UiStyle.TextLight;

    /// <summary>How <paramref name="ink"/> (with its alpha) reads on a backdrop known as laid over a dark and a light world: the worse ratio.</summary>
    public static float Ratio(Color ink, Color overDark, Color overLight) => new Backdrop(overDark, overLight).Ratio(ink);

    /// <summary>A backdrop over a dark and a light world, its luminances worked out once for the inks tried on it.</summary>
    readonly struct Backdrop(Color overDark, Color overLight)
    {
        readonly float darkLuminance = overDark.Luminance, lightLuminance = overLight.Luminance;

        public float Ratio(Color ink) => MathF.Min(Of(ink.Over(overDark).Luminance, darkLuminance), Of(ink.Over(overLight).Luminance, lightLuminance));

        static float Of(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>
    /// The colour nearest <paramref name="ink"/> that reads on the backdrop: the ink itself when it reads, else mixed
    /// toward the better of the two inks just far enough. False when even that ink falls short (the fill must change).
    /// </summary>
    public static bool TryInk(Color ink, Color overDark, Color overLight, out Color readable)
    {
        readable = ink;
        var backdrop = new Backdrop(overDark, overLight);
        if (backdrop.Ratio(ink) >= MinContrast) return true;
        var dark = Dark.WithAlpha(ink.A);
        var light = Light.WithAlpha(ink.A);
        float darkRatio = backdrop.Ratio(dark), lightRatio = backdrop.Ratio(light);
        var target = darkRatio >= lightRatio ? dark : light;
        if (MathF.Max(darkRatio, lightRatio) < MinContrast)
        {
            readable = target;
            return false;
        }
        // the least mix that reads, to within a few hundredths
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 7; i++)
        {
            float mid = (lo + hi) / 2;
            if (backdrop.Ratio(Color.Lerp(ink, target, mid)) >= MinContrast) hi = mid; else lo = mid;
        }
        readable = Color.Lerp(ink, target, hi);
        return true;
    }

    /// <summary>
    /// The plate behind a text that has only a picture or the 3D view under it: the ink opposite to the text's, just
    /// solid enough that the text reads on it over a dark and a light world alike.
    /// </summary>
    public static Color PlateFor(Color ink)
    {
        var opaque = ink.WithAlpha(1f);
        var plate = Color.Contrast(opaque, Dark) >= Color.Contrast(opaque, Light) ? Dark : Light;
        for (float a = 0.5f; a < 1f; a += 0.05f)
        {
            var p = plate.WithAlpha(a);
            if (Ratio(ink, p.Over(Color.Black), p.Over(Color.White)) >= MinContrast) return p;
        }
        return plate;
    }

    /// <summary>
    /// The fill under a text whose ink cannot read on it, darkened just enough for white ink of that alpha (or as far
    /// as it goes): its hue stays, and an opaque fill keeps its alpha. <paramref name="below"/> is what the fill is
    /// laid over (its dark and light world), for a translucent one.
    /// </summary>
    public static Color Darken(Color fill, float inkAlpha, Color belowDark, Color belowLight)
    {
        var light = Light.WithAlpha(inkAlpha);
        var f = fill;
        for (int i = 0; i < 24; i++)
        {
            if (Ratio(light, f.Over(belowDark), f.Over(belowLight)) >= MinContrast) return f;
            // a step darker, and a translucent fill a step more solid
            f = new Color(f.R * 0.94f, f.G * 0.94f, f.B * 0.94f, MathF.Min(1f, f.A + 0.05f));
        }
        return f;
    }
}
