namespace Searchlight.Engine;

/// <summary>How a trail's texture runs along it.</summary>
public enum TrailTextureMode
{
    /// <summary>Once over the whole trail.</summary>
    Stretch = 0,
    /// <summary>Repeats every unit of length.</summary>
    Tile = 1,
}
