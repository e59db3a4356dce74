using System.Runtime.CompilerServices;

namespace Brookvane.Game.Art.Sound;

/// <summary>Small synthesis toolkit shared by the effects, loops and music generators.</summary>
internal static class Dsp
{
    public const int Rate = SynthClip.DefaultSampleRate;
    public const float TwoPi = MathF.PI * 2f;

    const int TableSize = 4096;
    static readonly float[] SineTable = BuildSineTable();

    static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }

    /// <summary>Sine of a phase given in cycles (any real value). Table lookup, error below 1e-6.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double cycles)
    {
        double p = cycles - (long)cycles;
        if (p < 0) p += 1;
        double x = p * TableSize;
        if (x >= TableSize) x -= TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * f;
    }

    /// <summary>Sine for a phase already kept in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SinWrapped(float cycles01)
    {
        float x = cycles01 * TableSize;
        int i = (int)x;
        if ((uint)i >= TableSize) i &= TableSize - 1;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (x - (int)x);
    }

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Per-sample multiplier for an exponential decay with time constant tau seconds.</summary>
    public static float DecayPerSample(double tau) => (float)Math.Exp(-1.0 / (tau * Rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        foreach (float s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0;
        double sum = 0;
        foreach (float s in buffer) sum += (double)s * s;
        return Math.Sqrt(sum / buffer.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    public static void NormalisePeak(Span<float> buffer, float target)
    {
        float peak = Peak(buffer);
        if (peak > 0) Scale(buffer, target / peak);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(Span<float> buffer)
    {
        double sum = 0;
        foreach (float s in buffer) sum += s;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>Short raised-cosine fades so a one-shot starts and ends on silence.</summary>
    public static void FadeEdges(Span<float> buffer, double fadeInSeconds, double fadeOutSeconds)
    {
        int fin = Math.Min(Samples(fadeInSeconds), buffer.Length);
        for (int i = 0; i < fin; i++) buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fin);
        int fout = Math.Min(Samples(fadeOutSeconds), buffer.Length);
        for (int i = 0; i < fout; i++) buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fout);
    }

    /// <summary>
    /// Memoryless soft limiter: untouched below the knee, then eases towards the ceiling.
    /// Being memoryless it keeps a loop seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftLimit(Span<float> buffer, float knee, float ceiling)
    {
        float range = ceiling - knee;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float a = MathF.Abs(x);
            if (a <= knee) continue;
            buffer[i] = MathF.CopySign(knee + range * MathF.Tanh((a - knee) / range), x);
        }
    }

    /// <summary>
    /// Runs a stateful filter over a loop as if it had been playing forever: one warm-up pass to
    /// settle the state on the loop's own tail, then the pass that is kept. The result wraps cleanly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyPeriodic<T>(Span<float> buffer, ref T filter) where T : struct, IFilter
    {
        for (int i = 0; i < buffer.Length; i++) filter.Process(buffer[i], i);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i], i);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply<T>(float[] buffer, ref T filter) where T : struct, IFilter
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = filter.Process(buffer[i], i);
    }

    /// <summary>Feed-forward echo taps read circularly, so a loop's tail echoes into its own head.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void EchoWrapped(ReadOnlySpan<float> dry, Span<float> wet, int delaySamples, params float[] tapGains)
    {
        int n = dry.Length;
        dry.CopyTo(wet);
        for (int t = 0; t < tapGains.Length; t++)
        {
            int d = (int)((long)delaySamples * (t + 1) % n);
            float g = tapGains[t];
            for (int i = 0; i < n; i++)
            {
                int j = i - d;
                if (j < 0) j += n;
                wet[i] += g * dry[j];
            }
        }
    }
}

/// <summary>Sine oscillator with a float phase accumulator; the cheap path for note voices.</summary>
internal struct Phasor
{
    float phase;
    readonly float increment;

    public Phasor(double hz, double startCycles = 0)
    {
        increment = (float)(hz / Dsp.Rate);
        phase = (float)(startCycles - Math.Floor(startCycles));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float s = Dsp.SinWrapped(phase);
        phase += increment;
        if (phase >= 1f) phase -= 1f;
        return s;
    }

    /// <summary>Advance with the pitch scaled by <paramref name="ratio"/> (vibrato, bends).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float ratio)
    {
        float s = Dsp.SinWrapped(phase);
        phase += increment * ratio;
        phase -= (int)phase;
        return s;
    }

    public readonly float Phase => phase;
}

/// <summary>A per-sample filter; the index lets a filter modulate its own coefficients.</summary>
internal interface IFilter
{
    float Process(float x, int index);
}

/// <summary>Deterministic xorshift64* generator: same seed, same sounds, every run.</summary>
internal struct Rng
{
    ulong state;

    public Rng(ulong seed)
    {
        state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (state == 0) state = 0x1234567UL;
        for (int i = 0; i < 4; i++) NextU64();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextU64()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next01() => (NextU64() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Bipolar() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}

/// <summary>
/// Topology-preserving state-variable filter: stable under fast cutoff changes,
/// gives low, band and high pass from one state.
/// </summary>
internal struct Svf
{
    float k, a1, a2, a3;
    float ic1, ic2;

    public static Svf Create(float cutoffHz, float q)
    {
        var f = new Svf();
        f.Set(cutoffHz, q);
        return f;
    }

    public void Set(float cutoffHz, float q)
    {
        float fc = Math.Clamp(cutoffHz, 10f, Dsp.Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Dsp.Rate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float v0, out float low, out float band, out float high)
    {
        float v3 = v0 - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        low = v2;
        band = v1;
        high = v0 - k * v1 - v2;
    }

    public float Low(float x) { Process(x, out float l, out _, out _); return l; }
    public float Band(float x) { Process(x, out _, out float b, out _); return b; }
    public float High(float x) { Process(x, out _, out _, out float h); return h; }
}

/// <summary>One-pole low pass, used for smoothing and gentle tone shaping.</summary>
internal struct OnePole : IFilter
{
    float a, z;

    public static OnePole LowPass(float cutoffHz) => new() { a = 1f - MathF.Exp(-Dsp.TwoPi * cutoffHz / Dsp.Rate) };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x, int index = 0) => z += a * (x - z);
}

/// <summary>Removes DC and sub-bass rumble (one-pole high pass).</summary>
internal struct DcBlock : IFilter
{
    float r, x1, y1;

    public static DcBlock Create(float cutoffHz = 20f) => new() { r = MathF.Exp(-Dsp.TwoPi * cutoffHz / Dsp.Rate) };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x, int index = 0)
    {
        float y = x - x1 + r * y1;
        x1 = x;
        y1 = y;
        return y;
    }
}

/// <summary>Fixed state-variable filter wrapped as an <see cref="IFilter"/>.</summary>
internal struct SvfFilter : IFilter
{
    public enum Mode { Low, Band, High }

    Svf svf;
    readonly Mode mode;

    public SvfFilter(Mode mode, float cutoffHz, float q)
    {
        this.mode = mode;
        svf = Svf.Create(cutoffHz, q);
    }

    public float Process(float x, int index)
    {
        svf.Process(x, out float l, out float b, out float h);
        return mode switch { Mode.Low => l, Mode.Band => b, _ => h };
    }
}
