/*
 * Tests the PNG codec by round trip and against files assembled here byte by byte. The second
 * route matters because BuildPng applies all five row filters and can write headers the decoder
 * must reject, independently of the codec's own encoder. BuildPng filters the rows, compresses
 * them and wraps the parts with Chunk, which adds the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Vellmark.Tz.Engine.Platform;

namespace Vellmark.Tz.Engine.Tests.Platform;

public sealed class PngCodecTests
{
    [Fact]
    public void Encode_then_decode_gives_the_same_pixels()
    {
        var image = new Image(37, 11);
        var random = new Random(5);
        random.NextBytes(image.Rgba);
        var png = PngCodec.Encode(image);
        var back = PngCodec.Decode(png);
        Assert.Equal((37, 11), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 2)]
    [InlineData(6, 4)]
    public void Decodes_every_filter_for_each_colour_type(int colorType, int channels)
    {
        // Five rows let BuildPng use each filter type, 0 to 4, exactly once.
        const int w = 5, h = 5;
        var raw = new byte[w * h * channels];
        new Random(colorType).NextBytes(raw);
        var png = BuildPng(w, h, colorType, raw, channels);
        var image = PngCodec.Decode(png);
        for (var i = 0; i < w * h; i++)
        {
            var p = raw.AsSpan(i * channels, channels);
            // Decoded pixels are RGBA whatever the source: grey is copied to three channels, and a
            // missing alpha becomes 255.
            var expected = channels switch
            {
                1 => new[] { p[0], p[0], p[0], (byte)255 },
                2 => [p[0], p[0], p[0], p[1]],
                3 => [p[0], p[1], p[2], 255],
                _ => p.ToArray(),
            };
            Assert.Equal(expected, image.Rgba.AsSpan(i * 4, 4).ToArray());
        }
    }

    [Fact]
    public void Unsupported_and_damaged_files_fail_with_a_clear_message()
    {
        var good = PngCodec.Encode(new Image(2, 2));
        Assert.Contains("Not a PNG", Assert.Throws<InvalidDataException>(() => PngCodec.Decode("GIF89a..."u8)).Message);
        // The last 12 bytes are the whole IEND chunk: length, type and checksum, with no data.
        Assert.Contains("truncated", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(good.AsSpan(0, good.Length - 12))).Message);
        var corrupt = (byte[])good.Clone();
        // Byte 20 is the first byte of the height, after 8 of signature, 8 of chunk length and
        // type, and 4 of width. The checksum error must come before the damaged height is used.
        corrupt[20] ^= 0xFF;
        Assert.Contains("checksum", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(corrupt)).Message);
        // Four channels of two bytes make 8 bytes for the single pixel.
        var sixteenBit = BuildPng(1, 1, 6, new byte[8], 8, bitDepth: 16);
        Assert.Contains("bit depth 16", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(sixteenBit)).Message);
        var interlaced = BuildPng(1, 1, 6, new byte[4], 4, interlace: 1);
        Assert.Contains("Interlaced", Assert.Throws<InvalidDataException>(() => PngCodec.Decode(interlaced)).Message);
    }

    // A PNG whose rows cycle through the five filter types, written the way other encoders do.
    private static byte[] BuildPng(int w, int h, int colorType, byte[] raw, int bpp, int bitDepth = 8, int interlace = 0)
    {
        var stride = w * bpp;
        var filtered = new MemoryStream();
        var prev = new byte[stride];
        for (var y = 0; y < h; y++)
        {
            var line = raw.AsSpan(y * stride, stride).ToArray();
            var filter = y % 5;
            filtered.WriteByte((byte)filter);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours left of the first pixel or above the first row count as 0. They are
                // taken from unfiltered bytes, which is what a decoder has rebuilt by then.
                int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => Paeth(a, b, c),
                };
                // The cast wraps modulo 256: a byte of 10 with predictor 20 is stored as 246, and
                // adding 20 again gives 10.
                filtered.WriteByte((byte)(line[i] - predictor));
            }
            prev = line;
        }
        var idat = new MemoryStream();
        // The compressor must be disposed before idat is read, since that writes the end of the
        // stream; the true argument keeps idat open.
        using (var z = new ZLibStream(idat, CompressionLevel.Optimal, true)) z.Write(filtered.ToArray());

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values PNG
        // defines.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. Both are
    /// big-endian.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(body));
        s.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it, starting from all ones and inverted at the end. The four
    /// bytes "IEND" give 0xAE426082.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
