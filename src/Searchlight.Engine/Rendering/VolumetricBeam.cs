using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// A visible cone of light from its object's position along +Z: soft, additive, optionally with dust motes.
/// With <see cref="trackSpotLight"/> set, a spot light on the same object lends its angle (and range, when
/// <see cref="length"/> is zero), so easing the light eases the beam.
/// </summary>
public sealed class VolumetricBeam : Renderer
{
    public VolumetricBeam() => castShadows = false;

    public Color color { get; set; } = new(1f, 0.96f, 0.85f);

    /// <summary>Overall brightness multiplier (inside and outside).</summary>
    public float intensityGlobal { get; set; } = 1f;

    /// <summary>Brightness seen from inside the cone.</summary>
    public float intensityInside { get; set; } = 1f;

    /// <summary>Brightness seen from outside the cone.</summary>
    public float intensityOutside { get; set; } = 1f;

    /// <summary>Length of the cone in units; 0 takes the tracked light's range.</summary>
    public float length { get; set; } = 12f;

    /// <summary>Full opening angle in degrees.</summary>
    public float spotAngle { get; set; } = 40f;

    /// <summary>Radius at the apex, so the beam leaves a lamp face rather than a point.</summary>
    public float startRadius { get; set; } = 0.15f;

    public bool trackSpotLight { get; set; } = true;

    /// <summary>Fragments closer to the camera than this fade out (the beam around one's own camera).</summary>
    public float cameraClippingDistance { get; set; } = 0.5f;

    public BeamAccuracy accuracy { get; set; } = BeamAccuracy.High;

    public bool dustEnabled { get; set; }

    /// <summary>Motes per unit of cone volume, scaled.</summary>
    public float dustDensity { get; set; } = 1f;

    public float dustAlpha { get; set; } = 0.5f;

    /// <summary>Mote size in units.</summary>
    public float dustSize { get; set; } = 0.08f;

    /// <summary>Motes live between these distances from the apex (fractions of the length).</summary>
    public float dustSpawnMin { get; set; } = 0.05f;

    public float dustSpawnMax { get; set; } = 1f;

    /// <summary>Tint of the motes (multiplied by the beam colour).</summary>
    public Color dustColor { get; set; } = Color.white;

    /// <summary>The spot angle the beam uses this frame.</summary>
    public float EffectiveAngle
    {
        get
        {
            if (trackSpotLight && gameObject.GetComponent<Light>() is { type: LightType.Spot } l) return l.spotAngle;
            return spotAngle;
        }
    }

    /// <summary>The length the beam uses this frame.</summary>
    public float EffectiveLength
    {
        get
        {
            if (length > 0) return length;
            return gameObject.GetComponent<Light>() is { } l ? l.range : 10f;
        }
    }

    /// <summary>Radius at the far end.</summary>
    public float EndRadius => startRadius + MathF.Tan(EffectiveAngle * 0.5f * Mathf.Deg2Rad) * EffectiveLength;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var l = EffectiveLength;
            var r = EndRadius;
            var box = new Bounds(new Vector3(0, 0, l * 0.5f), new Vector3(r * 2, r * 2, l));
            return box.Transformed(Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position));
        }
    }
}
