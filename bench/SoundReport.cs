using System.Buffers.Binary;
using System.Diagnostics;
using Brookvane.Game.Art.Sound;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// Sound figures: every clip written to WAV and measured (peak, loudness, wrap step of loops, clipped samples,
/// low and high energy), captured mixes measured the same way with their silent gaps, and the mixer's cost
/// per second of audio. Figures to read, not checks.
/// </summary>
public static class SoundReport
{
    public static int Run(string[] args)
    {
        string dir = args.Length > 0 && !args[0].EndsWith(".wav") ? args[0] : Path.Combine(Path.GetTempPath(), "brookvane-sounds");
        Directory.CreateDirectory(dir);
        Console.WriteLine($"clips written to {dir}");
        Console.WriteLine($"{"clip",-20} {"sec",6} {"peak dBFS",9} {"LUFS I",7} {"max S",7} {"max M",7} {"clipped",7} {"wrap",8} {"gaps",4} {"<100Hz",6} {">4kHz",6}");
        foreach (var clip in SoundBank.All())
        {
            var s = clip.Samples;
            File.WriteAllBytes(Path.Combine(dir, clip.Name + ".wav"), WavEncoder.Encode16BitMono(clip));
            var l = Loudness.OfMono(s, clip.SampleRate);
            int clipped = s.Count(x => MathF.Abs(x) >= 1f);
            string wrap = clip.Loop ? $"{MathF.Abs(s[0] - s[^1]):0.0000}" : "-";
            string gaps = clip.Loop ? WrapFaults(s, clip.SampleRate).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
            var (low, high) = Bands(s, clip.SampleRate);
            Console.WriteLine($"{clip.Name,-20} {clip.Seconds,6:0.00} {l.PeakDb,9:0.0} {l.Integrated,7:0.0} {l.MaxShortTerm,7:0.0} {l.MaxMomentary,7:0.0} {clipped,7} {wrap,8} {gaps,4} {low,6:P0} {high,6:P0}");
        }
        foreach (var path in args.Where(a => a.EndsWith(".wav"))) Capture(path);
        MixerCost();
        return 0;
    }

    /// <summary>
    /// A loop played by the mixer over two wraps: samples that are not the clip's own, in order (a gap, a
    /// repeat or a jump at a wrap).
    /// </summary>
    static int WrapFaults(float[] clip, int rate)
    {
        var mixer = new Mixer();
        int v = mixer.CreateVoice(new AudioClip("loop", clip, rate));
        mixer.SetVolume(v, 0.5f);                 // under the limiter's ceiling
        mixer.Play(v, 1f, 0.5f, loop: true, fadeIn: false);
        var output = new float[(clip.Length * 2 + rate / 2) * 2];
        mixer.Render(output);
        // A silent gap shows as samples that are not the clip's (the clip's own silences match).
        int faults = 0;
        for (int f = 0; f < output.Length / 2; f++)
            if (MathF.Abs(output[f * 2] - 0.5f * clip[f % clip.Length]) > 1e-6f) faults++;
        return faults;
    }

    /// <summary>Share of energy below 100 Hz and above 4 kHz, from the spectra of Hann-windowed 4096-sample frames.</summary>
    static (double Low, double High) Bands(float[] s, int rate)
    {
        const int size = 4096;
        var buf = new System.Numerics.Complex[size];
        double low = 0, high = 0, all = 0;
        for (int start = 0; start < Math.Max(1, s.Length - size / 2); start += size / 2)
        {
            for (int i = 0; i < size; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
                buf[i] = start + i < s.Length ? s[start + i] * w : 0;
            }
            Fft(buf);
            for (int bin = 1; bin < size / 2; bin++)
            {
                double hz = (double)bin * rate / size, p = buf[bin].Magnitude * buf[bin].Magnitude;
                all += p;
                if (hz < 100) low += p;
                else if (hz > 4000) high += p;
            }
        }
        return all > 0 ? (low / all, high / all) : (0, 0);
    }

    static void Fft(System.Numerics.Complex[] x)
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
            var wl = System.Numerics.Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var w = System.Numerics.Complex.One;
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

    /// <summary>A WAV captured from the sound device (16 or 32-bit integer PCM, any rate, mono or stereo).</summary>
    static void Capture(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34));
        int width = bits / 8, offset = 44;
        int frames = (bytes.Length - offset) / (width * channels);
        // ALSA's file plugin labels float output as 32-bit integer PCM: floats that are all finite and within
        // +-2 are taken as what they are.
        bool asFloat = bits == 32;
        for (int i = offset; asFloat && i + 4 <= bytes.Length; i += 4)
        {
            float x = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i));
            asFloat = float.IsFinite(x) && MathF.Abs(x) <= 2f;
        }
        var stereo = new float[frames * 2];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < 2; c++)
            {
                int at = offset + (f * channels + Math.Min(c, channels - 1)) * width;
                stereo[f * 2 + c] = bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at)) / 32768f
                    : asFloat ? BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at))
                    : BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at)) / 2147483648f;
            }
        var l = Loudness.OfStereo(stereo, rate);
        int clipped = stereo.Count(x => MathF.Abs(x) >= 0.9999f);
        // Gaps: runs of digital silence of 1 ms or more between the first and the last sound.
        int first = Array.FindIndex(stereo, x => x != 0) / 2, last = Array.FindLastIndex(stereo, x => x != 0) / 2;
        int gaps = 0, run = 0, longest = 0, minRun = rate / 1000;
        for (int f = Math.Max(0, first); f <= last; f++)
        {
            if (stereo[f * 2] == 0 && stereo[f * 2 + 1] == 0) { run++; continue; }
            if (run >= minRun) { gaps++; longest = Math.Max(longest, run); }
            run = 0;
        }
        Console.WriteLine($"capture {Path.GetFileName(path)}: {frames / (double)rate:0.0} s at {rate} Hz, {(asFloat ? "float" : bits + "-bit")}: peak {l.PeakDb:0.0} dBFS, " +
                          $"{l.Integrated:0.0} LUFS integrated, max short-term {l.MaxShortTerm:0.0}, clipped {clipped}, " +
                          $"silent gaps >= 1 ms: {gaps} (longest {longest * 1000.0 / rate:0.0} ms)");
    }

    /// <summary>Milliseconds of mixing per second of audio, for a typical scene's voices and for a full mix.</summary>
    static void MixerCost()
    {
        foreach (int voices in new[] { 4, 12, Mixer.MaxVoices })
        {
            var mixer = new Mixer();
            var noise = Noise(44100 * 3);
            for (int i = 0; i < voices; i++)
            {
                // A clip each, so the per-clip cap does not thin them out.
                int v = mixer.CreateVoice(new AudioClip("noise" + i, noise, 44100));
                mixer.Play(v, 0.9f + 0.2f * i / voices, 0.05f, loop: true, fadeIn: true);
                mixer.SetPan(v, (i % 5 - 2) * 0.3f);
            }
            var block = new float[512 * 2];
            for (int i = 0; i < 200; i++) mixer.Render(block);           // warm up the JIT
            var sw = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            const int seconds = 20;
            for (int i = 0; i < seconds * Mixer.Rate / 512; i++) mixer.Render(block);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double ms = sw.Elapsed.TotalMilliseconds / seconds;
            Console.WriteLine($"mixer, {mixer.SoundingVoices,2} looping voices: {ms:0.00} ms per second of audio ({ms / 10:0.00} % of one core), {bytes} bytes allocated");
        }
    }

    static float[] Noise(int n)
    {
        var r = new Random(1);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = (float)(r.NextDouble() * 2 - 1) * 0.5f;
        return s;
    }
}
