using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>What every lit variant takes once per frame; <see cref="Version"/> tells a variant it is stale.</summary>
internal sealed class LitFrame
{
    public FrameLighting? Lighting;
    public Texture2D ShadowDepth;
    public bool ShadowsOn;
    public float ShadowTexel;
    public Matrix4x4 LightViewProjection = Matrix4x4.Identity;
    public long Version;
}
