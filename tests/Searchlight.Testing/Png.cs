using System.IO.Compression;

namespace Searchlight.Testing;

/// <summary>A minimal reader for the 8-bit RGB/RGBA PNGs the head writes, enough to look at the pixels.</summary>
public sealed class Png
{
    private readonly byte[] rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var length = (data[at] << 24) | (data[at + 1] << 16) | (data[at + 2] << 8) | data[at + 3];
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            if (type == "IHDR")
            {
                width = (data[at + 8] << 24) | (data[at + 9] << 16) | (data[at + 10] << 8) | data[at + 11];
                height = (data[at + 12] << 24) | (data[at + 13] << 16) | (data[at + 14] << 8) | data[at + 15];
                if (data[at + 16] != 8) throw new InvalidDataException("only 8-bit PNGs");
                channels = data[at + 17] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(data, at + 8, length);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        var pixels = new byte[width * height * 4];
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                line[i] = (byte)(line[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width + x) * 4] = line[x * channels];
                pixels[(y * width + x) * 4 + 1] = line[x * channels + 1];
                pixels[(y * width + x) * 4 + 2] = line[x * channels + 2];
                pixels[(y * width + x) * 4 + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new Png(width, height, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The colour at a pixel (origin top-left).</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            set.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        }
        return set.Count;
    }

    /// <summary>Difference between the 99th and 1st percentile of brightness in a region.</summary>
    public int LuminanceSpread(int x0, int y0, int x1, int y1)
    {
        var histogram = new int[256];
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            histogram[(rgba[i] * 299 + rgba[i + 1] * 587 + rgba[i + 2] * 114) / 1000]++;
            n++;
        }
        int Percentile(double q)
        {
            var target = n * q;
            var sum = 0;
            for (var v = 0; v < 256; v++)
                if ((sum += histogram[v]) >= target) return v;
            return 255;
        }
        return Percentile(0.99) - Percentile(0.01);
    }

    /// <summary>Mean absolute difference of the colour channels of two pictures over a region, 0..255.</summary>
    public double MeanDifference(Png other, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        long n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            for (var c = 0; c < 3; c++) sum += Math.Abs(rgba[i + c] - other.rgba[i + c]);
            n += 3;
        }
        return n == 0 ? 0 : (double)sum / n;
    }

    /// <summary>Share of the pixels of a region (0..1) where some colour channel differs by more than <paramref name="threshold"/>.</summary>
    public double ChangedShare(Png other, int x0, int y0, int x1, int y1, int threshold)
    {
        long changed = 0;
        long n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * Width + x) * 4;
            var most = 0;
            for (var c = 0; c < 3; c++) most = Math.Max(most, Math.Abs(rgba[i + c] - other.rgba[i + c]));
            if (most > threshold) changed++;
            n++;
        }
        return n == 0 ? 0 : (double)changed / n;
    }
}
