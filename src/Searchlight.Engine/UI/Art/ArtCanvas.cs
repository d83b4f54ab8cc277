using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// A square RGBA picture painted in layers from signed-distance shapes, in a space from -1 to 1 with y up.
/// Pure code: the same art at any resolution, antialiased without multisampling.
/// </summary>
public sealed class ArtCanvas
{
    private readonly float[] r;
    private readonly float[] g;
    private readonly float[] b;
    private readonly float[] a;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Size of one pixel in shape units.</summary>
    public float Pixel => 2f / Math.Min(Width, Height);

    /// <summary>Paints a shape over what is there; <paramref name="color"/> gives the colour at each point (straight alpha).</summary>
    public void Paint(Func<Vector2, float> shape, Func<Vector2, Vector4> color, float softness = 0f)
    {
        var px = Pixel;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width * 2f - 1f, 1f - (y + 0.5f) / Height * 2f);
                var d = shape(p);
                var cover = softness > 0f ? Math.Clamp(0.5f - d / (px + softness), 0f, 1f) : Sdf.Coverage(d, px);
                if (cover <= 0f) continue;
                var c = color(p);
                var sa = c.W * cover;
                var i = y * Width + x;
                var da = a[i];
                var oa = sa + da * (1f - sa);
                if (oa <= 0f) continue;
                r[i] = (c.X * sa + r[i] * da * (1f - sa)) / oa;
                g[i] = (c.Y * sa + g[i] * da * (1f - sa)) / oa;
                b[i] = (c.Z * sa + b[i] * da * (1f - sa)) / oa;
                a[i] = oa;
            }
        }
    }

    public void Paint(Func<Vector2, float> shape, Vector4 color, float softness = 0f) => Paint(shape, _ => color, softness);

    /// <summary>Cuts a shape out of everything painted so far.</summary>
    public void Erase(Func<Vector2, float> shape)
    {
        var px = Pixel;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width * 2f - 1f, 1f - (y + 0.5f) / Height * 2f);
                var cover = Sdf.Coverage(shape(p), px);
                a[y * Width + x] *= 1f - cover;
            }
        }
    }

    /// <summary>The picture as RGBA bytes, top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < a.Length; i++)
        {
            bytes[i * 4] = ToByte(r[i]);
            bytes[i * 4 + 1] = ToByte(g[i]);
            bytes[i * 4 + 2] = ToByte(b[i]);
            bytes[i * 4 + 3] = ToByte(a[i]);
        }
        return bytes;
    }

    /// <summary>Alpha at a pixel (for tests).</summary>
    public float AlphaAt(int x, int y) => a[y * Width + x];

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
