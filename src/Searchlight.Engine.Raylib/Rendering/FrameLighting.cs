using System.Numerics;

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
}
