using System.Runtime.CompilerServices;

namespace Brookvane.Game.Art.Sound;

/// <summary>One-shot effects. Each starts and ends on silence and is levelled by the <see cref="LevelPlan"/>.</summary>
internal static class EffectSynth
{
    static SynthClip Finish(string name, float[] buffer, double fadeIn = 0.001, double fadeOut = 0.01)
    {
        var dc = DcBlock.Create(25f);
        Dsp.Apply(buffer, ref dc);
        Dsp.FadeEdges(buffer, fadeIn, fadeOut);
        LevelPlan.Apply(name, ClipKind.Effect, buffer);
        return new SynthClip(name, buffer, loop: false);
    }

    /// <summary>
    /// The elevator's one-shot: the cabin hum played once, with 8 ms fades at its edges so it neither
    /// starts nor ends mid-wave (it also sounds at stations, ring stands and slide starts).
    /// </summary>
    public static SynthClip ElevatorSound()
    {
        var buf = (float[])LoopSynth.ElevatorHumRaw().Clone();
        return Finish("ElevatorSound", buf, 0.008, 0.008);
    }

    /// <summary>Soft rounded UI pop: a quick downward blip with a little body, low-passed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip ButtonClick()
    {
        var buf = new float[Dsp.Samples(0.06)];
        double phase = 0, bodyPhase = 0;
        var tone = OnePole.LowPass(3500f);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double f = 650 + 650 * Math.Exp(-t / 0.006);
            phase += f / Dsp.Rate;
            bodyPhase += 310.0 / Dsp.Rate;
            float attack = (float)Math.Min(1.0, t / 0.0015);
            float env = attack * (float)Math.Exp(-t / 0.011);
            float body = 0.45f * (float)Math.Exp(-t / 0.018) * attack * Dsp.Sin(bodyPhase);
            buf[i] = tone.Process(env * Dsp.Sin(phase) + body);
        }
        return Finish("ButtonClick", buf, 0.0005, 0.008);
    }

    /// <summary>Bright two-note bell chime, second note a fifth above.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip CoinChime()
    {
        var buf = new float[Dsp.Samples(0.36)];
        Bell(buf, 0, 1318.5, 0.75f, 0.09, 0.20);   // E6
        Bell(buf, Dsp.Samples(0.07), 1975.5, 1f, 0.28, 0.30); // B6, rings out
        return Finish("CoinChime", buf, 0.0005, 0.04);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bell(float[] buf, int start, double f, float gain, double length, double tau)
    {
        int n = Math.Min(Dsp.Samples(length), buf.Length - start);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            float attack = (float)Math.Min(1.0, t / 0.002);
            float e1 = (float)Math.Exp(-t / tau);
            float e2 = (float)Math.Exp(-t / (tau * 0.35));
            float s = Dsp.Sin(f * t) + 0.35f * e2 * Dsp.Sin(2.0 * f * t + 0.1)
                      + 0.18f * e2 * e2 * Dsp.Sin(3.01 * f * t);
            // A faint shimmer from a slightly detuned partner.
            s += 0.2f * Dsp.Sin(f * 1.003 * t);
            float release = i > n - 200 ? (n - i) / 200f : 1f;
            buf[start + i] += gain * attack * e1 * release * s;
        }
    }

    /// <summary>Happy major fanfare: a quick rising arpeggio landing on a bright held chord with sparkle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip AchievementFanfare()
    {
        var buf = new float[Dsp.Samples(1.55)];
        int[] arp = { 72, 76, 79, 84 }; // C5 E5 G5 C6
        double step = 0.11;
        for (int k = 0; k < arp.Length; k++)
            Brass(buf, Dsp.Samples(k * step), Dsp.MidiToHz(arp[k]), k == 3 ? 1.1 : 0.16, 0.8f);
        int chordStart = Dsp.Samples(3 * step);
        foreach (int m in new[] { 64, 67, 72, 76 }) // held C major under the top note
            Brass(buf, chordStart, Dsp.MidiToHz(m), 0.95, 0.42f);
        // Sparkle: a glockenspiel run across the held chord.
        int[] sparkle = { 88, 91, 96, 100 };
        for (int k = 0; k < sparkle.Length; k++)
            Glock(buf, chordStart + Dsp.Samples(0.05 + k * 0.07), Dsp.MidiToHz(sparkle[k]), 0.28f);
        return Finish("AchievementFanfare", buf, 0.001, 0.12);
    }

    /// <summary>Brassy additive tone whose brightness follows its swell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Brass(float[] buf, int start, double f, double hold, float gain)
    {
        int n = Math.Min(Dsp.Samples(hold + 0.25), buf.Length - start);
        int holdN = Dsp.Samples(hold);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            float attack = (float)Math.Min(1.0, t / 0.025);
            float env = attack * (0.75f + 0.25f * (float)Math.Exp(-t / 0.08));
            if (i > holdN) env *= (float)Math.Exp(-(i - holdN) / (0.07 * Dsp.Rate));
            float bright = 0.35f + 0.65f * attack * (float)Math.Exp(-t / 0.5);
            double vib = 0.004 * Math.Min(1.0, t / 0.3) * Dsp.Sin(5.2 * t);
            double ph = f * t + f * vib / (2 * Math.PI * 5.2);
            float s = 0;
            float w = 1f;
            for (int h = 1; h <= 7 && h * f < 16000; h++)
            {
                s += w * Dsp.Sin(h * ph) / h;
                w *= bright;
            }
            buf[start + i] += gain * env * s;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Glock(float[] buf, int start, double f, float gain)
    {
        int n = Math.Min(Dsp.Samples(0.6), buf.Length - start);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            float attack = (float)Math.Min(1.0, t / 0.001);
            float s = (float)Math.Exp(-t / 0.25) * Dsp.Sin(f * t)
                      + 0.25f * (float)Math.Exp(-t / 0.06) * Dsp.Sin(2.76 * f * t);
            buf[start + i] += gain * attack * s;
        }
    }

    /// <summary>
    /// Obstacle thump that reads on small speakers: a woody body around 150-400 Hz (a falling tone and a
    /// band of dark noise), a short knock at 1-3 kHz on the hit, and only a little sub under it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip ObstacleThump()
    {
        var buf = new float[Dsp.Samples(0.3)];
        var rng = new Rng(0x7407);
        var bodyNoise = Svf.Create(260f, 1.4f);
        var knockNoise = Svf.Create(1900f, 1.8f);
        double phase = 0, bodyPhase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            float attack = (float)Math.Min(1.0, t / 0.0015);
            double f = 70 + 60 * Math.Exp(-t / 0.03);
            phase += f / Dsp.Rate;
            float sub = 0.35f * attack * (float)Math.Exp(-t / 0.07) * Dsp.Sin(phase);
            double fb = 190 + 160 * Math.Exp(-t / 0.02);
            bodyPhase += fb / Dsp.Rate;
            float body = attack * (float)Math.Exp(-t / 0.055) * (Dsp.Sin(bodyPhase) + 0.35f * Dsp.Sin(2.02 * bodyPhase));
            float n = rng.Bipolar();
            float bodyBand = 1.3f * bodyNoise.Band(n) * (float)Math.Exp(-t / 0.04) * attack;
            float knock = 0.8f * knockNoise.Band(n) * (float)Math.Exp(-t / 0.008) * attack
                          + 0.15f * (float)Math.Exp(-t / 0.006) * attack * Dsp.Sin(2300 * t);
            buf[i] = sub + body + bodyBand + knock;
        }
        return Finish("ObstacleThump", buf, 0.0005, 0.05);
    }

    /// <summary>Cartoon bonk (woody, inharmonic) followed by a sliding-down "bwoo" tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip RunnerHit()
    {
        var buf = new float[Dsp.Samples(0.52)];
        double bonk = 0, fall = 0;
        int fallStart = Dsp.Samples(0.05);
        var soft = OnePole.LowPass(2500f);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double fb = 520 * (1 + 0.6 * Math.Exp(-t / 0.01));
            bonk += fb / Dsp.Rate;
            float attack = (float)Math.Min(1.0, t / 0.001);
            float e = (float)Math.Exp(-t / 0.045);
            float s = attack * e * (Dsp.Sin(bonk) + 0.5f * Dsp.Sin(bonk * 1.51) * e);

            if (i >= fallStart)
            {
                double u = (double)(i - fallStart) / Dsp.Rate;
                double ff = 660 * Math.Pow(0.3, u / 0.42) * (1 + 0.025 * Dsp.Sin(11 * u));
                fall += ff / Dsp.Rate;
                float fe = (float)(Math.Min(1.0, u / 0.02) * Math.Max(0.0, 1 - u / 0.47));
                // Soft square-ish tone: odd harmonics, rounded off.
                float sq = Dsp.Sin(fall) + 0.3f * Dsp.Sin(3 * fall) + 0.12f * Dsp.Sin(5 * fall);
                s += 0.5f * fe * soft.Process(sq);
            }
            buf[i] = s;
        }
        return Finish("RunnerHit", buf, 0.0005, 0.03);
    }

    /// <summary>Splash: a bright noise burst that darkens, a low plunk, then a bubbly tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip Splash()
    {
        var buf = new float[Dsp.Samples(0.8)];
        var rng = new Rng(0x5B1A5);
        var svf = Svf.Create(3000f, 0.8f);
        double plunk = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            if ((i & 15) == 0) svf.Set((float)(700 + 4200 * Math.Exp(-t / 0.12)), 0.8f);
            float attack = (float)Math.Min(1.0, t / 0.004);
            float env = attack * (float)(0.85 * Math.Exp(-t / 0.09) + 0.15 * Math.Exp(-t / 0.3));
            svf.Process(rng.Bipolar(), out float lo, out float band, out _);
            plunk += (110 + 90 * Math.Exp(-t / 0.03)) / Dsp.Rate;
            float low = 0.5f * attack * (float)Math.Exp(-t / 0.06) * Dsp.Sin(plunk);
            buf[i] = env * (band * 1.2f + lo * 0.5f) + low;
        }
        // Bubbles: short rising blips, thinning out.
        for (int b = 0; b < 16; b++)
        {
            double at = 0.12 + 0.58 * Math.Pow(rng.Next01(), 1.3);
            float gain = 0.22f * (float)(1 - (at - 0.12) / 0.7) + 0.04f;
            Bubble(buf, Dsp.Samples(at), rng.Range(500f, 1300f), rng.Range(0.015f, 0.035f), gain);
        }
        return Finish("Splash", buf, 0.001, 0.08);
    }

    /// <summary>A bubble: a sine that glides up as it rises, with a quick fade.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Bubble(float[] buf, int start, float f0, float length, float gain, bool wrap = false)
    {
        int n = Dsp.Samples(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int j = start + i;
            if (j >= buf.Length)
            {
                if (!wrap) break;
                j -= buf.Length;
            }
            double u = (double)i / n;
            phase += f0 * (1 + 1.2 * u) / Dsp.Rate;
            float env = (float)(Math.Min(1.0, u * 10) * (1 - u) * (1 - u));
            buf[j] += gain * env * Dsp.Sin(phase);
        }
    }

    /// <summary>Whoosh: noise through two band passes sweeping up then back down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip SlideWhoosh()
    {
        var buf = new float[Dsp.Samples(1.0)];
        var rng = new Rng(0x3005);
        var a = Svf.Create(400f, 2.2f);
        var b = Svf.Create(600f, 1.6f);
        for (int i = 0; i < buf.Length; i++)
        {
            double u = (double)i / buf.Length;
            // Rise to a peak at 45 % of the way through, then fall.
            double shape = u < 0.45 ? Math.Sin(Math.PI * 0.5 * u / 0.45) : Math.Cos(Math.PI * 0.5 * (u - 0.45) / 0.55);
            if ((i & 15) == 0)
            {
                float fc = (float)(280 + 2600 * shape * shape);
                a.Set(fc, 2.2f);
                b.Set(fc * 1.6f, 1.6f);
            }
            float n = rng.Bipolar();
            float env = (float)Math.Pow(Math.Max(0, shape), 1.5);
            buf[i] = env * (a.Band(n) + 0.6f * b.Band(n));
        }
        // Rounded off above 7 kHz so the air does not hiss.
        var top = Svf.Create(7000f, 0.7f);
        var top2 = Svf.Create(7000f, 0.7f);
        for (int i = 0; i < buf.Length; i++) buf[i] = top2.Low(top.Low(buf[i]));
        return Finish("SlideWhoosh", buf, 0.005, 0.05);
    }
}
