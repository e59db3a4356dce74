namespace Brookvane.Platform;

/// <summary>
/// A sound made in code: mono samples at a sample rate, either floats in -1..1 or 16-bit PCM. A 16-bit clip may be
/// made on a worker thread the first time it is played (long music): until then it is not ready and a play of it
/// waits silently at its start. The bus says which group of the mix the clip plays in.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;
    short[]? pcm;
    Func<short[]>? make;
    int preparing;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, AudioBus bus = AudioBus.Effects)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Bus = bus;
    }

    /// <summary>A 16-bit clip whose samples are made by <paramref name="synthesise"/> on a worker thread when first needed.</summary>
    public AudioClip(string name, Func<short[]> synthesise, int sampleRate = 44100, AudioBus bus = AudioBus.Music)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        samples = Array.Empty<float>();
        make = synthesise;
        SampleRate = sampleRate;
        Bus = bus;
    }

    public string Name { get; }
    /// <summary>The float samples (empty for a 16-bit clip).</summary>
    public float[] Samples => samples;
    /// <summary>The 16-bit samples once made, or null for a float clip.</summary>
    public short[]? Pcm16 => Volatile.Read(ref pcm);
    public int SampleRate { get; }
    public AudioBus Bus { get; }

    /// <summary>False while a 16-bit clip is still being made.</summary>
    public bool IsReady => make == null || Volatile.Read(ref pcm) != null;

    /// <summary>Frames of the clip (0 while it is being made).</summary>
    public int FrameCount => make == null ? samples.Length : Volatile.Read(ref pcm)?.Length ?? 0;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Seconds one play lasts at a pitch (a higher pitch plays faster).</summary>
    public float DurationAt(float pitch) => Length / MathF.Max(0.01f, MathF.Abs(pitch));

    /// <summary>Starts making a deferred clip on a worker thread, once; does nothing for a clip that has its samples.</summary>
    public void Prepare()
    {
        if (make == null || Interlocked.Exchange(ref preparing, 1) == 1) return;
        MakeOnWorker(make);
    }

    // Apart from Prepare: the closure's captures would otherwise be allocated on every call, before the early return
    // (every one-shot of a ready clip).
    void MakeOnWorker(Func<short[]> build)
    {
        Task.Run(() =>
        {
            try { Volatile.Write(ref pcm, build()); }
            catch (Exception e) { Log.Error($"Could not make the sound {Name}: {e.Message}"); Volatile.Write(ref pcm, Array.Empty<short>()); }
        });
    }

    /// <summary>Makes a deferred clip now on the calling thread (or waits for the worker already making it).</summary>
    public void WaitUntilReady()
    {
        Prepare();
        SpinWait spin = default;
        while (!IsReady) spin.SpinOnce();
    }

    /// <summary>The samples as 16-bit PCM in a mono WAV file.</summary>
    public byte[] ToWav()
    {
        WaitUntilReady();
        int frames = FrameCount;
        int data = frames * 2;
        var bytes = new byte[44 + data];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(SampleRate); w.Write(SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        if (Pcm16 is { } p) foreach (var s in p) w.Write(s);
        else foreach (var s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return bytes;
    }

    public override string ToString() => Name;
}
