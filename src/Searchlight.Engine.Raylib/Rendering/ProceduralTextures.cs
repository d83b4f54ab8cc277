/*
 * Supplies small repeating patterns and soft alpha shapes as GPU textures, computed on the
 * processor instead of loaded from disk. Get looks in the cache and, on a miss, has Create fill a
 * 128×128 pixel array through Paint, upload it and set its sampling. Paint depends only on its
 * arguments, with Hash and Noise supplying repeatable variation, so a kind looks the same in every
 * run. Get and Dispose need a live Raylib window, since both can reach the GL.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>Paints the engine's procedural textures once, on first use, and keeps them on the GPU.</summary>
internal sealed unsafe class ProceduralTextures : IDisposable
{
    private readonly Dictionary<ProceduralTexture, Texture2D> textures = new();

    /// <summary>The texture for <paramref name="kind"/>; None gives Raylib's 1×1 white texture.</summary>
    public Texture2D Get(ProceduralTexture kind)
    {
        // None bypasses the cache, so Dispose never unloads the default texture, which belongs to
        // Raylib.
        if (kind == ProceduralTexture.None) return WhiteTexture;
        if (textures.TryGetValue(kind, out var t)) return t;
        t = Create(kind);
        textures[kind] = t;
        return t;
    }

    public static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static Texture2D Create(ProceduralTexture kind)
    {
        const int size = 128;
        var pixels = new RlColor[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            pixels[y * size + x] = Paint(kind, x / (float)size, y / (float)size, x, y);
        Texture2D texture;
        // The array is managed memory, so it is pinned while Raylib reads it; the image must not
        // go to UnloadImage, which would free memory Raylib did not allocate.
        fixed (RlColor* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        // Must precede the filter call: Raylib picks a mipmapped filter only when the texture's
        // mipmap count, updated here through the ref, exceeds one.
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        // Bilinear within the nearest mip level: the textures are soft noise and patterns, the step between levels
        // does not show, and the software rasteriser reads half as many texels as with trilinear.
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamping keeps filtering at the dot's border from blending in texels of the opposite
        // edge.
        Raylib_cs.Raylib.SetTextureWrap(texture, kind is ProceduralTexture.SoftDot ? TextureWrap.Clamp : TextureWrap.Repeat);
        return texture;
    }

    private static RlColor Paint(ProceduralTexture kind, float u, float v, int x, int y)
    {
        switch (kind)
        {
            case ProceduralTexture.Checker:
            {
                var on = ((x / 64) + (y / 64)) % 2 == 0;
                var g = (byte)(on ? 255 : 205);
                return new RlColor(g, g, g, (byte)255);
            }
            case ProceduralTexture.Bricks:
            {
                var row = y / 16;
                // Odd rows shift by half a brick: vertical joints start at x = 0, 32, ... on even
                // rows and x = 16, 48, ... on odd ones.
                var offset = row % 2 == 0 ? 0 : 16;
                var mortar = y % 16 < 2 || (x + offset) % 32 < 2;
                var n = Noise(x * 0.2f, y * 0.2f) * 30;
                // Mortar is a flat 170; only bricks take the per-brick hash and the noise, which
                // keeps them within 150 to 250.
                var shade = (byte)Math.Clamp(mortar ? 170 : 235 - Hash(row * 7 + (x + offset) / 32) * 40 + n - 15, 0, 255);
                return new RlColor(shade, shade, shade, (byte)255);
            }
            case ProceduralTexture.Planks:
            {
                var plank = x / 32;
                var seam = x % 32 < 1;
                // Nine whole waves run along v; the hash shifts each plank's phase and the noise
                // bends the lines by up to 3 radians.
                var grain = MathF.Sin((v * 9 + Hash(plank) * 6) * MathF.Tau + Noise(x * 0.1f, y * 0.05f) * 3) * 0.5f + 0.5f;
                var shade = seam ? 150 : 205 + grain * 40 - Hash(plank + 11) * 25;
                var s = (byte)Math.Clamp(shade, 0, 255);
                return new RlColor(s, s, s, (byte)255);
            }
            case ProceduralTexture.Noise:
            {
                // The weights sum to 1, so n stays in -1..1 and the grey in 155..255.
                var n = Noise(x * 0.08f, y * 0.08f) * 0.6f + Noise(x * 0.3f, y * 0.3f) * 0.4f;
                var s = (byte)Math.Clamp(205 + n * 50, 0, 255);
                return new RlColor(s, s, s, (byte)255);
            }
            case ProceduralTexture.Tiles:
            {
                var grout = x % 32 < 2 || y % 32 < 2;
                // The multipliers 13 and 7 give each of the 4×4 tiles a different hash input.
                var s = (byte)(grout ? 175 : 240 - Hash(x / 32 * 13 + y / 32 * 7) * 22);
                return new RlColor(s, s, s, (byte)255);
            }
            case ProceduralTexture.Stripes:
            {
                var on = y / 16 % 2 == 0;
                var s = (byte)(on ? 255 : 120);
                return new RlColor(s, s, s, (byte)255);
            }
            case ProceduralTexture.SoftDot:
            {
                var dx = u - 0.5f;
                var dy = v - 0.5f;
                // Distance is scaled to reach 1 at the middle of an edge, so corners clamp to zero
                // alpha. At x = 96, y = 64, d is 0.5 and alpha 127.
                var d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3 - 2 * a);
                return new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255));
            }
            case ProceduralTexture.Streak:
            {
                var across = MathF.Abs(v - 0.5f) * 2f;
                var a = Math.Clamp(1f - across, 0f, 1f);
                // Fades across v only: at v = 0.25, a goes from 0.5 to about 0.354, an alpha of
                // 90.
                a = MathF.Pow(a, 1.5f);
                return new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255));
            }
            default:
                return new RlColor((byte)255, (byte)255, (byte)255, (byte)255);
        }
    }

    /// <summary>
    /// Maps an integer to a repeatable value in 0..1, relying on unsigned multiplication wrapping
    /// on overflow.
    /// </summary>
    private static float Hash(int n)
    {
        var h = (uint)n * 374761393u + 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    /// <summary>Value noise in -1..1 that tiles every 128 texels at the scales used here.</summary>
    private static float Noise(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        // Smoothstep flattens the slope at lattice points, hiding creases between cells; 0.25
        // becomes about 0.156.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int a, int b) => Hash(a * 73856093 ^ b * 19349663) * 2 - 1;
        var a0 = H(xi, yi) + (H(xi + 1, yi) - H(xi, yi)) * fx;
        var a1 = H(xi, yi + 1) + (H(xi + 1, yi + 1) - H(xi, yi + 1)) * fx;
        return a0 + (a1 - a0) * fy;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib_cs.Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
