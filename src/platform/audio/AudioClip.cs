namespace Brookvane.Platform;

/// <summary>A sound made in code: mono float samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.samples = new Lazy<float[]>(samples);
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made when first needed (played, measured), from any thread; a caller that needs
    /// them while another thread is still making them waits for that one.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> makeSamples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        samples = new Lazy<float[]>(makeSamples, LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => samples.Value;
    /// <summary>Whether the samples exist yet.</summary>
    public bool IsReady => samples.IsValueCreated;
    public int SampleRate { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Seconds one play lasts at a pitch (a higher pitch plays faster).</summary>
    public float DurationAt(float pitch) => Length / MathF.Max(0.01f, MathF.Abs(pitch));

    /// <summary>The samples as 16-bit PCM in a mono WAV file, the form sound devices load.</summary>
    public byte[] ToWav()
    {
        int data = Samples.Length * 2;
        var bytes = new byte[44 + data];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(SampleRate); w.Write(SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        foreach (var s in Samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return bytes;
    }

    public override string ToString() => Name;
}
