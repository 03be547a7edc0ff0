/*
 * Encodes a small texture as PNG and decodes it again with a reader of its own, so the encoder is
 * not checked against itself. ReadChunks splits the stream and verifies checksums, Inflate unpacks
 * the image data, and Unfilter restores the channel bytes that are compared with the texture. The
 * shared Crc32 is checked separately against a known value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    /// <summary>
    /// In PNG, colour type 6 is red, green, blue and alpha, and type 2 is the same without alpha.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGBA32, 6, 4)]
    [InlineData(TextureFormat.RGB24, 2, 3)]
    public void EncodedPictureDecodesToTheSamePixels(TextureFormat format, int colourType, int channels)
    {
        // Unequal sides make swapped width and height show up.
        var tex = new Texture2D(5, 3, format);
        // The fixed seed gives the same pixels on each run.
        var rng = new System.Random(7);
        for (var y = 0; y < 3; y++)
        for (var x = 0; x < 5; x++)
            tex.SetPixel(x, y, Color.FromBytes((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)));

        var png = tex.EncodeToPNG();
        var chunks = ReadChunks(png);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // The pixel data must sit in a single IDAT chunk, since only chunks[1] is inflated below.
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        // IHDR holds width at byte 0, height at 4, bit depth at 8 and colour type at 9.
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        Assert.Equal(8, ihdr[8]);
        Assert.Equal(colourType, ihdr[9]);

        var pixels = Unfilter(Inflate(chunks[1].Data), 5, 3, channels);
        // RawPixels keeps four bytes per pixel in both formats, while the file holds only its
        // channels. Pixel (2, 1) starts at byte 28 in the texture but at 21 in a decoded RGB24
        // picture.
        for (var y = 0; y < 3; y++)
        for (var x = 0; x < 5; x++)
        for (var c = 0; c < channels; c++)
            Assert.Equal(tex.RawPixels[(y * 5 + x) * 4 + c], pixels[(y * 5 + x) * channels + c]);
    }

    /// <summary>
    /// Crc32 takes and returns the running value, so callers start with all ones and invert the
    /// result at the end.
    /// </summary>
    [Fact]
    public void CrcMatchesTheKnownValue() =>
        // CRC-32 of "123456789" is the standard check value.
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32(0xFFFFFFFFu, "123456789"u8) ^ 0xFFFFFFFFu);

    private sealed record Chunk(string Type, byte[] Data);

    private static List<Chunk> ReadChunks(byte[] png)
    {
        var chunks = new List<Chunk>();
        // Skips the 8-byte signature.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers type and data but not the length field, so the two are sliced
            // together.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(crc, PngEncoder.Crc32(0xFFFFFFFFu, typeAndData) ^ 0xFFFFFFFFu);
            chunks.Add(new Chunk(Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // 12 is the length, type and checksum at 4 bytes each; an empty IEND still advances by
            // that much.
            at += 12 + length;
        }
        return chunks;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    // Undoes the filters a PNG may use (none, sub, up, average, Paeth).
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        // Each raw row is one byte longer than this, because its filter number comes first. Five
        // RGBA pixels give a stride of 20 and a raw row of 21.
        var stride = width * bpp;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // a, b and c are the bytes to the left, above and above left, taken from restored
                // output because filters predict from original values; outside the picture they
                // count as 0.
                int a = i >= bpp ? result[y * stride + i - bpp] : 0;
                int b = y > 0 ? result[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? result[(y - 1) * stride + i - bpp] : 0;
                int p = a + b - c;
                // Case 4 picks whichever of a, b and c is nearest to p, and ties go to a, then b.
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c,
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                result[y * stride + i] = (byte)(x + pred);
            }
        }
        return result;
    }
}
