using System.Runtime.CompilerServices;

namespace Brookvane.Game.Art.Sound;

/// <summary>
/// The car arena's sounds: the engine and laser loops, rocket launch, gun shot, explosion, power-up and crash.
/// Effects start and end on silence; loops close on themselves; all are levelled by the <see cref="LevelPlan"/>.
/// </summary>
internal static class ArenaSynth
{
    static SynthClip Effect(string name, float[] buffer, double fadeOut = 0.02)
    {
        var dc = DcBlock.Create(25f);
        Dsp.Apply(buffer, ref dc);
        Dsp.FadeEdges(buffer, 0.001, fadeOut);
        LevelPlan.Apply(name, ClipKind.Effect, buffer);
        return new SynthClip(name, buffer, loop: false);
    }

    static SynthClip Loop(string name, float[] buffer)
    {
        var dc = DcBlock.Create(20f);
        Dsp.ApplyPeriodic(buffer, ref dc);
        Dsp.RemoveMean(buffer);
        LevelPlan.Apply(name, ClipKind.Ambience, buffer);
        return new SynthClip(name, buffer, loop: true);
    }

    /// <summary>A four-cylinder burble: a 48 Hz firing pulse with its harmonics and a rough edge; pitched by speed in play.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip EngineLoop()
    {
        int n = Dsp.Samples(1.0);           // 48 whole cycles of the firing frequency
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double c = 48 * t;
            float pulse = 0.6f * Dsp.Sin(c) + 0.35f * Dsp.Sin(2 * c + 0.3) + 0.22f * Dsp.Sin(3 * c) + 0.12f * Dsp.Sin(5 * c);
            float beat = 0.8f + 0.2f * Dsp.Sin(4 * t);
            buf[i] = pulse * beat + 0.08f * Dsp.Sin(7 * c + 0.5 * Dsp.Sin(3 * t));
        }
        return Loop("ArenaEngine", buf);
    }

    /// <summary>The laser's hum: two close sawtooth-ish tones beating, with a fast shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip LaserLoop()
    {
        int n = Dsp.Samples(0.5);
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double a = 330 * 0.5 * t, b = 332 * 0.5 * t;       // whole cycles over the loop
            float s = Dsp.Sin(a) + 0.5f * Dsp.Sin(2 * a) + 0.33f * Dsp.Sin(3 * a) + 0.8f * Dsp.Sin(b) + 0.4f * Dsp.Sin(2 * b);
            buf[i] = s * (0.7f + 0.3f * Dsp.Sin(20 * t));
        }
        return Loop("ArenaLaser", buf);
    }

    /// <summary>Rocket launch: a hiss that rises and thins, over a low thud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip RocketLaunch()
    {
        var buf = new float[Dsp.Samples(0.7)];
        var rng = new Rng(0x40C7);
        var hiss = OnePole.LowPass(2600f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += (70 + 40 * Math.Exp(-t / 0.05)) / Dsp.Rate;
            float thud = (float)Math.Exp(-t / 0.08) * Dsp.Sin(phase);
            float env = (float)(Math.Min(1, t / 0.02) * Math.Exp(-t / 0.3));
            buf[i] = 0.8f * thud + env * hiss.Process(rng.Bipolar());
        }
        return Effect("ArenaRocket", buf, 0.05);
    }

    /// <summary>One machine-gun shot: a sharp click of noise with a short low body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip GunShot()
    {
        var buf = new float[Dsp.Samples(0.14)];
        var rng = new Rng(0x6A11);
        var tone = OnePole.LowPass(4000f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += 140.0 / Dsp.Rate;
            float env = (float)Math.Exp(-t / 0.018);
            buf[i] = env * (tone.Process(rng.Bipolar()) + 0.6f * Dsp.Sin(phase));
        }
        return Effect("ArenaGun", buf, 0.01);
    }

    /// <summary>Explosion: a low boom and a long rumble of filtered noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip Explosion()
    {
        var buf = new float[Dsp.Samples(1.4)];
        var rng = new Rng(0xB00E);
        var rumble = OnePole.LowPass(500f);
        var crack = OnePole.LowPass(3000f);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += (45 + 60 * Math.Exp(-t / 0.1)) / Dsp.Rate;
            float boom = (float)Math.Exp(-t / 0.25) * Dsp.Sin(phase);
            float noise = rng.Bipolar();
            float body = (float)(Math.Min(1, t / 0.005) * Math.Exp(-t / 0.45)) * rumble.Process(noise) * 2.5f;
            float top = (float)Math.Exp(-t / 0.05) * crack.Process(noise);
            buf[i] = boom + body + 0.7f * top;
        }
        return Effect("ArenaExplosion", buf, 0.2);
    }

    /// <summary>Power-up: a quick rising arpeggio of three bright notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip PowerUp()
    {
        var buf = new float[Dsp.Samples(0.42)];
        double[] notes = [Dsp.MidiToHz(76), Dsp.MidiToHz(81), Dsp.MidiToHz(88)];
        for (int k = 0; k < notes.Length; k++)
        {
            int start = Dsp.Samples(0.08 * k);
            double phase = 0;
            for (int i = start; i < buf.Length; i++)
            {
                double t = (double)(i - start) / Dsp.Rate;
                phase += notes[k] / Dsp.Rate;
                float env = (float)(Math.Min(1, t / 0.004) * Math.Exp(-t / 0.12));
                buf[i] += env * (Dsp.Sin(phase) + 0.3f * Dsp.Sin(2 * phase));
            }
        }
        return Effect("ArenaPowerUp", buf, 0.04);
    }

    /// <summary>Crash: a metallic clank, three inharmonic partials over a burst of noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip Crash()
    {
        var buf = new float[Dsp.Samples(0.45)];
        var rng = new Rng(0xC2A5);
        var tone = OnePole.LowPass(2200f);
        double p1 = 0, p2 = 0, p3 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            p1 += 220.0 / Dsp.Rate; p2 += 587.0 / Dsp.Rate; p3 += 1143.0 / Dsp.Rate;
            float ring = (float)Math.Exp(-t / 0.12) * (Dsp.Sin(p1) + 0.6f * Dsp.Sin(p2) + 0.35f * Dsp.Sin(p3));
            float hit = (float)Math.Exp(-t / 0.03) * tone.Process(rng.Bipolar()) * 1.5f;
            buf[i] = ring + hit;
        }
        return Effect("ArenaCrash", buf, 0.05);
    }
}
