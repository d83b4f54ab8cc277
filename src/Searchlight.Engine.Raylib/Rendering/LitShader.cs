using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>The per-pixel lit shader with its uniform locations and the Raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int locEmissive;
    private readonly int locUnlit;
    private readonly int locTexScale;
    private readonly int locViewPos;
    private readonly int locSunDir;
    private readonly int locSunColor;
    private readonly int locAmbientSky;
    private readonly int locAmbientGround;
    private readonly int locSpotCount;
    private readonly int locSpotPos;
    private readonly int locSpotDir;
    private readonly int locSpotColor;
    private readonly int locFogColor;
    private readonly int locFogDensity;
    private readonly int locShadowsOn;
    private readonly int locShadowTexel;
    private readonly int locLightVP;
    private RlMaterial material;
    private Vector3 lastEmissive = new(-1);
    private int lastUnlit = -1;
    private float lastTexScale = -1;
    private FrameLighting? frame;
    private int lastSpotMask = -1;
    private readonly Vector4[] subsetPos = new Vector4[ShaderSources.MaxSpotLights];
    private readonly Vector4[] subsetDir = new Vector4[ShaderSources.MaxSpotLights];
    private readonly Vector4[] subsetColor = new Vector4[ShaderSources.MaxSpotLights];

    /// <summary>
    /// Uploads only the frame's spot lights that can reach <paramref name="worldBoundsGl"/>, so pixels far from every
    /// searcher skip the light loop entirely.
    /// </summary>
    public void SelectSpots(Vector3 centerGl, Vector3 extents)
    {
        var f = frame;
        if (f is null) return;
        var mask = 0;
        for (var i = 0; i < f.SpotCount; i++)
        {
            var p = f.SpotPositions[i];
            var d = Vector3.Max(Vector3.Abs(new Vector3(p.X, p.Y, p.Z) - centerGl) - extents, Vector3.Zero);
            if (d.LengthSquared() <= p.W * p.W) mask |= 1 << i;
        }
        if (mask == lastSpotMask) return;
        lastSpotMask = mask;
        var n = 0;
        for (var i = 0; i < f.SpotCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            subsetPos[n] = f.SpotPositions[i];
            subsetDir[n] = f.SpotDirections[i];
            subsetColor[n] = f.SpotColors[i];
            n++;
        }
        Raylib_cs.Raylib.SetShaderValue(Shader, locSpotCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib_cs.Raylib.SetShaderValueV(Shader, locSpotPos, subsetPos, ShaderUniformDataType.Vec4, n);
        Raylib_cs.Raylib.SetShaderValueV(Shader, locSpotDir, subsetDir, ShaderUniformDataType.Vec4, n);
        Raylib_cs.Raylib.SetShaderValueV(Shader, locSpotColor, subsetColor, ShaderUniformDataType.Vec4, n);
    }

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        locEmissive = Loc("emissive");
        locUnlit = Loc("unlit");
        locTexScale = Loc("texScale");
        locViewPos = Loc("viewPos");
        locSunDir = Loc("sunDir");
        locSunColor = Loc("sunColor");
        locAmbientSky = Loc("ambientSky");
        locAmbientGround = Loc("ambientGround");
        locSpotCount = Loc("spotCount");
        locSpotPos = Loc("spotPos");
        locSpotDir = Loc("spotDir");
        locSpotColor = Loc("spotColor");
        locFogColor = Loc("fogColor");
        locFogDensity = Loc("fogDensity");
        locShadowsOn = Loc("shadowsOn");
        locShadowTexel = Loc("shadowTexel");
        locLightVP = Loc("lightVP");
        // Raylib binds material map 1 to this sampler on every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(Shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Per-frame values: camera, sun, ambient, fog, spot lights and the shadow map.</summary>
    public void SetFrame(in FrameLighting f, Texture2D shadowDepth, bool shadowsOn, float shadowTexel, Matrix4x4 lightVP)
    {
        Vec3(locViewPos, f.ViewPosition);
        Vec3(locSunDir, f.SunDirection);
        Vec3(locSunColor, f.SunColor);
        Vec3(locAmbientSky, f.AmbientSky);
        Vec3(locAmbientGround, f.AmbientGround);
        Vec3(locFogColor, f.FogColor);
        Raylib_cs.Raylib.SetShaderValue(Shader, locFogDensity, f.FogDensity, ShaderUniformDataType.Float);
        frame = f;
        lastSpotMask = -1;
        Raylib_cs.Raylib.SetShaderValue(Shader, locShadowsOn, shadowsOn ? 1 : 0, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(Shader, locShadowTexel, shadowTexel, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValueMatrix(Shader, locLightVP, lightVP);
        material.Maps[1].Texture = shadowsOn ? shadowDepth : ProceduralTextures.WhiteTexture;
    }

    /// <summary>Draws one GPU mesh with a tint (alpha included), glow and texture.</summary>
    public void Draw(GpuMesh mesh, Matrix4x4 model, Color tint, Color emission, Texture2D texture, float textureScale, bool unlit)
    {
        var e = new Vector3(emission.r, emission.g, emission.b);
        if (e != lastEmissive)
        {
            Vec3(locEmissive, e);
            lastEmissive = e;
        }
        var u = unlit ? 1 : 0;
        if (u != lastUnlit)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, locUnlit, u, ShaderUniformDataType.Int);
            lastUnlit = u;
        }
        if (textureScale != lastTexScale)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, locTexScale, textureScale, ShaderUniformDataType.Float);
            lastTexScale = textureScale;
        }
        var (r, g, b, a) = tint.ToBytes();
        material.Maps[0].Color = new RlColor(r, g, b, a);
        material.Maps[0].Texture = texture;
        foreach (var piece in mesh.Pieces) Raylib_cs.Raylib.DrawMesh(piece, material, model);
    }

    private void Vec3(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
