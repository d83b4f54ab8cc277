using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>Raylib's built-in font (Latin only); used when no font library is wired in.</summary>
public sealed class DefaultWorldFontSource : IWorldFontSource
{
    public Font FontFor(string text, int pixelSize) => Raylib_cs.Raylib.GetFontDefault();

    public WorldFallbackFont? FallbackFor(int pixelSize) => null;

    public bool FromFallback(int codepoint) => false;
}
