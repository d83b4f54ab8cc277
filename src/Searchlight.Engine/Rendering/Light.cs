namespace Searchlight.Engine;

/// <summary>
/// A light at its object's transform, shining along +Z: the sun (directional), a searcher's cone (spot) or a lamp (point).
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Spot;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Reach of spot and point lights in units of length.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>Fraction of the cone (0..1) over which the edge softens.</summary>
    public float spotSoftness { get; set; } = 0.25f;

    public LightShadows shadows { get; set; } = LightShadows.None;

    /// <summary>Layers this light falls on.</summary>
    public LayerMask cullingMask { get; set; } = LayerMask.Everything;
}
