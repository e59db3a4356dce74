/*
 * Encodes clips with WavEncoder.Encode16BitMono and reads the returned bytes back at fixed
 * offsets, numbers as little-endian and chunk tags as ASCII. One test walks the 44-byte header,
 * the other the 16-bit samples that start right after it.
 */
using System.Buffers.Binary;
using System.Text;
using Brookvane.Game.Art.Sound;

namespace Brookvane.Game.Tests.Sound;

public class WavEncoderTests
{
    static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

    [Fact]
    public void Writes_a_canonical_16_bit_mono_pcm_header()
    {
        var clip = SoundBank.CoinChime;
        var wav = WavEncoder.Encode16BitMono(clip);
        int n = clip.Samples.Length;

        Assert.Equal("RIFF", Tag(wav, 0));
        // The RIFF size leaves out its own tag and size field, so it is 36 + 2n for n samples, 8
        // less than the array.
        Assert.Equal(wav.Length - 8, I32(wav, 4));
        Assert.Equal("WAVE", Tag(wav, 8));
        Assert.Equal("fmt ", Tag(wav, 12));
        Assert.Equal(16, I32(wav, 16));      // PCM fmt chunk
        Assert.Equal(1, I16(wav, 20));       // PCM
        Assert.Equal(1, I16(wav, 22));       // mono
        Assert.Equal(44100, I32(wav, 24));
        Assert.Equal(44100 * 2, I32(wav, 28)); // byte rate
        Assert.Equal(2, I16(wav, 32));       // block align
        Assert.Equal(16, I16(wav, 34));      // bits per sample
        Assert.Equal("data", Tag(wav, 36));
        Assert.Equal(2 * n, I32(wav, 40));
        Assert.Equal(44 + 2 * n, wav.Length);
    }

    [Fact]
    public void Converts_samples_with_clamping()
    {
        var clip = new SynthClip("Test", [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN], loop: false);
        var wav = WavEncoder.Encode16BitMono(clip);
        // Full scale is 32767 both ways, so -1 gives -32767. Half scale is 16383.5 and rounds to
        // 16384, 2 and -3 clamp to the ends, and NaN turns into silence.
        short[] expected = [0, 32767, -32767, 16384, 32767, -32767, 0];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], I16(wav, 44 + 2 * i));
    }
}
