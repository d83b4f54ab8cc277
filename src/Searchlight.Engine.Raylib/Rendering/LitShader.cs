using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// The per-pixel lit material: one compiled variant per number of spot lights (0 to 8), with or without sun
/// shadows, plus an unlit one. Each draw uploads only the spots that can reach its bounds and uses the variant with
/// exactly that many, so pixels far from every searcher pay for no light loop at all.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitVariant?[] variants = new LitVariant?[(ShaderSources.MaxSpotLights + 1) * 2 + 1];
    private readonly Vector4[] subsetPos = new Vector4[ShaderSources.MaxSpotLights];
    private readonly Vector4[] subsetDir = new Vector4[ShaderSources.MaxSpotLights];
    private readonly Vector4[] subsetColor = new Vector4[ShaderSources.MaxSpotLights];
    private readonly LitFrame frameValues = new();
    private bool? gather;
    private int spotMask = -1;
    private int spotCount;

    /// <summary>Per-frame values: camera, sun, ambient, fog, spot lights and the shadow map.</summary>
    public void SetFrame(FrameLighting f, Texture2D shadowDepth, bool shadowsOn, float shadowTexel, Matrix4x4 lightVP)
    {
        frameValues.Lighting = f;
        frameValues.ShadowDepth = shadowsOn ? shadowDepth : ProceduralTextures.WhiteTexture;
        frameValues.ShadowsOn = shadowsOn;
        frameValues.ShadowTexel = shadowTexel;
        frameValues.LightViewProjection = lightVP;
        frameValues.Version++;
        spotMask = -1;
        SelectSpots(Vector3.Zero, new Vector3(float.MaxValue));
    }

    /// <summary>Picks the frame's spot lights that can reach a box (GL space) for the next draws.</summary>
    public void SelectSpots(Vector3 centerGl, Vector3 extents)
    {
        var f = frameValues.Lighting;
        if (f is null) return;
        var mask = 0;
        for (var i = 0; i < f.SpotCount; i++)
            if (f.SpotReaches(i, centerGl, extents)) mask |= 1 << i;
        if (mask == spotMask) return;
        spotMask = mask;
        var n = 0;
        for (var i = 0; i < f.SpotCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            // The shader takes the falloff and cone as ready factors: 1/range², and the edge as a*cos + b.
            var p = f.SpotPositions[i];
            var d = f.SpotDirections[i];
            var c = f.SpotColors[i];
            var soft = MathF.Max(c.W, 1e-4f);
            subsetPos[n] = new Vector4(p.X, p.Y, p.Z, 1f / MathF.Max(p.W * p.W, 1e-6f));
            subsetDir[n] = new Vector4(d.X, d.Y, d.Z, 1f / soft);
            subsetColor[n] = new Vector4(c.X, c.Y, c.Z, -d.W / soft);
            n++;
        }
        spotCount = n;
    }

    /// <summary>Draws one GPU mesh with a tint (alpha included), glow and texture.</summary>
    public void Draw(GpuMesh mesh, Matrix4x4 model, Color tint, Color emission, Texture2D texture, float textureScale, bool unlit)
    {
        var spots = unlit ? 0 : spotCount;
        var variant = Variant(spots, !unlit && frameValues.ShadowsOn, unlit);
        variant.Prepare(frameValues, spotMask, spots, subsetPos, subsetDir, subsetColor);
        var (r, g, b, a) = tint.ToBytes();
        variant.Draw(mesh, model, new RlColor(r, g, b, a), new Vector3(emission.r, emission.g, emission.b), texture, textureScale);
    }

    private LitVariant Variant(int spots, bool shadows, bool unlit)
    {
        var index = unlit ? variants.Length - 1 : spots * 2 + (shadows ? 1 : 0);
        if (variants[index] is { } ready) return ready;
        // Gathering four shadow texels in one fetch needs an extension; drivers without it get four taps.
        var useGather = shadows && gather != false;
        var made = LitVariant.Load(spots, shadows, unlit, useGather);
        if (made is null && useGather)
        {
            gather = false;
            made = LitVariant.Load(spots, shadows, unlit, gather: false);
        }
        else if (useGather) gather = true;
        if (made is null) throw new InvalidOperationException("The lit shader does not compile on this GL.");
        variants[index] = made;
        return made;
    }

    public void Dispose()
    {
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i]?.Dispose();
            variants[i] = null;
        }
    }
}
