using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// A flat rectangle in the world that faces the camera, filled from the left by <see cref="fillAmount"/>
/// over a background: gauge bars above runners, markers.
/// </summary>
public sealed class WorldSprite : Renderer
{
    public WorldSprite() => castShadows = false;

    /// <summary>Width and height in units.</summary>
    public Vector2 size { get; set; } = new(1f, 0.12f);

    public Color color { get; set; } = Color.white;

    /// <summary>Colour of the unfilled part; fully transparent hides it.</summary>
    public Color backgroundColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Filled fraction from the left, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    public bool faceCamera { get; set; } = true;

    /// <summary>Drawn on top of the scene.</summary>
    public bool alwaysOnTop { get; set; }

    public ProceduralTexture texture { get; set; }

    private float fill = 1f;

    public override Bounds bounds
    {
        get
        {
            var s = transform.lossyScale;
            var r = MathF.Max(size.X, size.Y) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            return new Bounds(transform.position, new Vector3(r));
        }
    }
}
