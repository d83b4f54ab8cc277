using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>Where 3D text gets its glyphs: a font at a pixel size that holds every character of the text.</summary>
public interface IWorldFontSource
{
    /// <summary>A font near <paramref name="pixelSize"/> whose atlas covers <paramref name="text"/> (glyphs added on demand).</summary>
    Font FontFor(string text, int pixelSize);

    /// <summary>The fallback atlas at the size <see cref="FontFor"/> last answered for, or null when no character needs one.</summary>
    WorldFallbackFont? FallbackFor(int pixelSize);

    /// <summary>Whether <paramref name="codepoint"/> is drawn from the fallback face.</summary>
    bool FromFallback(int codepoint);
}
