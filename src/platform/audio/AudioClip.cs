namespace Brookvane.Platform;

/// <summary>
/// A sound made in code: mono samples at a sample rate, either floats in -1..1 or 16-bit PCM. Either kind may be
/// made later than the clip: a 16-bit one on a worker thread the first time it is played (long music), a float one
/// (<see cref="Deferred"/>) by whoever first needs its samples, or on a worker once it is played. Until then it is
/// not ready and a play of it waits silently at its start. The bus says which group of the mix the clip plays in.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;
    short[]? pcm;
    Func<short[]>? make;
    readonly Lazy<float[]>? later;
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

    AudioClip(string name, Func<float[]> synthesise, int sampleRate, AudioBus bus)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        samples = Array.Empty<float>();
        // A synthesiser that fails leaves a clip of silence (and an error line), as a failed music track does.
        later = new Lazy<float[]>(() =>
        {
            try { return synthesise(); }
            catch (Exception e)
            {
                Log.Error($"Could not make the sound {name}: {e.Message}");
                return Array.Empty<float>();
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
        Bus = bus;
    }

    /// <summary>
    /// A float clip whose samples <paramref name="synthesise"/> makes when they are first needed: by the first
    /// caller of <see cref="Samples"/> or <see cref="FrameCount"/> (which waits for a worker already making them),
    /// or on a worker once the clip is played. Building a scene that holds the clip costs nothing.
    /// </summary>
    public static AudioClip Deferred(string name, Func<float[]> synthesise, int sampleRate = 44100, AudioBus bus = AudioBus.Effects) =>
        new(name, synthesise, sampleRate, bus);

    public string Name { get; }
    /// <summary>The float samples (empty for a 16-bit clip); a deferred float clip is made now if it is not yet.</summary>
    public float[] Samples => later?.Value ?? samples;
    /// <summary>The 16-bit samples once made, or null for a float clip.</summary>
    public short[]? Pcm16 => Volatile.Read(ref pcm);
    public int SampleRate { get; }
    public AudioBus Bus { get; }

    /// <summary>False while a clip made later is still being made.</summary>
    public bool IsReady => later != null ? later.IsValueCreated : make == null || Volatile.Read(ref pcm) != null;

    /// <summary>Frames of the clip (0 while a 16-bit one is being made; a deferred float one is made now).</summary>
    public int FrameCount => make == null ? Samples.Length : Volatile.Read(ref pcm)?.Length ?? 0;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Seconds one play lasts at a pitch (a higher pitch plays faster).</summary>
    public float DurationAt(float pitch) => Length / MathF.Max(0.01f, MathF.Abs(pitch));

    /// <summary>Starts making a deferred clip on a worker thread, once; does nothing for a clip that has its samples.</summary>
    public void Prepare()
    {
        if (make == null && later == null || Interlocked.Exchange(ref preparing, 1) == 1) return;
        if (later != null) MakeOnWorker(later);
        else MakeOnWorker(make!);
    }

    static void MakeOnWorker(Lazy<float[]> samplesLater) => Task.Run(() => _ = samplesLater.Value);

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
        if (later != null)
        {
            _ = later.Value;
            return;
        }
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
        else foreach (var s in Samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return bytes;
    }

    public override string ToString() => Name;
}
