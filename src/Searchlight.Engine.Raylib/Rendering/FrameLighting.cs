
namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>The lights and atmosphere of one frame, in GL space, as the lit shader takes them.</summary>
internal sealed class FrameLighting
{
    public Vector3 ViewPosition;
    /// <summary>Unit direction towards the sun.</summary>
    public Vector3 SunDirection = Vector3.UnitY;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    public float FogDensity;
    public int SpotCount;
    /// <summary>xyz position, w range.</summary>
    public readonly Vector4[] SpotPositions = new Vector4[ShaderSources.MaxSpotLights];
    /// <summary>xyz direction, w cosine of the outer half-angle.</summary>
    public readonly Vector4[] SpotDirections = new Vector4[ShaderSources.MaxSpotLights];
    /// <summary>rgb colour times intensity, w width of the soft edge in cosine.</summary>
    public readonly Vector4[] SpotColors = new Vector4[ShaderSources.MaxSpotLights];
    /// <summary>Corners of a box around everything a spot can light (its cone cut at its range).</summary>
    public readonly Vector3[] SpotReachMin = new Vector3[ShaderSources.MaxSpotLights];
    public readonly Vector3[] SpotReachMax = new Vector3[ShaderSources.MaxSpotLights];

    /// <summary>
    /// Stores spot <paramref name="index"/>: position and range, unit direction, cosine of the outer half-angle
    /// (below -1 for a light shining all round), colour times intensity and the soft edge's width in cosine.
    /// </summary>
    public void SetSpot(int index, Vector3 position, float range, Vector3 direction, float cosOuter, Vector3 color, float soft)
    {
        SpotPositions[index] = new Vector4(position, range);
        SpotDirections[index] = new Vector4(direction, cosOuter);
        SpotColors[index] = new Vector4(color, soft);
        var min = position - new Vector3(range);
        var max = position + new Vector3(range);
        if (cosOuter > 0.05f)
        {
            // Lit points lie in the cone no further than the range along its axis: inside the hull of the apex
            // and the cap disk there, whose box is the box of those two.
            var tan = MathF.Sqrt(1f - cosOuter * cosOuter) / cosOuter;
            var cap = position + direction * range;
            var r = range * tan;
            var e = new Vector3(
                r * MathF.Sqrt(MathF.Max(0f, 1f - direction.X * direction.X)),
                r * MathF.Sqrt(MathF.Max(0f, 1f - direction.Y * direction.Y)),
                r * MathF.Sqrt(MathF.Max(0f, 1f - direction.Z * direction.Z)));
            min = Vector3.Max(min, Vector3.Min(position, cap - e));
            max = Vector3.Min(max, Vector3.Max(position, cap + e));
        }
        SpotReachMin[index] = min;
        SpotReachMax[index] = max;
    }

    /// <summary>Whether spot <paramref name="index"/> can light anything in the box (GL space).</summary>
    public bool SpotReaches(int index, Vector3 center, Vector3 extents)
    {
        var p = SpotPositions[index];
        var d = Vector3.Max(Vector3.Abs(new Vector3(p.X, p.Y, p.Z) - center) - extents, Vector3.Zero);
        if (d.LengthSquared() > p.W * p.W) return false;
        var lo = center - extents;
        var hi = center + extents;
        var min = SpotReachMin[index];
        var max = SpotReachMax[index];
        return lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;
    }
}
