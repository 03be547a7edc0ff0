/*
 * Turns raw RGBA pixels into a complete PNG held in memory. Encode filters the rows, compresses
 * them as one zlib stream, then hands the header, pixel data and end marker in that order to
 * WriteChunk, which frames each with its length and a checksum from Crc32. The one piece of shared
 * state is the CRC lookup table, filled at type initialisation and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TraitRunner.Engine.Rendering;

/// <summary>Writes 8-bit RGB or RGBA PNG files from RGBA bytes, top row first.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool withAlpha)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        // A longer buffer is accepted; bytes past the last pixel are ignored.
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixel bytes for the size", nameof(rgba));
        var channels = withAlpha ? 4 : 3;
        var stride = width * channels;

        // Each row gets the Sub filter: flat-shaded pictures compress much better as differences.
        var raw = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            // The extra byte in front of each row names its filter, 1 for Sub, hence the stride +
            // 1.
            raw[row] = 1;
            for (var x = 0; x < width; x++)
            {
                var s = (y * width + x) * 4;
                for (var c = 0; c < channels; c++)
                {
                    var value = rgba[s + c];
                    // Sub subtracts the same channel of the pixel to the left, or zero at the row
                    // start. The cast wraps modulo 256, so 10, 12, 9 become 10, 2, 253, and a
                    // decoder's wrapping addition restores them.
                    var left = x > 0 ? rgba[s - 4 + c] : (byte)0;
                    raw[row + 1 + x * channels + c] = (byte)(value - left);
                }
            }
        }

        byte[] compressed;
        using (var ms = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, since disposal writes out the final
            // block and checksum.
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            compressed = ms.ToArray();
        }

        using var png = new MemoryStream(compressed.Length + 64);
        png.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = withAlpha ? (byte)6 : (byte)2; // colour type: RGBA or RGB
        ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0; // deflate, adaptive filters, no interlace
        WriteChunk(png, "IHDR"u8, ihdr);
        WriteChunk(png, "IDAT"u8, compressed);
        WriteChunk(png, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // The CRC covers type and data but not the length, so the state from the type is carried
        // into the data and inverted only at the end.
        var crc = Crc32(0xFFFFFFFFu, type);
        crc = Crc32(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    /// <summary>The PNG/zlib CRC-32 of bytes (start from 0xFFFFFFFF, finish with xor 0xFFFFFFFF).</summary>
    public static uint Crc32(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shift steps, one per bit, lowest first: entry 128 shifts down to 1 in seven
            // steps and the eighth turns it into 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
