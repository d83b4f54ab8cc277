namespace Searchlight.Game;

/// <summary>
/// One piece of map geometry as written in the map files: a box, cylinder, sphere or cone with a colour.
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
}
