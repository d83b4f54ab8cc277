namespace Searchlight.Game;

/// <summary>
/// One piece of map geometry as written in the map files: a box, cylinder, sphere or cone with a colour,
/// optionally painted, glowing or see-through.
/// Solid pieces get a box collider of their bounds (boxes exactly; round shapes by their bounding box).
/// </summary>
public sealed class MapPrimitive
{
    /// <summary>"box", "cylinder", "sphere" or "cone".</summary>
    public string Shape { get; set; } = "box";

    public string? Name { get; set; }

    /// <summary>Centre of the shape (a cone's base centre), world units, relative to its parent.</summary>
    public float[] Pos { get; set; } = [0f, 0f, 0f];

    /// <summary>Full size (a cylinder's X and Z are its diameter).</summary>
    public float[] Size { get; set; } = [1f, 1f, 1f];

    /// <summary>Euler angles in degrees.</summary>
    public float[]? Rot { get; set; }

    /// <summary>"#RRGGBB".</summary>
    public string Color { get; set; } = "#FFFFFF";

    /// <summary>Blocks movement and light; false for pure decoration.</summary>
    public bool Solid { get; set; } = true;

    /// <summary>Several pieces that belong together (a house with its roof) under one child.</summary>
    public List<MapPrimitive>? Parts { get; set; }

    /// <summary>Painted surface ("Bricks", "Planks", "Tiles", "Noise", "Stripes", "Checker"); none when null.</summary>
    public string? Texture { get; set; }

    /// <summary>Texture repeats per world unit (boxes carry texture coordinates in units of length).</summary>
    public float TextureScale { get; set; } = 0.5f;

    /// <summary>"#RRGGBB" glow added after lighting (lantern glass, neon); none when null.</summary>
    public string? Emission { get; set; }

    /// <summary>Opacity below 1 draws the piece see-through (water, glass).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Facets around a cylinder or cone: 4 makes a pyramid roof, 6 a hexagonal tower; 0 the default 12.</summary>
    public int Segments { get; set; }
}
