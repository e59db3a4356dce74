using System.Numerics;

namespace Brookvane.Game.Tests.Sound;

/// <summary>Measurements the sound tests share: levels, wrap continuity and a coarse fingerprint.</summary>
internal static class ClipAnalysis
{
    public static float Peak(float[] s) => s.Length == 0 ? 0 : s.Max(MathF.Abs);

    public static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    static float Percentile(float[] values, double p)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    /// <summary>
    /// Continuity across the loop point, judged against the clip's own texture. The value step at the
    /// wrap must be ordinary for the clip (no bigger than the 99th percentile of inner steps, or than the
    /// local slope either side allows), and the slope must carry on: the change of step across the wrap
    /// is no bigger than the 99.5th percentile of changes of step inside the clip.
    /// </summary>
    public static (bool Ok, string Detail) WrapIsSeamless(float[] s)
    {
        int n = s.Length;
        var d = new float[n - 1];
        for (int i = 1; i < n; i++) d[i - 1] = s[i] - s[i - 1];
        var d2 = new float[d.Length - 1];
        for (int i = 1; i < d.Length; i++) d2[i - 1] = MathF.Abs(d[i] - d[i - 1]);
        float p99 = Percentile(d.Select(MathF.Abs).ToArray(), 0.99);
        float p995Curve = Percentile(d2, 0.995);

        float wrapStep = s[0] - s[n - 1];
        float lastStep = d[^1], firstStep = d[0];
        float stepLimit = MathF.Max(p99, 1.25f * MathF.Max(MathF.Abs(lastStep), MathF.Abs(firstStep)));
        float curveIn = MathF.Abs(wrapStep - lastStep), curveOut = MathF.Abs(firstStep - wrapStep);
        bool ok = MathF.Abs(wrapStep) <= stepLimit && curveIn <= p995Curve && curveOut <= p995Curve;
        return (ok, $"step {wrapStep:0.00000} (limit {stepLimit:0.00000}), slope change {curveIn:0.00000}/{curveOut:0.00000} (limit {p995Curve:0.00000})");
    }

    /// <summary>Share of energy in nine octave bands from 43 Hz up, averaged over up to 64 Hann frames.</summary>
    public static double[] OctaveBands(float[] s)
    {
        const int size = 2048;
        var bands = new double[9];
        int frames = Math.Max(1, Math.Min(64, s.Length / size));
        var buf = new Complex[size];
        for (int f = 0; f < frames; f++)
        {
            int start = frames == 1 ? 0 : (int)((long)f * (s.Length - size) / (frames - 1));
            for (int i = 0; i < size; i++)
            {
                float x = start + i < s.Length ? s[start + i] : 0f;
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
                buf[i] = new Complex(x * w, 0);
            }
            Fft(buf);
            for (int bin = 2; bin < size / 2; bin++)
            {
                int band = Math.Min(8, (int)Math.Log2(bin) - 1);
                bands[band] += buf[bin].Magnitude * buf[bin].Magnitude;
            }
        }
        double total = bands.Sum();
        return bands.Select(b => total > 0 ? b / total : 0).ToArray();
    }

    /// <summary>Loudness over eight equal slices, relative to the loudest slice.</summary>
    public static double[] Envelope(float[] s)
    {
        var env = new double[8];
        for (int k = 0; k < 8; k++)
        {
            int a = (int)((long)k * s.Length / 8), b = (int)((long)(k + 1) * s.Length / 8);
            env[k] = Rms(s[a..Math.Max(a + 1, b)]);
        }
        double max = env.Max();
        return env.Select(e => max > 0 ? e / max : 0).ToArray();
    }

    /// <summary>How different two clips sound, coarsely: frequency balance, loudness shape and length.</summary>
    public static double Distance(float[] a, int rateA, float[] b, int rateB)
    {
        var (ba, bb) = (OctaveBands(a), OctaveBands(b));
        var (ea, eb) = (Envelope(a), Envelope(b));
        double balance = ba.Zip(bb, (x, y) => Math.Abs(x - y)).Sum();
        double envelope = ea.Zip(eb, (x, y) => Math.Abs(x - y)).Sum() / 8;
        double length = Math.Abs(Math.Log((double)a.Length / rateA / ((double)b.Length / rateB)));
        return balance + envelope + length;
    }

    static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }

    public static ulong Hash(float[] s)
    {
        ulong h = 14695981039346656037UL;
        foreach (float x in s)
        {
            h ^= BitConverter.SingleToUInt32Bits(x);
            h *= 1099511628211UL;
        }
        return h;
    }
}
