namespace Brookvane.Game.Art.Sound;

/// <summary>
/// The level plan: how loud every clip is made, so the mix holds together before any volume is set.
/// Loudness is measured as the mixer plays a clip in the middle (the mono clip on both channels), with
/// <see cref="Loudness"/>.
///
/// | group     | clips                                                        | level                                  |
/// |-----------|--------------------------------------------------------------|----------------------------------------|
/// | effects   | click, coin, splash, thump, fanfare, hit, elevator, whoosh   | max short-term -21 LUFS, peak <= -3 dBFS |
/// |           | whoosh                                                       | 3 dB under the other effects (-24)      |
/// | ambience  | swimming, wind, water slide, cabin hum                       | -25 LUFS integrated, peak <= -3 dBFS     |
/// |           | train                                                        | -20 LUFS integrated (the ride you are on) |
/// | music     | the three tracks                                             | -23 LUFS integrated, peak <= -3 dBFS     |
///
/// Short effects reach their peak ceiling before the loudness target (a 60 ms click cannot fill a 3 s
/// window): they play at -3 dBFS peak and below -21. Every gain is applied once, at synthesis.
/// </summary>
public static class LevelPlan
{
    public const double EffectsMaxShortTerm = -21;
    public const double WhooshTrim = -3;
    public const double AmbienceIntegrated = -25;
    public const double TrainIntegrated = -20;
    public const double MusicIntegrated = -23;
    public const double PeakCeilingDb = -3;

    /// <summary>The loudness target of a clip by name and kind, and which measure it is held to.</summary>
    public static (double Target, bool ShortTerm) TargetOf(string name, ClipKind kind) => kind switch
    {
        ClipKind.Effect => (name == "SlideWhoosh" ? EffectsMaxShortTerm + WhooshTrim : EffectsMaxShortTerm, true),
        ClipKind.Ambience => (name == "TrainLoop" ? TrainIntegrated : AmbienceIntegrated, false),
        _ => (MusicIntegrated, false),
    };

    /// <summary>Scales a clip to its target, never letting its peak pass the ceiling.</summary>
    public static void Apply(string name, ClipKind kind, float[] samples) => Apply(name, kind, samples, default);

    /// <summary>As above, measuring with <paramref name="scratch"/> (at least one more than the samples) instead of new memory.</summary>
    public static void Apply(string name, ClipKind kind, Span<float> samples, Span<double> scratch)
    {
        var (target, shortTerm) = TargetOf(name, kind);
        var l = Loudness.OfMono(samples, SynthClip.DefaultSampleRate, scratch);
        double measured = shortTerm ? l.MaxShortTerm : l.Integrated;
        if (!double.IsFinite(measured)) return;
        double gainDb = Math.Min(target - measured, PeakCeilingDb - l.PeakDb);
        Dsp.Scale(samples, (float)Math.Pow(10, gainDb / 20));
    }
}
