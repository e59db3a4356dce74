namespace Brookvane.Game.Art.Sound;

/// <summary>
/// Loudness as listeners judge it (ITU-R BS.1770): K-weighting (a high shelf of about +4 dB above 1.5 kHz and a
/// high-pass at 38 Hz), mean square over 400 ms blocks for momentary loudness and 3 s windows for short-term
/// loudness, and the integrated loudness with its absolute gate at -70 LUFS and relative gate at -10 LU.
/// A mono clip is measured as the game plays it: the same signal on both channels.
/// </summary>
public readonly record struct Loudness(double Integrated, double MaxShortTerm, double MaxMomentary, double PeakDb)
{
    /// <summary>Measures a mono clip played to both channels.</summary>
    public static Loudness OfMono(ReadOnlySpan<float> samples, int rate) => OfMono(samples, rate, default);

    /// <summary>
    /// As above, with the prefix sums kept in <paramref name="scratch"/> when it has room for one more than the
    /// samples (a long tune is measured without new memory).
    /// </summary>
    public static Loudness OfMono(ReadOnlySpan<float> samples, int rate, Span<double> scratch)
    {
        int n = samples.Length;
        var sum = scratch.Length > n ? scratch[..(n + 1)] : new double[n + 1];
        // Both channels carry the same signal: each square is added twice, as the stereo sum does.
        var shelf = Biquad.HighShelf(rate);
        var highPass = Biquad.HighPass(rate);
        sum[0] = 0;
        for (int i = 0; i < n; i++)
        {
            double y = highPass.Process(shelf.Process(samples[i]));
            double z = y * y;
            sum[i + 1] = sum[i] + z + z;
        }
        return Measure(sum, rate, Peak(samples));
    }

    /// <summary>Measures interleaved stereo frames.</summary>
    public static Loudness OfStereo(ReadOnlySpan<float> interleaved, int rate)
    {
        var l = KWeightedSquares(interleaved, 2, 0, rate);
        var r = KWeightedSquares(interleaved, 2, 1, rate);
        // Prefix sums of the channel-summed squares make every window one subtraction.
        var sum = new double[l.Length + 1];
        for (int i = 0; i < l.Length; i++) sum[i + 1] = sum[i] + l[i] + r[i];
        return Measure(sum, rate, Peak(interleaved));
    }

    public static double Db(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>Squares of one channel after K-weighting, as doubles.</summary>
    static double[] KWeightedSquares(ReadOnlySpan<float> data, int stride, int channel, int rate)
    {
        int n = data.Length / stride;
        var z = new double[n];
        var shelf = Biquad.HighShelf(rate);
        var highPass = Biquad.HighPass(rate);
        for (int i = 0; i < n; i++)
        {
            double y = highPass.Process(shelf.Process(data[i * stride + channel]));
            z[i] = y * y;
        }
        return z;
    }

    /// <summary>The figures from the prefix sums of the channel-summed squares (one more than the frames).</summary>
    static Loudness Measure(ReadOnlySpan<double> sum, int rate, float peak)
    {
        int n = sum.Length - 1;
        double MeanOver(ReadOnlySpan<double> sum, int start, int length)
        {
            int a = Math.Clamp(start, 0, n), b = Math.Clamp(start + length, 0, n);
            return (sum[b] - sum[a]) / length;       // the part past the end counts as silence
        }

        int block = (int)(0.4 * rate), step = (int)(0.1 * rate), shortWindow = 3 * rate;
        var blocks = new List<double>();
        double maxMomentary = double.NegativeInfinity, maxShort = double.NegativeInfinity;
        for (int start = 0; start == 0 || start + block <= n; start += step)
        {
            double m = MeanOver(sum, start, block);
            blocks.Add(m);
            maxMomentary = Math.Max(maxMomentary, Lufs(m));
        }
        for (int start = 0; start == 0 || start + shortWindow <= n; start += step)
            maxShort = Math.Max(maxShort, Lufs(MeanOver(sum, start, shortWindow)));

        double integrated = double.NegativeInfinity;
        var absolute = blocks.Where(m => Lufs(m) > -70).ToList();
        if (absolute.Count > 0)
        {
            double relative = Lufs(absolute.Average()) - 10;
            var gated = absolute.Where(m => Lufs(m) > relative).ToList();
            if (gated.Count > 0) integrated = Lufs(gated.Average());
        }
        return new Loudness(integrated, maxShort, maxMomentary, Db(peak));
    }

    static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    struct Biquad
    {
        double b0, b1, b2, a1, a2, z1, z2;

        public double Process(double x)
        {
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }

        /// <summary>The head's acoustic effect: +4 dB above about 1.7 kHz.</summary>
        public static Biquad HighShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad
            {
                b0 = (vh + vb * k / q + k * k) / a0,
                b1 = 2 * (k * k - vh) / a0,
                b2 = (vh - vb * k / q + k * k) / a0,
                a1 = 2 * (k * k - 1) / a0,
                a2 = (1 - k / q + k * k) / a0,
            };
        }

        /// <summary>The revised low-frequency B-curve: a high-pass at about 38 Hz.</summary>
        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad { b0 = 1, b1 = -2, b2 = 1, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0 };
        }
    }
}
