/*
 * Converts between Image pixels in RGBA byte order and PNG bytes held in memory. Encode writes the
 * signature, then passes the header, the compressed rows and an empty end chunk to WriteChunk,
 * which frames and checksums each one. Decode walks the chunks first, checking each checksum and
 * gathering the compressed data, and only then inflates it row by row, has Unfilter restore each
 * row and widens the pixels to four channels. Both directions share the checksum table, which is
 * built once and only read afterwards, so calls keep no state between them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vellmark.Tz.Engine.Platform;

/// <summary>
/// A small managed PNG encoder and decoder for screenshots. Encodes RGBA8; decodes 8-bit grey, grey+alpha,
/// RGB, RGBA and palette images without interlacing, and refuses anything else with a clear message.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Expects image.Rgba to hold Height rows of Width * 4 bytes with no padding between them.
    /// </summary>
    public static byte[] Encode(Image image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        // Compression method, filter method and interlace flag; Decode accepts only zero in all
        // three.
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because closing it writes the
            // last block and the zlib checksum; leaveOpen keeps raw usable after that.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                var stride = image.Width * 4;
                for (var y = 0; y < image.Height; y++)
                {
                    z.WriteByte(0); // no filter: screenshots compress well enough and this stays fast
                    z.Write(image.Rgba, y * stride, stride);
                }
            }
            // GetBuffer avoids a copy but returns the whole backing array, so the span is cut to
            // the bytes really written.
            WriteChunk(output, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    public static Image Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file");
        var pos = 8;
        // A colorType of -1 means no header has been seen yet, which is tested after the loop.
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // The compressed stream may be split across several IDAT chunks at any byte, so the pieces
        // are joined here before inflating.
        using var idat = new MemoryStream();
        var sawEnd = false;
        while (pos + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (length < 0 || pos + 12 + length > png.Length) throw new InvalidDataException("PNG chunk runs past the end of the file");
            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, length);
            // The checksum covers the type and the data but not the length. The 12 bytes around
            // the data are length, type and checksum, 4 each.
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + length)..]);
            if (Crc(png.Slice(pos + 4, 4 + length)) != crc) throw new InvalidDataException($"PNG chunk {System.Text.Encoding.ASCII.GetString(type)} has a bad checksum");
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) throw new InvalidDataException("PNG header has the wrong length");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var depth = data[8];
                colorType = data[9];
                // The product is taken as a long so it cannot wrap. The cap of 2^28 pixels at 4
                // bytes each gives 2^30 bytes, so the int sizes computed below stay in range.
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 28) throw new InvalidDataException($"PNG size {width}x{height} is not supported");
                if (depth != 8) throw new InvalidDataException($"PNG bit depth {depth} is not supported (only 8)");
                if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException($"PNG colour type {colorType} is not supported");
                if (data[10] != 0 || data[11] != 0) throw new InvalidDataException("PNG compression or filter method is not supported");
                if (data[12] != 0) throw new InvalidDataException("Interlaced PNG images are not supported");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
        }
        if (colorType < 0) throw new InvalidDataException("PNG has no header");
        if (!sawEnd) throw new InvalidDataException("PNG is truncated (no end chunk)");
        if (colorType == 3 && palette == null) throw new InvalidDataException("Palette PNG has no palette");

        // Bytes per pixel in the file, which is also how far back the filters look for the left
        // neighbour. A palette pixel is a single index byte.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = width * channels;
        var pixels = new byte[stride * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            // Starts as zeros because the first row's filters treat the row above as zero. The two
            // buffers swap after each row, so prev must hold restored bytes, not filtered ones.
            var prev = new byte[stride];
            var line = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var filter = z.ReadByte();
                if (filter < 0) throw new InvalidDataException("PNG image data is truncated");
                // A plain Read may return part of a row; this fills the row or throws
                // EndOfStreamException.
                z.ReadExactly(line);
                Unfilter(filter, line, prev, channels);
                line.CopyTo(pixels, y * stride);
                (prev, line) = (line, prev);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, o = 0; i < pixels.Length; i += channels, o += 4)
        {
            switch (colorType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i];
                    rgba[o + 3] = 255;
                    break;
                case 2:
                    rgba[o] = pixels[i]; rgba[o + 1] = pixels[i + 1]; rgba[o + 2] = pixels[i + 2]; rgba[o + 3] = 255;
                    break;
                case 3:
                    var index = pixels[i];
                    // Each entry takes three bytes, so index 5 reads bytes 15 to 17 and needs a
                    // palette of at least 18 bytes.
                    if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException("PNG palette index out of range");
                    rgba[o] = palette[index * 3]; rgba[o + 1] = palette[index * 3 + 1]; rgba[o + 2] = palette[index * 3 + 2];
                    // The alpha table may be shorter than the palette; entries beyond its end are
                    // opaque.
                    rgba[o + 3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i];
                    rgba[o + 3] = pixels[i + 1];
                    break;
                default:
                    rgba[o] = pixels[i]; rgba[o + 1] = pixels[i + 1]; rgba[o + 2] = pixels[i + 2]; rgba[o + 3] = pixels[i + 3];
                    break;
            }
        }
        return new Image(width, height, rgba);
    }

    /// <summary>
    /// Restores line in place, left to right, so line[i - bpp] is already restored when it is read.
    /// Additions wrap modulo 256, as the filters require.
    /// </summary>
    private static void Unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: break;
            case 1:
                for (var i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                break;
            case 2:
                for (var i = 0; i < line.Length; i++) line[i] += prev[i];
                break;
            // The sum is made as an int before halving, so 200 and 100 give 150 instead of
            // wrapping first.
            case 3:
                for (var i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) >> 1);
                break;
            case 4:
                for (var i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Predicts a + b - c and takes whichever neighbour is nearest, ties going to
                    // left, then above, then upper left. With a = 10, b = 20, c = 12, p is 18 and
                    // the distances are 8, 2 and 6, so b is used.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"PNG filter type {filter} is not valid");
        }
    }

    /// <summary>
    /// The stored length counts the data alone. The type must have at least four ASCII characters,
    /// since each is cut to one byte.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The type and data are checksummed as one run by carrying the register across both calls;
        // the final inversion comes only after the second.
        var crc = UpdateCrc(0xFFFFFFFFu, head[4..]);
        crc = UpdateCrc(crc, data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        output.Write(tail);
    }

    private static uint Crc(ReadOnlySpan<byte> data) => UpdateCrc(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;

    /// <summary>
    /// Takes and returns the register without the final inversion, so a checksum can be continued
    /// over several spans.
    /// </summary>
    private static uint UpdateCrc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Each entry is the effect of shifting one byte through the register bit by bit, letting
    /// UpdateCrc handle a byte per lookup. For example, 128 shifts down to 1 in seven steps and the
    /// eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
