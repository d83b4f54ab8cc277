using Raylib_cs;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>GPU textures of the shapes and registered pictures, made the first time each is drawn. Needs an open window.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<UISpriteKind, Entry> shapes = new();
    private readonly Dictionary<string, Entry> pictures = new(StringComparer.OrdinalIgnoreCase);

    public readonly record struct Entry(Texture2D Texture, float CornerPixels, float RadiusPixels);

    /// <summary>The texture of a toolkit shape.</summary>
    public Entry Get(UISpriteKind kind)
    {
        if (shapes.TryGetValue(kind, out var e)) return e;
        var picture = SpriteArt.Make(kind);
        e = Upload(picture.Canvas, picture.CornerPixels, picture.RadiusPixels);
        shapes[kind] = e;
        return e;
    }

    /// <summary>The texture of a registered picture.</summary>
    public Entry GetArt(string name)
    {
        if (pictures.TryGetValue(name, out var e)) return e;
        e = Upload(UIArt.Draw(name), 0f, 0f);
        pictures[name] = e;
        return e;
    }

    private static Entry Upload(ArtCanvas canvas, float cornerPixels, float radiusPixels)
    {
        var pixels = canvas.ToRgba();
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        if (cornerPixels <= 0f)
        {
            // Stretched art is often drawn much smaller than it is made: mipmaps keep it smooth.
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Entry(texture, cornerPixels, radiusPixels);
    }

    public void Dispose()
    {
        foreach (var e in shapes.Values.Concat(pictures.Values)) RL.UnloadTexture(e.Texture);
        shapes.Clear();
        pictures.Clear();
    }
}
