/*
 * Draws the sky as a sphere centred on the camera, coloured in the fragment shader by view
 * direction alone. The constructor compiles the shader, looks up its uniform locations once and
 * uploads the sphere. Draw then sends the current colours and sun through those locations before
 * it draws the mesh. A Raylib graphics context must exist from construction until Dispose, which
 * releases the mesh and the shader.
 */
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>The sky gradient (zenith, horizon, ground), a sun glow and, at night, stars: a dome around the camera.</summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private readonly Shader shader;
    private readonly GpuMesh dome;
    private RlMaterial material;
    private readonly int locTop;
    private readonly int locHorizon;
    private readonly int locGround;
    private readonly int locSunDir;
    private readonly int locSunColor;
    private readonly int locStars;

    public SkyRenderer()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        locTop = Raylib_cs.Raylib.GetShaderLocation(shader, "skyTop");
        locHorizon = Raylib_cs.Raylib.GetShaderLocation(shader, "skyHorizon");
        locGround = Raylib_cs.Raylib.GetShaderLocation(shader, "skyGround");
        locSunDir = Raylib_cs.Raylib.GetShaderLocation(shader, "sunDir");
        locSunColor = Raylib_cs.Raylib.GetShaderLocation(shader, "sunColor");
        locStars = Raylib_cs.Raylib.GetShaderLocation(shader, "stars");
        var b = new MeshBuilder();
        // The radius affects neither colour nor depth: the fragment shader normalises the
        // direction, and the vertex shader writes w as z, so the far plane cannot cut the dome.
        b.AddSphere(Vector3.Zero, 50f, Engine.Color.white, 24, 12);
        dome = new GpuMesh(b.Build("Sky"));
    }

    /// <summary>
    /// The sun direction must be a unit vector pointing towards the sun, because the shader raises
    /// its dot product with the view direction to powers as high as 600.
    /// </summary>
    public void Draw(RenderSettings settings, Vector3 cameraGl, Vector3 sunDirGl, Vector3 sunColor)
    {
        Raylib_cs.Raylib.SetShaderValue(shader, locTop, Rgb(settings.skyTopColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locHorizon, Rgb(settings.skyHorizonColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locGround, Rgb(settings.skyGroundColor), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locSunDir, sunDirGl, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(shader, locStars, settings.stars ? 1 : 0, ShaderUniformDataType.Int);
        // Drawn after the opaque world at the far plane (the vertex shader pins depth to 1): depth-tested, not written.
        Rlgl.DisableDepthMask();
        // The camera sits inside the sphere, so triangles must draw whichever way they wind.
        Rlgl.DisableBackfaceCulling();
        // Transposed because System.Numerics keeps the translation in the last row and Raylib
        // expects it in the last column.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(cameraGl));
        foreach (var piece in dome.Pieces) Raylib_cs.Raylib.DrawMesh(piece, material, model);
        // Both states are global, so later draws would inherit them if they were not restored
        // here.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        dome.Dispose();
        Raylib_cs.Raylib.UnloadShader(shader);
    }
}
