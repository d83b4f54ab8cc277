/*
 * Wraps one shader program, the material that draws with it and a record of the uniform values
 * last sent. LitShader creates it through Load, then calls Prepare before each Draw: Prepare
 * handles frame values and spots, Draw the values of a single mesh. Uniforms stay in a program
 * between draws, which is what makes skipping unchanged ones valid; a value sent around this class
 * would leave the record wrong.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// One compiled form of the lit shader (a fixed spot count, shadows on or off, or unlit) with its uniform
/// locations and Raylib material. Uniforms are sent only when they differ from what this program already holds.
/// </summary>
internal sealed unsafe class LitVariant : IDisposable
{
    private readonly Shader shader;
    private RlMaterial material;
    private readonly int locEmissive;
    private readonly int locTexScale;
    private readonly int locViewPos;
    private readonly int locSunDir;
    private readonly int locSunColor;
    private readonly int locAmbientSky;
    private readonly int locAmbientGround;
    private readonly int locSpotPos;
    private readonly int locSpotDir;
    private readonly int locSpotColor;
    private readonly int locFogColor;
    private readonly int locFogDensity;
    private readonly int locShadowTexel;
    private readonly int locLightVP;
    /// <summary>
    /// Frame versions and spot masks are not negative, so -1 matches neither and the first Prepare
    /// sends them.
    /// </summary>
    private long frameVersion = -1;
    private int spotMask = -1;
    /// <summary>
    /// Starts outside the normal colour range so that even a black glow is sent on the first draw;
    /// the scale below works the same way.
    /// </summary>
    private Vector3 lastEmissive = new(-1);
    private float lastTexScale = -1;

    private LitVariant(Shader shader)
    {
        // Must come before the Loc calls, which read the field. A uniform this variant does not
        // use gets location -1, which GL ignores, so one list serves lit and unlit forms.
        this.shader = shader;
        locEmissive = Loc("emissive");
        locTexScale = Loc("texScale");
        locViewPos = Loc("viewPos");
        locSunDir = Loc("sunDir");
        locSunColor = Loc("sunColor");
        locAmbientSky = Loc("ambientSky");
        locAmbientGround = Loc("ambientGround");
        locSpotPos = Loc("spotPos");
        locSpotDir = Loc("spotDir");
        locSpotColor = Loc("spotColor");
        locFogColor = Loc("fogColor");
        locFogDensity = Loc("fogDensity");
        locShadowTexel = Loc("shadowTexel");
        locLightVP = Loc("lightVP");
        // Raylib binds material map 1 to this sampler on every draw.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        // Replaces the default material's shader. Locs is a pointer, so the copy held here sees
        // the sampler location set above.
        material.Shader = shader;
    }

    /// <summary>Compiles a variant; null when this GL refuses it (Raylib then hands back its default shader).</summary>
    public static LitVariant? Load(int spots, bool shadows, bool unlit, bool gather)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(spots, shadows, unlit, gather));
        // Null lets LitShader retry without gather, or throw when that fails too.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitVariant(shader);
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);

    /// <summary>Brings the frame's values and the chosen spots up to date in this program.</summary>
    public void Prepare(LitFrame frame, int mask, int count, Vector4[] pos, Vector4[] dir, Vector4[] color)
    {
        // Runs once per frame version for each program, so a variant that sat idle for several
        // frames catches up on its next use.
        if (frame.Version != frameVersion && frame.Lighting is { } f)
        {
            frameVersion = frame.Version;
            // Lights can move while the same ones stay selected, so an equal mask from an earlier
            // frame must not suppress the upload.
            spotMask = -1;
            Vec3(locViewPos, f.ViewPosition);
            Vec3(locSunDir, f.SunDirection);
            Vec3(locSunColor, f.SunColor);
            Vec3(locAmbientSky, f.AmbientSky);
            Vec3(locAmbientGround, f.AmbientGround);
            Vec3(locFogColor, f.FogColor);
            Raylib_cs.Raylib.SetShaderValue(shader, locFogDensity, f.FogDensity, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, locShadowTexel, frame.ShadowTexel, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValueMatrix(shader, locLightVP, frame.LightViewProjection);
            // Not a uniform: DrawMesh binds this map's texture to the shadowMap sampler.
            material.Maps[1].Texture = frame.ShadowDepth;
        }
        // The mask names the chosen lights and the arrays hold them packed: spots 0 and 2 give
        // mask 5 and count 2, in entries 0 and 1. Only count entries are sent, and count must
        // equal the number this variant was compiled for. With no spots there is nothing to send.
        if (mask == spotMask || count == 0) return;
        spotMask = mask;
        Raylib_cs.Raylib.SetShaderValueV(shader, locSpotPos, pos, ShaderUniformDataType.Vec4, count);
        Raylib_cs.Raylib.SetShaderValueV(shader, locSpotDir, dir, ShaderUniformDataType.Vec4, count);
        Raylib_cs.Raylib.SetShaderValueV(shader, locSpotColor, color, ShaderUniformDataType.Vec4, count);
    }

    public void Draw(GpuMesh mesh, Matrix4x4 model, RlColor tint, Vector3 emissive, Texture2D texture, float textureScale)
    {
        if (emissive != lastEmissive)
        {
            Vec3(locEmissive, emissive);
            lastEmissive = emissive;
        }
        if (textureScale != lastTexScale)
        {
            Raylib_cs.Raylib.SetShaderValue(shader, locTexScale, textureScale, ShaderUniformDataType.Float);
            lastTexScale = textureScale;
        }
        // Tint and texture are set without comparison because DrawMesh reads both from the
        // material on every call.
        material.Maps[0].Color = tint;
        material.Maps[0].Texture = texture;
        // A large mesh is split into several pieces, which share one model matrix and material.
        foreach (var piece in mesh.Pieces) Raylib_cs.Raylib.DrawMesh(piece, material, model);
    }

    private void Vec3(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}
