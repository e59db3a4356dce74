/*
 * Builds a whole WAV file in memory, a 44-byte header followed by the samples, in one array sized
 * up front and filled in place.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brookvane.Game.Art.Sound;

/// <summary>Writes clips as canonical RIFF/WAVE files (PCM), for debugging and external tools.</summary>
public static class WavEncoder
{
    const int HeaderSize = 44;

    /// <summary>16-bit signed little-endian mono PCM at the clip's sample rate. Samples are clamped to -1..1.</summary>
    public static byte[] Encode16BitMono(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        const short channels = 1, bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int dataSize = clip.Samples.Length * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size leaves out its own 8-byte preamble, hence 44 - 8 = 36 plus the data: one
        // second at 44100 Hz has 88200 data bytes and stores 88236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16); // PCM fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);  // format: PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp would let NaN through, so non-finite samples are caught first; NaN and both
            // infinities become silence.
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            // Scaling by 32767 keeps both ends in range for the cast: 1 gives 32767, -1 gives
            // -32767, and 0.5 gives 16383.5, which rounds to the even 16384.
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }
}
