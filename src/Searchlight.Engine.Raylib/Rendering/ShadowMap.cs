using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// The sun's depth map: an orthographic view along the sun over the area in front of the camera, drawn with a
/// depth-only shader from the back faces (which keeps acne off lit faces).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;

    /// <summary>Half the side of the shadowed square in units.</summary>
    public const float HalfExtent = 42f;

    private readonly RenderTexture2D target;
    private readonly Shader depthShader;
    private RlMaterial depthMaterial;

    public ShadowMap()
    {
        var fbo = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 },
        };
        depthShader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    public bool Valid { get; }

    public Texture2D DepthTexture => target.Depth;

    /// <summary>Light view-projection of the last pass (GL space, Raylib layout).</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>World box (GL space) the last pass covered, for culling casters.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>Renders casters into the map; <paramref name="drawCasters"/> issues the draws through <see cref="DrawCaster"/>.</summary>
    public void Render(Vector3 focusGl, Vector3 sunDirectionGl, Action<ShadowMap> drawCasters)
    {
        Focus = focusGl;
        // Snap the focus to whole texels so shadows do not swim as the camera moves.
        var texel = HalfExtent * 2f / Size;
        var up = MathF.Abs(sunDirectionGl.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(Vector3.Zero, -sunDirectionGl, up);
        var inLight = Vector3.Transform(focusGl, Matrix4x4.Transpose(view));
        inLight.X = MathF.Round(inLight.X / texel) * texel;
        inLight.Y = MathF.Round(inLight.Y / texel) * texel;
        Matrix4x4.Invert(Matrix4x4.Transpose(view), out var inverse);
        var snapped = Vector3.Transform(inLight, inverse);

        Raylib_cs.Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, 400.0);
        var camera = new Camera3D
        {
            Position = snapped + sunDirectionGl * 150f,
            Target = snapped,
            Up = up,
            FovY = HalfExtent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib_cs.Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetCullFace(0);
        // Casters go straight to their vertex arrays with one matrix each: Raylib's own mesh draw also binds the
        // material's textures and works out normal matrices, which a depth pass of fifty figures pays for in full.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(depthShader.Id);
        try
        {
            drawCasters(this);
        }
        finally
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }
        Rlgl.SetCullFace(1);
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndTextureMode();
    }

    public void DrawCaster(GpuMesh mesh, Matrix4x4 model, bool doubleSided)
    {
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Rlgl.SetUniformMatrix(depthShader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(model, LightViewProjection));
        foreach (var piece in mesh.Pieces)
        {
            if (!Rlgl.EnableVertexArray(piece.VaoId))
            {
                // Without vertex arrays Raylib's own draw binds the buffers one by one.
                Raylib_cs.Raylib.DrawMesh(piece, depthMaterial, model);
                Rlgl.EnableShader(depthShader.Id);
                continue;
            }
            if (piece.Indices != null) Rlgl.DrawVertexArrayElements(0, piece.TriangleCount * 3, null);
            else Rlgl.DrawVertexArray(0, piece.VertexCount);
        }
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Whether a world box (engine space) can throw a shadow into the mapped square.</summary>
    public bool Covers(Bounds engineBounds)
    {
        var c = GlSpace.Point(engineBounds.center);
        var reach = HalfExtent * 1.5f + engineBounds.extents.Length();
        var d = c - Focus;
        return d.X * d.X + d.Z * d.Z < reach * reach;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        Raylib_cs.Raylib.UnloadShader(depthShader);
    }
}
