/*
 * Turns PNG bytes into raw pixels that tests can index or measure. Decode walks the chunks, takes
 * size and format from IHDR, joins the data of the IDAT chunks, inflates it as one zlib stream and
 * passes the result to Unfilter, which rebuilds each row from its neighbours. Formats outside the
 * supported few end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Talonfall.Smoke.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG, enough to check screenshots: size and pixels.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>3 for RGB, 4 for RGBA.</summary>
    public int Channels { get; }

    /// <summary>Rows top to bottom, <see cref="Channels"/> bytes per pixel.</summary>
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Alpha, where present, is skipped by the stride but not returned: in an RGBA image 10
            // wide, pixel (2, 1) starts at byte (10 + 2) * 4 = 48.
            var i = ((y * Width) + x) * Channels;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = Signature.Length;
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(at + 4, 4));
            var data = file.Slice(at + 8, length);
            // The 12 bytes beyond the data are the length, type and CRC fields; the CRC is stepped
            // over, not compared.
            at += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var depth = data[8];
                var colorType = data[9];
                if (depth != 8 || (colorType != 2 && colorType != 6) || data[12] != 0)
                {
                    throw new InvalidDataException($"only 8-bit non-interlaced RGB/RGBA is read (depth {depth}, colour type {colorType}, interlace {data[12]})");
                }
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
        }
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("no IHDR chunk");
        }
        // The stream must be rewound after the writes, or the inflater would start at its end and
        // find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        z.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>Variance of the pixels' luminance: near 0 for a blank (one-colour) picture.</summary>
    public double LuminanceVariance()
    {
        double sum = 0, sumSq = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var p = i * Channels;
            var l = (0.299 * Pixels[p]) + (0.587 * Pixels[p + 1]) + (0.114 * Pixels[p + 2]);
            sum += l;
            sumSq += l * l;
        }
        var mean = sum / n;
        // Mean of the squares minus square of the mean: a half black, half white picture gives
        // 32512.5 - 16256.25 = 16256.25.
        return (sumSq / n) - (mean * mean);
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        var stride = width * bpp;
        // Each row carries one filter byte before its pixels, so a 3×5 RGB image needs (9 + 1) * 5
        // = 50 bytes; extra bytes are ignored.
        if (data.Length < (stride + 1) * height)
        {
            throw new InvalidDataException($"image data is {data.Length} bytes, {(stride + 1) * height} expected");
        }
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var src = (y * (stride + 1)) + 1;
            var row = y * stride;
            var prev = row - stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the output, already unfiltered, so rows must run top down
                // and bytes left to right. Those outside the picture count as 0, which also keeps
                // the negative prev of row 0 from being used.
                int a = x >= bpp ? output[row + x - bpp] : 0;
                int b = y > 0 ? output[prev + x] : 0;
                int c = x >= bpp && y > 0 ? output[prev + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter} on row {y}"),
                };
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 is stored
                // as 44.
                output[row + x] = (byte)(data[src + x] + predictor);
            }
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b, an order the format
        // fixes. For a = 50, b = 60, c = 52, p is 58, the distances are 8, 2 and 6, and b is
        // returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
