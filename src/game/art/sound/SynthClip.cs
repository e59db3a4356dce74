namespace Brookvane.Game.Art.Sound;

/// <summary>
/// A synthesised sound: mono PCM, kept either as floats in -1..1 (effects and loops) or as 16-bit samples
/// (music, which is long). The engine wraps these into its own clip type. The sample arrays are shared
/// (clips are cached), so callers must treat them as read-only.
/// </summary>
public sealed class SynthClip
{
    public const int DefaultSampleRate = 44100;
    readonly float[]? samples;
    readonly short[]? pcm;

    public SynthClip(string name, float[] samples, bool loop, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
        (Name, Loop, SampleRate) = Check(name, loop, sampleRate);
    }

    /// <summary>A clip kept as 16-bit samples.</summary>
    public SynthClip(string name, short[] pcm16, bool loop, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        pcm = pcm16;
        (Name, Loop, SampleRate) = Check(name, loop, sampleRate);
    }

    static (string, bool, int) Check(string name, bool loop, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return (name, loop, sampleRate);
    }

    public string Name { get; }

    /// <summary>Mono samples in -1..1. For a 16-bit clip this is a fresh float copy on each call (for measuring).</summary>
    public float[] Samples
    {
        get
        {
            if (samples != null) return samples;
            var f = new float[pcm!.Length];
            for (int i = 0; i < f.Length; i++) f[i] = pcm[i] / 32767f;
            return f;
        }
    }

    /// <summary>The 16-bit samples of a clip kept that way, or null.</summary>
    public short[]? Pcm16 => pcm;

    public int SampleRate { get; }

    /// <summary>True when the clip is meant to repeat; its end then runs straight into its start.</summary>
    public bool Loop { get; }

    public int FrameCount => samples?.Length ?? pcm!.Length;
    public float Seconds => FrameCount / (float)SampleRate;

    public static short[] ToPcm16(ReadOnlySpan<float> s)
    {
        var p = new short[s.Length];
        for (int i = 0; i < s.Length; i++) p[i] = (short)MathF.Round(Math.Clamp(s[i], -1f, 1f) * 32767f);
        return p;
    }

    public override string ToString() => $"{Name} ({Seconds:0.00} s{(Loop ? ", loop" : "")})";
}
