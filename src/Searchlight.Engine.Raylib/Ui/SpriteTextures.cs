using Raylib_cs;
using Searchlight.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>GPU textures of the sprite art, made the first time each kind is drawn. Needs an open window.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<UISpriteKind, Entry> entries = new();

    public readonly record struct Entry(Texture2D Texture, float CornerPixels, float RadiusPixels);

    public Entry Get(UISpriteKind kind)
    {
        if (entries.TryGetValue(kind, out var e)) return e;
        var picture = SpriteArt.Make(kind);
        var canvas = picture.Canvas;
        var pixels = canvas.ToRgba();
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }
        if (picture.CornerPixels <= 0f)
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
        e = new Entry(texture, picture.CornerPixels, picture.RadiusPixels);
        entries[kind] = e;
        return e;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
