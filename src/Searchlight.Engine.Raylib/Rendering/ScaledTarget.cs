using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen colour and depth target for drawing the 3D world at a fraction of the window's resolution, then
/// stretched over the window with bilinear filtering. The UI stays at full resolution: its kept picture is laid
/// over the world in the same pass, so text stays crisp and each window pixel is written once.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D target;
    private Shader plain;
    private Shader withUi;
    private int uiLocation = -1;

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

    /// <summary>
    /// Stops drawing into the target and stretches it over the window (opaque, no blending), with
    /// <paramref name="ui"/> (a window-sized premultiplied picture) over it when given.
    /// </summary>
    public void EndAndPresent(int windowWidth, int windowHeight, Texture2D? ui)
    {
        Raylib_cs.Raylib.EndTextureMode();
        if (plain.Id == 0)
        {
            // Raylib's own shader also multiplies by two colours per pixel; on a software rasteriser that is a fifth of the pass.
            plain = Raylib_cs.Raylib.LoadShaderFromMemory(null, ShaderSources.UpscaleFragment);
            withUi = Raylib_cs.Raylib.LoadShaderFromMemory(null, ShaderSources.UpscaleWithUiFragment);
            uiLocation = Raylib_cs.Raylib.GetShaderLocation(withUi, "uiLayer");
        }
        var layered = ui is { Id: not 0 } layer && layer.Width == windowWidth && layer.Height == windowHeight && uiLocation >= 0;
        // EndMode3D already left depth testing off, as the UI after this expects.
        Rlgl.DisableColorBlend();
        if (!layered)
        {
            Raylib_cs.Raylib.BeginShaderMode(plain);
            Stretch(0, 0, windowWidth, windowHeight, windowWidth, windowHeight);
            Raylib_cs.Raylib.EndShaderMode();
        }
        else
        {
            // Only the cells the UI covers read its picture; the rest of the window is the world alone.
            Raylib_cs.Raylib.BeginShaderMode(plain);
            Runs(covered: false, windowWidth, windowHeight);
            Raylib_cs.Raylib.EndShaderMode();
            Raylib_cs.Raylib.BeginShaderMode(withUi);
            Raylib_cs.Raylib.SetShaderValueTexture(withUi, uiLocation, ui!.Value);
            Runs(covered: true, windowWidth, windowHeight);
            Raylib_cs.Raylib.EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Stretches the runs of UI cells that are (or are not) <paramref name="covered"/>, row by row.</summary>
    private void Runs(bool covered, int windowWidth, int windowHeight)
    {
        const int cell = Ui.UiPen.CellPixels;
        for (var row = 0; row < Ui.UiPen.Rows; row++)
        {
            var column = 0;
            while (column < Ui.UiPen.Columns)
            {
                if (Ui.UiPen.Covered(column, row) != covered)
                {
                    column++;
                    continue;
                }
                var start = column;
                while (column < Ui.UiPen.Columns && Ui.UiPen.Covered(column, row) == covered) column++;
                var x = start * cell;
                var y = row * cell;
                var w = Math.Min(column * cell, windowWidth) - x;
                var h = Math.Min(y + cell, windowHeight) - y;
                if (w > 0 && h > 0) Stretch(x, y, w, h, windowWidth, windowHeight);
            }
        }
    }

    /// <summary>Draws the window rectangle (x, y, w, h) from the matching part of the world's picture.</summary>
    private void Stretch(int x, int y, int w, int h, int windowWidth, int windowHeight)
    {
        var sx = target.Texture.Width / (float)windowWidth;
        var sy = target.Texture.Height / (float)windowHeight;
        var sourceHeight = h * sy;
        // Render textures are stored bottom-up: window row y is texture row height - y; a negative height flips it upright.
        var source = new Rectangle(x * sx, target.Texture.Height - y * sy - sourceHeight, w * sx, -sourceHeight);
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(target);
        target = default;
        if (plain.Id != 0) Raylib_cs.Raylib.UnloadShader(plain);
        if (withUi.Id != 0) Raylib_cs.Raylib.UnloadShader(withUi);
        plain = default;
        withUi = default;
    }
}
