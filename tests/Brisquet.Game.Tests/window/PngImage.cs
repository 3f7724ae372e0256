/*
 * Decodes the screenshots for the window tests without an imaging library. Read walks the file's
 * chunks, joins the compressed data, inflates it, undoes each row's filter and widens the result
 * to four bytes a pixel. Pixel then looks colours up in that array. Unsupported formats throw, so
 * a test cannot go on with a wrongly decoded picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brisquet.Game.Tests.window;

/// <summary>Reads an 8-bit, non-interlaced RGB or RGBA PNG into RGBA bytes (row 0 at the top).</summary>
internal sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>The pixel at (x, y) with y counted from the top, channels 0 to 1.</summary>
    public (float r, float g, float b) Pixel(int x, int y)
    {
        // Only the array's own bounds are checked: an x outside the width gives a pixel of a
        // neighbouring row.
        int i = (y * Width + x) * 4;
        return (Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f);
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[0] != 0x89 || data[1] != (byte)'P' || data[2] != (byte)'N' || data[3] != (byte)'G')
        {
            throw new InvalidDataException($"{path} is not a PNG");
        }
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        // The chunks begin after the 8-byte signature.
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                int depth = body[8];
                colorType = body[9];
                // Colour type 2 is RGB and 6 is RGBA; the row arithmetic below works for these two
                // at one byte a channel.
                if (depth != 8 || (colorType != 2 && colorType != 6) || body[12] != 0)
                {
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {body[12]}");
                }
            }
            else if (type == "IDAT")
            {
                // The image data may be split over several IDAT chunks that form one zlib stream,
                // so they are joined before inflating.
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            // 12 is the length, type and checksum fields, four bytes each, round the body.
            pos += 12 + length;
        }
        int bpp = colorType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Each row has one filter byte before its pixels: 100 RGB pixels take 301 bytes.
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = rows.AsSpan(y * stride, stride);
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : default;
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above left, all already unfiltered, so rows and bytes must be done in this
                // order. Neighbours outside the picture count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 250 + 10 gives
                // 4.
                cur[i] = (byte)(line[i] + pred);
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * bpp];
            rgba[p * 4 + 1] = rows[p * bpp + 1];
            rgba[p * 4 + 2] = rows[p * bpp + 2];
            rgba[p * 4 + 3] = bpp == 4 ? rows[p * bpp + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a 100, b 120, c
    /// 110 the estimate is 110, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
