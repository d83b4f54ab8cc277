using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// The fallback face's atlas beside a main atlas of the same size, and how far below the main atlas's line top its
/// own line top must sit so that both share one baseline (font pixels).
/// </summary>
public readonly record struct WorldFallbackFont(Font Font, float BaselineShift);
