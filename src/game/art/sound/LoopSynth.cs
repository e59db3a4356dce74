using System.Runtime.CompilerServices;

namespace Brookvane.Game.Art.Sound;

/// <summary>
/// Ambient loops. Every one is built to wrap: oscillators complete whole cycles over the loop,
/// events that spill past the end continue at the start, and filters run in loop mode
/// (<see cref="Dsp.ApplyPeriodic{T}"/>), so the last sample flows into the first.
/// </summary>
internal static class LoopSynth
{
    static SynthClip Finish(string name, float[] buffer)
    {
        Clean(buffer);
        LevelPlan.Apply(name, ClipKind.Ambience, buffer);
        return new SynthClip(name, buffer, loop: true);
    }

    static void Clean(float[] buffer)
    {
        var dc = DcBlock.Create(20f);
        Dsp.ApplyPeriodic(buffer, ref dc);
        Dsp.RemoveMean(buffer);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Noise(int n, ref Rng rng)
    {
        var buf = new float[n];
        for (int i = 0; i < n; i++) buf[i] = rng.Bipolar();
        return buf;
    }

    /// <summary>A smooth random curve in 0..1 that closes on itself over the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] PeriodicControl(int n, int points, ref Rng rng)
    {
        var knots = new float[points];
        for (int k = 0; k < points; k++) knots[k] = rng.Next01();
        var curve = new float[n];
        for (int i = 0; i < n; i++)
        {
            double pos = (double)i * points / n;
            int k = (int)pos;
            float f = (float)(pos - k);
            float w = 0.5f - 0.5f * MathF.Cos(MathF.PI * f);
            curve[i] = knots[k % points] * (1 - w) + knots[(k + 1) % points] * w;
        }
        return curve;
    }

    /// <summary>Gentle swimming: soft lapping water, two arm strokes per loop, a few bubbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip SwimmingLoop()
    {
        const double seconds = 2.4;
        int n = Dsp.Samples(seconds);
        var rng = new Rng(0x5317);

        var lap = Noise(n, ref rng);
        var lapFilter = new SvfFilter(SvfFilter.Mode.Low, 550f, 0.8f);
        Dsp.ApplyPeriodic(lap, ref lapFilter);
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Three slow swells per loop (whole cycles, so it wraps).
            float swell = 0.6f + 0.4f * Dsp.Sin(3 * t / seconds + 0.1);
            buf[i] = 0.35f * swell * lap[i];
        }

        Stroke(buf, Dsp.Samples(0.15), ref rng, 1f);
        Stroke(buf, Dsp.Samples(1.35), ref rng, 0.85f);

        for (int b = 0; b < 9; b++)
            EffectSynth.Bubble(buf, (int)(rng.Next01() * n), rng.Range(450f, 1100f), rng.Range(0.015f, 0.03f), rng.Range(0.05f, 0.12f), wrap: true);

        return Finish("SwimmingLoop", buf);
    }

    /// <summary>One arm stroke: a brief entry splash, then a rising-and-settling swish.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Stroke(float[] buf, int start, ref Rng rng, float gain)
    {
        int n = buf.Length;
        int len = Dsp.Samples(0.7);
        var svf = Svf.Create(500f, 1.2f);
        var hiss = Svf.Create(3500f, 0.9f);
        for (int i = 0; i < len; i++)
        {
            double t = (double)i / Dsp.Rate;
            double u = t / 0.7;
            if ((i & 15) == 0) svf.Set((float)(450 + 1100 * Math.Sin(Math.PI * Math.Min(1.0, u * 1.4))), 1.2f);
            float x = rng.Bipolar();
            float swishEnv = (float)(Math.Min(1.0, t / 0.12) * Math.Pow(1 - u, 2));
            float entryEnv = (float)(Math.Min(1.0, t / 0.004) * Math.Exp(-t / 0.03));
            float s = swishEnv * svf.Band(x) + 0.35f * entryEnv * hiss.Band(x);
            buf[(start + i) % n] += gain * s;
        }
    }

    /// <summary>Low motor hum with a slow wobble in pitch and level, plus a faint whine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip ElevatorHum() => Finish("ElevatorHum", ElevatorHumRaw());

    /// <summary>The hum before levelling, shared by the cabin loop and the elevator one-shot.</summary>
    internal static float[] ElevatorHumRaw()
    {
        const double seconds = 2.0;
        int n = Dsp.Samples(seconds);
        var rng = new Rng(0xE1E7);
        var rumble = Noise(n, ref rng);
        var rumbleFilter = new SvfFilter(SvfFilter.Mode.Low, 180f, 0.7f);
        Dsp.ApplyPeriodic(rumble, ref rumbleFilter);

        float[] harmonics = { 1f, 0.55f, 0.32f, 0.2f, 0.1f, 0.06f };
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            // 60 Hz base; its phase wobbles by a few hundredths of a cycle at 0.5 Hz.
            double ph = 60 * t + 0.35 * Dsp.Sin(0.5 * t);
            float s = 0;
            for (int h = 0; h < harmonics.Length; h++) s += harmonics[h] * Dsp.Sin((h + 1) * ph);
            float wobble = 1f + 0.12f * Dsp.Sin(1.0 * t) + 0.05f * Dsp.Sin(1.5 * t + 0.3);
            float whine = 0.035f * (1f + 0.5f * Dsp.Sin(0.5 * t + 0.2)) * Dsp.Sin(880 * t + 2 * Dsp.Sin(1.0 * t));
            buf[i] = 0.5f * wobble * s + whine + 2.0f * rumble[i];
        }
        Clean(buf);
        return buf;
    }

    /// <summary>Little park train: two clack-clacks per loop over a chugging rumble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip TrainLoop()
    {
        const double seconds = 2.0;
        int n = Dsp.Samples(seconds);
        var rng = new Rng(0x7A41);
        var rumble = Noise(n, ref rng);
        var rumbleFilter = new SvfFilter(SvfFilter.Mode.Low, 160f, 0.8f);
        Dsp.ApplyPeriodic(rumble, ref rumbleFilter);
        var hiss = Noise(n, ref rng);
        var hissFilter = new SvfFilter(SvfFilter.Mode.Band, 3200f, 0.7f);
        Dsp.ApplyPeriodic(hiss, ref hissFilter);
        // The chuff of each chug: mid-range steam noise, so the train is heard on small speakers too.
        var steam = Noise(n, ref rng);
        var steamFilter = new SvfFilter(SvfFilter.Mode.Band, 650f, 0.9f);
        Dsp.ApplyPeriodic(steam, ref steamFilter);

        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Chug: four pulses a second, a whole number per loop.
            float chug = 0.65f + 0.35f * Dsp.Sin(4 * t);
            double beat = t * 4 - Math.Floor(t * 4);
            float chuff = (float)(Math.Min(1.0, beat / 0.02) * Math.Exp(-beat / 0.28));
            float engine = Dsp.Sin(48 * t) + 0.4f * Dsp.Sin(96 * t + 0.2);
            buf[i] = chug * (1.2f * rumble[i] + 0.12f * engine) + 0.05f * hiss[i] + 2.4f * chuff * steam[i];
        }

        double[] clacks = { 0.12, 0.29, 1.12, 1.29 };
        for (int c = 0; c < clacks.Length; c++)
            Clack(buf, Dsp.Samples(clacks[c]), ref rng, c % 2 == 0 ? 0.45f : 0.36f);
        return Finish("TrainLoop", buf);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Clack(float[] buf, int start, ref Rng rng, float gain)
    {
        int n = buf.Length;
        int len = Dsp.Samples(0.12);
        var metal = Svf.Create(2300f, 3f);
        for (int i = 0; i < len; i++)
        {
            double t = (double)i / Dsp.Rate;
            float attack = (float)Math.Min(1.0, t / 0.0008);
            float ring = (float)Math.Exp(-t / 0.03);
            float modes = Dsp.Sin(820 * t) + 0.7f * Dsp.Sin(1370 * t) + 0.4f * Dsp.Sin(2150 * t);
            float thud = (float)Math.Exp(-t / 0.035) * Dsp.Sin(95 * t);
            float click = (float)Math.Exp(-t / 0.01) * metal.Band(rng.Bipolar());
            float fade = i > len - 300 ? (len - i) / 300f : 1f;
            buf[(start + i) % n] += gain * attack * fade * (0.25f * ring * modes + 0.6f * thud + 1.4f * click);
        }
    }

    /// <summary>
    /// Soft breathy wind: band-passed noise whose colour and level drift in slow gusts. Sixteen seconds long,
    /// with gusts that never repeat inside the loop, so the repeat is not heard.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip WindLoop()
    {
        const double seconds = 16.0;
        int n = Dsp.Samples(seconds);
        var rng = new Rng(0x3117D);
        var air = Noise(n, ref rng);
        var body = (float[])air.Clone();
        var gust = new GustFilter();
        Dsp.ApplyPeriodic(air, ref gust);
        var bodyFilter = new SvfFilter(SvfFilter.Mode.Low, 260f, 0.7f);
        Dsp.ApplyPeriodic(body, ref bodyFilter);
        var gusts = PeriodicControl(n, 11, ref rng);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            float level = 0.45f + 0.35f * gusts[i] + 0.12f * Dsp.Sin(0.1875 * t + 0.7);
            air[i] = level * (air[i] + 0.6f * body[i]);
        }
        return Finish("WindLoop", air);
    }

    /// <summary>Band pass whose centre follows slow periodic sweeps (whole cycles over 16 s).</summary>
    struct GustFilter : IFilter
    {
        Svf svf;
        bool ready;

        public float Process(float x, int index)
        {
            if (!ready || (index & 15) == 0)
            {
                double t = (double)index / Dsp.Rate;
                float fc = 520f + 300f * Dsp.Sin(0.125 * t) + 160f * Dsp.Sin(0.3125 * t + 0.16);
                svf.Set(fc, 1.1f);
                ready = true;
            }
            return svf.Band(x);
        }
    }

    /// <summary>Rushing slide water: a broad rush, a low roar, gurgling highs and bubbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip WaterSlideLoop()
    {
        const double seconds = 3.0;
        int n = Dsp.Samples(seconds);
        var rng = new Rng(0x511DE);
        var rush = Noise(n, ref rng);
        var roar = (float[])rush.Clone();
        var gurgle = Noise(n, ref rng);
        var rushFilter = new SvfFilter(SvfFilter.Mode.Band, 1100f, 0.6f);
        Dsp.ApplyPeriodic(rush, ref rushFilter);
        var roarFilter = new SvfFilter(SvfFilter.Mode.Low, 240f, 0.7f);
        Dsp.ApplyPeriodic(roar, ref roarFilter);
        var gurgleFilter = new SvfFilter(SvfFilter.Mode.Band, 2600f, 1.4f);
        Dsp.ApplyPeriodic(gurgle, ref gurgleFilter);
        var flutter = PeriodicControl(n, 75, ref rng);
        var swell = PeriodicControl(n, 6, ref rng);

        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            float s = 0.8f + 0.2f * swell[i];
            float g = flutter[i];
            buf[i] = s * (rush[i] + 1.3f * roar[i] + 0.55f * g * g * gurgle[i]);
        }
        for (int b = 0; b < 22; b++)
            EffectSynth.Bubble(buf, (int)(rng.Next01() * n), rng.Range(600f, 1600f), rng.Range(0.012f, 0.025f), rng.Range(0.03f, 0.08f), wrap: true);
        return Finish("WaterSlideLoop", buf);
    }
}
