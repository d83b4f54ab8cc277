using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>Where 3D text gets its glyphs: a font at a pixel size that holds every character of the text.</summary>
public interface IWorldFontSource
{
    /// <summary>A font near <paramref name="pixelSize"/> whose atlas covers <paramref name="text"/> (glyphs added on demand).</summary>
    Font FontFor(string text, int pixelSize);
}
