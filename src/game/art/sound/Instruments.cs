/*
 * Synthesises single notes and drum hits and adds them to a circular buffer, the bus, that notes
 * share. The public voices fit the Voice delegate, so a caller can pick one per note. A voice
 * fixes a length, sets up oscillators, filters or a string line, then runs one loop that shapes,
 * adds and advances with wrap-around, and returns that length. NoiseHit and Drum hold the loops
 * that several percussion voices share. The only state carried between calls is the bus and the
 * caller's rng, so the order of calls that draw noise affects the result.
 */
using System.Runtime.CompilerServices;

namespace Brookvane.Game.Art.Sound;

/// <summary>
/// Renders one note into a bus. <paramref name="start"/> is the first sample, <paramref name="hold"/>
/// how long the key is held in samples. Writes wrap round the end of the bus, so a song's last notes
/// ring on into its first bar and the loop is seamless.
/// </summary>
internal delegate int Voice(Span<float> bus, int start, int hold, double hz, float velocity, ref Rng rng);

/// <summary>The band: pitched instruments and a small hand-percussion kit, all synthesised.</summary>
internal static class Instruments
{
    /// <summary>
    /// Seconds per sample. It turns a sample index into time, and in the percussion phase sums it
    /// turns hertz into cycles per sample.
    /// </summary>
    const float InvRate = 1f / Dsp.Rate;

    /// <summary>
    /// The cap keeps a note under one full lap of the bus, so it cannot wrap round onto its own
    /// start. An empty bus gives -1, which makes the sample loops run zero times.
    /// </summary>
    static int Len(Span<float> bus, double seconds) => Math.Min(Dsp.Samples(seconds), bus.Length - 1);

    /// <summary>Marimba: sine bar with the characteristic ~4x overtone and a woody mallet tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Marimba(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        // The ring time is fixed and hold is not read: a struck bar sounds the same however long
        // the key is down.
        int len = Len(bus, 0.9);
        // Low notes get a longer decay time, within limits: 440 Hz gives 0.22 + 0.25 = 0.47, 220
        // Hz and below give 0.72, and 880 Hz and above give 0.345.
        double tau = 0.22 + 0.25 * Math.Clamp(440.0 / hz, 0.5, 2.0);
        float d1 = Dsp.DecayPerSample(tau), d2 = Dsp.DecayPerSample(0.06), d3 = Dsp.DecayPerSample(0.012);
        // The tick is muted when its partial would reach 18 kHz, which happens for notes above
        // about 1818 Hz. The cap on p3 below only keeps the oscillator's frequency in range, as
        // its level is then zero.
        float e1 = vel, e2 = vel * 0.28f, e3 = hz * 9.9 < 18000 ? vel * 0.08f : 0f;
        var p1 = new Phasor(hz);
        var p2 = new Phasor(hz * 3.93);
        var p3 = new Phasor(Math.Min(hz * 9.9, 18000));
        int j = start;
        for (int i = 0; i < len; i++)
        {
            // The first sample is scaled by zero and the last by 1/400, so the note joins the bus
            // without a step at either end.
            float attack = i < 60 ? i / 60f : 1f;
            float fade = i > len - 400 ? (len - i) / 400f : 1f;
            float s = e1 * p1.Next() + e2 * p2.Next();
            if (i < 4000) s += e3 * p3.Next();
            // Adding instead of assigning lets overlapping notes, and tails wrapped from the end
            // of the song, sum together.
            bus[j] += attack * fade * s;
            e1 *= d1; e2 *= d2; e3 *= d3;
            // The wrap test comes after the increment, so start itself must already lie in 0 to
            // bus.Length - 1.
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>Steel pan: octave and twelfth partials over a ringing fundamental, with a slow shimmer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int SteelPan(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        // The note lasts for the hold plus half a second of tail, up to 1.6 s in total. A 1.5 s
        // hold therefore leaves only 0.1 s of tail.
        int len = Len(bus, Math.Min(hold * (double)InvRate + 0.5, 1.6));
        // When the hold fills the whole length, the release test in the loop never passes and only
        // the final fade ends the note.
        int holdN = Math.Min(hold, len);
        float d1 = Dsp.DecayPerSample(0.6), d2 = Dsp.DecayPerSample(0.3), d3 = Dsp.DecayPerSample(0.15);
        float r = Dsp.DecayPerSample(0.12);
        float e1 = vel, e2 = vel * 0.55f, e3 = vel * 0.25f, rel = 1f;
        var p1 = new Phasor(hz);
        // A copy 0.4% sharp beats slowly against the fundamental: at 440 Hz the two are 1.76 Hz
        // apart, which is the shimmer.
        var p1b = new Phasor(hz * 1.004);
        var p2 = new Phasor(hz * 2, 0.03);
        var p3 = new Phasor(hz * 3, 0.08);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            float attack = i < 180 ? i / 180f : 1f;
            float fade = i > len - 400 ? (len - i) / 400f : 1f;
            float s = e1 * (p1.Next() + 0.18f * p1b.Next()) + e2 * p2.Next() + e3 * p3.Next();
            bus[j] += attack * fade * rel * s;
            e1 *= d1; e2 *= d2; e3 *= d3;
            if (i > holdN) rel *= r;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>Ukulele string: Karplus-Strong pluck with an all-pass for exact tuning.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Ukulele(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Len(bus, Math.Min(hold * (double)InvRate + 0.06, 1.4));
        int holdN = Math.Min(hold, len);
        // This is the delay that the line and the all-pass must supply together; n takes the whole
        // samples and frac the rest.
        double period = Dsp.Rate / hz - 0.5; // the averaging filter adds half a sample
        int n = (int)Math.Floor(period);
        double frac = period - n;
        // Moving one sample from the line to the all-pass keeps frac between 0.2 and 1.2, so c
        // stays between about 0.67 and -0.09. A period of 100.1 becomes n = 99 and frac = 1.1. The
        // pitch must be low enough to leave n at least 1.
        if (frac < 0.2) { n--; frac += 1; }
        float c = (float)((1 - frac) / (1 + frac));
        var line = new float[n];
        float lp = 0, mean = 0;
        for (int i = 0; i < n; i++)
        {
            lp += 0.55f * (rng.Bipolar() - lp); // softer pluck than raw noise
            line[i] = lp;
            mean += lp;
        }
        mean /= n;
        // The loop below passes a constant offset almost unchanged, at 0.9965 per trip, so any
        // mean left in the pluck would linger under the note.
        for (int i = 0; i < n; i++) line[i] -= mean;

        float apX = 0, apY = 0, rel = 1f;
        float rd = Dsp.DecayPerSample(0.02);
        int idx = 0, j = start;
        // This loss applies once per trip round the line, so high notes, with their shorter lines,
        // die away faster.
        const float damping = 0.9965f;
        for (int i = 0; i < len; i++)
        {
            float x = line[idx];
            int next = idx + 1 == n ? 0 : idx + 1;
            // Averaging neighbours dulls the tone a little on each trip, as a real string does.
            // The next slot must be read before the following step overwrites it.
            float y = damping * 0.5f * (x + line[next]);
            // First-order all-pass: it delays by about frac samples at low frequencies without
            // changing the level, which tunes the pitch between whole line lengths.
            float ap = c * y + apX - c * apY;
            apX = y;
            apY = ap;
            // The filtered value replaces the one just read and comes round again n samples later.
            line[idx] = ap;
            idx = next;
            if (i > holdN) rel *= rd;
            float fade = i > len - 200 ? (len - i) / 200f : 1f;
            bus[j] += vel * rel * fade * x;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>Round plucked bass: sine with a little second and third harmonic on the attack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Bass(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int rel = Dsp.Samples(0.07);
        int len = Math.Min(hold + rel, bus.Length - 1);
        float db = Dsp.DecayPerSample(0.15), dbr = Dsp.DecayPerSample(0.07);
        float eb = 1f, ebr = 1f;
        var p1 = new Phasor(hz);
        var p2 = new Phasor(hz * 2);
        var p3 = new Phasor(hz * 3);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            float attack = i < 200 ? i / 200f : 1f;
            // The body settles from 1 to 0.55 and stays there, so a held note sustains, while the
            // harmonics fade separately through bright.
            float body = 0.55f + 0.45f * eb;
            float bright = 0.35f + 0.65f * ebr;
            // Half a cosine closes the note: 1 at i = hold, 0.5 halfway through the release, and
            // close to 0 as i nears hold + rel.
            float release = i < hold ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (i - hold) / rel);
            float s = p1.Next() + bright * (0.35f * p2.Next() + 0.15f * p3.Next());
            bus[j] += vel * attack * body * release * s;
            eb *= db; ebr *= dbr;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>Electric piano: two-operator FM whose brightness fades after the strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int EPiano(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Math.Min(hold + Dsp.Samples(0.35), bus.Length - 1);
        float dec = Dsp.DecayPerSample(1.4), idxDec = Dsp.DecayPerSample(0.3), rd = Dsp.DecayPerSample(0.07);
        // The modulation index scales with velocity, so harder notes are brighter as well as
        // louder.
        float env = vel, index = 1.3f * vel, rel = 1f;
        float phase = 0, inc = (float)(hz / Dsp.Rate);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            float attack = i < 90 ? i / 90f : 1f;
            float fade = i > len - 300 ? (len - i) / 300f : 1f;
            float mod = Dsp.SinWrapped(phase);
            // Phase is counted in cycles. At full velocity the sine shifts it by up to 1.42 *
            // 0.159 = 0.226 cycles at the strike, and the 0.12 keeps about 0.019 once index has
            // faded, so the tone never becomes a plain sine.
            float x = phase + (index + 0.12f) * 0.159f * mod;
            // The shift can push x below 0 or past 1, and Floor brings both back into one cycle:
            // -0.1 becomes 0.9.
            x -= MathF.Floor(x);
            bus[j] += env * attack * rel * fade * Dsp.SinWrapped(x);
            phase += inc;
            // One subtraction is enough as long as hz is below the sample rate, because inc is
            // then less than 1.
            if (phase >= 1f) phase -= 1f;
            env *= dec; index *= idxDec;
            if (i > hold) rel *= rd;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>Ocarina-like whistle lead with delayed vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Whistle(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int rel = Dsp.Samples(0.08);
        int len = Math.Min(hold + rel, bus.Length - 1);
        int attackN = Dsp.Samples(0.025);
        int vibStart = Dsp.Samples(0.12), vibRamp = Dsp.Samples(0.2);
        var p1 = new Phasor(hz);
        var p2 = new Phasor(hz * 2);
        var p3 = new Phasor(hz * 3);
        var lfo = new Phasor(5.5);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            // Vibrato depth is zero until vibStart, then grows over vibRamp to 0.6% each way,
            // about 2.6 Hz at 440 Hz. The cast prevents integer division, which would turn the
            // ramp into a step.
            float depth = 0.006f * Math.Clamp((float)(i - vibStart) / vibRamp, 0f, 1f);
            float ratio = 1f + depth * lfo.Next();
            float attack = i < attackN ? (float)i / attackN : 1f;
            float release = i < hold ? 1f : 0.5f + 0.5f * MathF.Cos(MathF.PI * (i - hold) / rel);
            // All three partials take the same ratio, so they bend together and stay in tune with
            // each other.
            float s = p1.Next(ratio) + 0.14f * p2.Next(ratio) + 0.05f * p3.Next(ratio);
            bus[j] += vel * attack * release * s;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>Vibraphone: soft bar tone with motor tremolo; the damper closes when the note ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Vibes(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Len(bus, Math.Min(hold * (double)InvRate + 0.6, 2.4));
        float dec = Dsp.DecayPerSample(1.1), d4 = Dsp.DecayPerSample(0.25), rd = Dsp.DecayPerSample(0.12);
        float env = vel, e4 = vel * 0.12f, rel = 1f;
        var p1 = new Phasor(hz);
        var p4 = new Phasor(hz * 4);
        var motor = new Phasor(5.0);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            float attack = i < 90 ? i / 90f : 1f;
            float fade = i > len - 400 ? (len - i) / 400f : 1f;
            // Tremolo only lowers the level, moving between 0.78 and 1, and it acts on the
            // fundamental but not on the e4 overtone.
            float tremolo = 1f - 0.22f * (0.5f + 0.5f * motor.Next());
            float s = env * tremolo * p1.Next() + e4 * p4.Next();
            bus[j] += attack * rel * fade * s;
            env *= dec; e4 *= d4;
            if (i > hold) rel *= rd;
            // Stops once the damper has made the note inaudible; the planned len is still what
            // gets returned.
            if (rel < 1e-4f) break;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>Glockenspiel ping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Glock(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Len(bus, 0.6);
        float d1 = Dsp.DecayPerSample(0.25), d2 = Dsp.DecayPerSample(0.05);
        float e1 = vel, e2 = vel * 0.25f;
        var p1 = new Phasor(hz);
        // From about 7246 Hz upwards the overtone stays at 20 kHz; unlike the marimba's tick, it
        // is not muted.
        var p2 = new Phasor(Math.Min(hz * 2.76, 20000));
        int j = start;
        for (int i = 0; i < len; i++)
        {
            float attack = i < 40 ? i / 40f : 1f;
            float fade = i > len - 400 ? (len - i) / 400f : 1f;
            bus[j] += attack * fade * (e1 * p1.Next() + e2 * p2.Next());
            e1 *= d1; e2 *= d2;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    // ---- percussion (pitch and hold are ignored) ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Kick(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Len(bus, 0.28);
        double ph = 0;
        int j = start;
        for (int i = 0; i < len; i++)
        {
            double t = i * (double)InvRate;
            // The pitch falls from 143 Hz towards 48 Hz and is about 83 Hz after 30 ms. Because
            // the frequency changes, phase has to be summed step by step; multiplying the current
            // frequency by t would give the wrong pitch.
            ph += (48 + 95 * Math.Exp(-t / 0.03)) * InvRate;
            float attack = i < 40 ? i / 40f : 1f;
            // The linear factor brings the exponential down to nearly zero by the last sample, so
            // no separate fade is needed.
            float env = MathF.Exp((float)(-t / 0.11)) * (1f - (float)i / len);
            bus[j] += vel * attack * env * Dsp.Sin(ph);
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>
    /// Common core of the shaker, hat and brush: white noise through one filter, under a linear
    /// attack, an exponential decay and a fade across the whole length. It draws one random value
    /// per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int NoiseHit(Span<float> bus, int start, float vel, ref Rng rng, SvfFilter.Mode mode, float fc, float q,
        double length, double attack, double tau)
    {
        int len = Len(bus, length);
        var f = new SvfFilter(mode, fc, q);
        // At least one sample, so the hit starts from zero even if the attack rounds down to
        // nothing.
        int attackN = Math.Max(1, Dsp.Samples(attack));
        float d = Dsp.DecayPerSample(tau), env = 1f;
        int j = start;
        for (int i = 0; i < len; i++)
        {
            float a = i < attackN ? (float)i / attackN : 1f;
            float fade = 1f - (float)i / len;
            bus[j] += vel * a * env * fade * f.Process(rng.Bipolar(), i);
            // The decay waits for the attack to finish; otherwise a slow attack such as the
            // brush's would never reach its full level.
            if (i >= attackN) env *= d;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Shaker(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng) =>
        NoiseHit(bus, start, vel, ref rng, SvfFilter.Mode.High, 6500f, 0.8f, 0.09, 0.006, 0.028);

    /// <summary>
    /// The 0.5 ms attack and short decay make a crisp tick, where the shaker's 6 ms attack swells
    /// in.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Hat(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng) =>
        NoiseHit(bus, start, vel, ref rng, SvfFilter.Mode.High, 8500f, 0.9f, 0.06, 0.0005, 0.016);

    /// <summary>
    /// A band-pass filter, a 20 ms attack and the longest decay of the three noise hits give a soft
    /// sweep.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Brush(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng) =>
        NoiseHit(bus, start, vel, ref rng, SvfFilter.Mode.Band, 3600f, 0.6f, 0.25, 0.02, 0.07);

    /// <summary>
    /// Three quick noise bursts 9 ms apart, like hands not quite together, followed by a longer
    /// tail.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Clap(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Len(bus, 0.2);
        var f = Svf.Create(1400f, 1.2f);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            double t = i * (double)InvRate;
            double env = 0;
            for (int b = 0; b < 3; b++)
            {
                double tb = t - b * 0.009;
                // Bursts overlap and add: when the second starts, the first is still at
                // exp(-2.25), about 0.11.
                if (tb >= 0) env += Math.Exp(-tb / 0.004);
            }
            // The tail starts with the third burst, so env peaks at about 1.72 just after 18 ms
            // and is not limited to 1.
            if (t > 0.018) env += 0.6 * Math.Exp(-(t - 0.018) / 0.06);
            float a = i < 20 ? i / 20f : 1f;
            float fade = 1f - (float)i / len;
            bus[j] += vel * a * fade * (float)env * f.Band(rng.Bipolar());
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>
    /// Common core of the two congas: a sine body that decays with tau, plus a band-passed noise
    /// slap that is gone within a few hundredths of a second.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static int Drum(Span<float> bus, int start, float vel, ref Rng rng, double f0, double tau, float slap)
    {
        int len = Len(bus, 0.3);
        var f = Svf.Create(2200f, 1.0f);
        double ph = 0;
        int j = start;
        for (int i = 0; i < len; i++)
        {
            double t = i * (double)InvRate;
            // The pitch starts 15% high and settles within a few tens of milliseconds, so the 330
            // Hz conga begins at 379.5 Hz.
            ph += f0 * (1 + 0.15 * Math.Exp(-t / 0.01)) * InvRate;
            float a = i < 30 ? i / 30f : 1f;
            float fade = 1f - (float)i / len;
            float body = (float)Math.Exp(-t / tau) * Dsp.Sin(ph);
            float tick = slap * (float)Math.Exp(-t / 0.006) * f.Band(rng.Bipolar());
            bus[j] += vel * a * fade * (body + tick);
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int CongaHigh(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng) =>
        Drum(bus, start, vel, ref rng, 330, 0.1, 0.5f);

    /// <summary>
    /// Lower, longer and with less slap than CongaHigh, so the two can be told apart by more than
    /// pitch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int CongaLow(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng) =>
        Drum(bus, start, vel, ref rng, 220, 0.14, 0.35f);

    /// <summary>
    /// Two fixed sines whose frequencies are not in a whole-number ratio give a woody knock. No
    /// noise is drawn, so rng is left as it was.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Claves(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Len(bus, 0.1);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            double t = i * (double)InvRate;
            float a = i < 20 ? i / 20f : 1f;
            float env = (float)Math.Exp(-t / 0.022) * (1f - (float)i / len);
            // With constant frequencies the phase can be taken straight from t, with no running
            // sum.
            bus[j] += vel * a * env * (Dsp.Sin(2500 * t) + 0.25f * Dsp.Sin(3720 * t));
            if (++j == bus.Length) j = 0;
        }
        return len;
    }

    /// <summary>
    /// A short 1750 Hz tone gives the knock its pitch, and band-passed noise that dies sooner, 8 ms
    /// against 12 ms, gives it its edge.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Rim(Span<float> bus, int start, int hold, double hz, float vel, ref Rng rng)
    {
        int len = Len(bus, 0.06);
        var f = Svf.Create(3000f, 1.5f);
        int j = start;
        for (int i = 0; i < len; i++)
        {
            double t = i * (double)InvRate;
            float a = i < 15 ? i / 15f : 1f;
            float fade = 1f - (float)i / len;
            float s = (float)Math.Exp(-t / 0.012) * Dsp.Sin(1750 * t) + 0.8f * (float)Math.Exp(-t / 0.008) * f.Band(rng.Bipolar());
            bus[j] += vel * a * fade * s;
            if (++j == bus.Length) j = 0;
        }
        return len;
    }
}
