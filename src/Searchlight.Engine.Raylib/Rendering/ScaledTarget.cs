using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen colour and depth target for drawing the 3D world at a fraction of the window's resolution, then
/// stretched over the window with bilinear filtering. The UI is drawn after it at full resolution, so text stays
/// crisp; only the world is softened a little.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D target;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Makes the target match <paramref name="width"/> × <paramref name="height"/> and draws into it.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
            target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib_cs.Raylib.BeginTextureMode(target);
    }

    /// <summary>Stops drawing into the target and stretches it over the window (opaque, no blending).</summary>
    public void EndAndPresent(int windowWidth, int windowHeight)
    {
        Raylib_cs.Raylib.EndTextureMode();
        // EndMode3D already left depth testing off, as the UI after this expects.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up; a negative source height turns the picture upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
