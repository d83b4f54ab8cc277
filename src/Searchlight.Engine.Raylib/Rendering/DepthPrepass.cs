using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// Lays down the opaque world's depth with a shader that does nothing else, so the lit pass after it shades each
/// visible pixel once. On a software rasteriser shading is most of a frame, and without this every house in front
/// of the ground (and every wall behind a wall) is lit twice.
/// </summary>
internal sealed unsafe class DepthPrepass : IDisposable
{
    private readonly Shader shader;
    private RlMaterial material;

    public DepthPrepass()
    {
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public bool IsValid => Raylib_cs.Raylib.IsShaderValid(shader);

    /// <summary>Stops colour writes; call before the first <see cref="Draw"/>.</summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
    }

    /// <summary>Turns colour writes back on.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void Draw(GpuMesh mesh, Matrix4x4 model, bool doubleSided)
    {
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        foreach (var piece in mesh.Pieces) Raylib_cs.Raylib.DrawMesh(piece, material, model);
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(shader);
}
