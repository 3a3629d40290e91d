/*
 * Decodes a screenshot into raw pixel bytes so that a test can look at colours. Read walks the
 * file's chunks, joins and inflates the image data, and passes it to Unfilter, which undoes the
 * per-row prediction. The indexer then reads pixels from the finished array. Unsupported bit
 * depths, colour types and filters throw rather than give wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ringbell.Tests.Smoke;

/// <summary>Just enough PNG reading for the smoke test: 8-bit RGB or RGBA, non-interlaced.</summary>
internal sealed record PngPixels(int Width, int Height, int Channels, byte[] Data)
{
    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte PNG signature and goes on while a chunk's length and type still
        // fit.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                // Type 2 is RGB and type 6 is RGBA; palette and grey images are refused.
                channels = body[9] switch { 2 => 3, 6 => 4, var c => throw new NotSupportedException($"PNG colour type {c}") };
            }
            else if (type == "IDAT")
            {
                // The image data may be split over several chunks that form one compressed stream,
                // so they are joined before inflating.
                idat.Write(body);
            }

            // The 12 bytes are the length, the type and the checksum, 4 each; the length field
            // counts the body alone.
            at += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are stored one after another without padding: in an RGB image 1280 wide, x = 2,
            // y = 1 starts at (1280 + 2) * 3 = 3846.
            var i = ((y * Width) + x) * Channels;
            return (Data[i], Data[i + 1], Data[i + 2]);
        }
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has one filter byte before its pixels, hence stride + 1 here and the
            // further + 1 below.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[(y * (stride + 1)) + 1 + x];
                // The left, upper and upper-left neighbours come from rows already rebuilt, not
                // from the raw bytes, so the loops must run top down and left to right. Outside
                // the image they count as 0.
                int a = x >= bpp ? output[(y * stride) + x - bpp] : 0;
                int b = y > 0 ? output[((y - 1) * stride) + x] : 0;
                int c = x >= bpp && y > 0 ? output[((y - 1) * stride) + x - bpp] : 0;
                // The cast keeps the low 8 bits, as the format requires: 250 + 10 gives 4.
                output[(y * stride) + x] = (byte)(value + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                });
            }
        }

        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, and the order of the tests settles ties as a,
        // b, c. For 10, 20, 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
