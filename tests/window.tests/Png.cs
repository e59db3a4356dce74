/*
 * Turns the bytes of a PNG file into one packed integer per pixel. Load reads a file and hands it
 * to Decode, which walks the chunks, takes size and colour type from the header and gathers the
 * compressed image data into one stream. It then inflates that stream, undoes the filter of each
 * row with the help of the row above, and packs the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brookvane.Window.Tests;

/// <summary>Just enough of PNG to check screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>Pixels packed as 0xRRGGBB, row 0 at the top.</summary>
    public int[] Pixels { get; private init; } = Array.Empty<int>();

    public static Png Load(string path) => Decode(File.ReadAllBytes(path));

    public static Png Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not RGB or RGBA") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence 12
            // bytes beyond the data; the checksum is stepped over unread.
            at += 12 + length;
        }
        idat.Position = 0;
        int stride = width * channels;
        // Each row is preceded by one filter byte: a 10x4 RGB image has a stride of 30 and
        // inflates to 31 * 4 = 124 bytes.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new int[width * height];
        // Stays all zero for the first row, which has nothing above it; afterwards the two buffers
        // swap roles after each row.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left is the same channel one pixel back, already unfiltered, so the bytes must
                // be handled in rising order.
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // The sum wraps modulo 256, as PNG filters require: 200 + 100 gives 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            // Any alpha byte is dropped here.
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = row[x * channels] << 16 | row[x * channels + 1] << 8 | row[x * channels + 2];
            (previous, row) = (row, previous);
        }
        return new Png { Width = width, Height = height, Pixels = pixels };
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, the distances are 5, 5 and 0, and c wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public int Pixel(int x, int y) => Pixels[y * Width + x];
}
