namespace Searchlight.Engine;

/// <summary>Textures the renderer paints in code; a material names one, or none for plain colour.</summary>
public enum ProceduralTexture
{
    None = 0,
    /// <summary>Two-tone checks, one per unit of texture coordinate.</summary>
    Checker = 1,
    /// <summary>Brick courses with mortar lines.</summary>
    Bricks = 2,
    /// <summary>Wooden planks with grain.</summary>
    Planks = 3,
    /// <summary>Soft value noise, for grass, dirt and stone.</summary>
    Noise = 4,
    /// <summary>Square floor tiles with grout.</summary>
    Tiles = 5,
    /// <summary>Horizontal stripes (awnings, fences).</summary>
    Stripes = 6,
    /// <summary>A soft round spot fading to the edge (particles, glows).</summary>
    SoftDot = 7,
    /// <summary>A streak along the texture's U axis, bright in the middle (trails).</summary>
    Streak = 8,
}
