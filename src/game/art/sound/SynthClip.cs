namespace Brookvane.Game.Art.Sound;

/// <summary>
/// A synthesised sound: mono float PCM in -1..1. The engine wraps these into its own clip type.
/// The sample array is shared (clips are cached), so callers must treat it as read-only.
/// </summary>
public sealed class SynthClip
{
    public const int DefaultSampleRate = 44100;

    public SynthClip(string name, float[] samples, bool loop, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        Loop = loop;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>True when the clip is meant to repeat; its end then runs straight into its start.</summary>
    public bool Loop { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Seconds:0.00} s{(Loop ? ", loop" : "")})";
}
