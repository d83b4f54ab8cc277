using Raylib_cs;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>
/// The UI's picture, kept between frames in a window-sized texture with premultiplied alpha. Each frame only the
/// cells under widgets whose signature changed are cleared and drawn again (every widget there, in order, clipped
/// to them), so a ticking clock or a sliding feed line costs its own pixels, not the whole UI's.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    // Blend factors and equation as GL numbers (Raylib's custom blend modes take them raw).
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // Past this many separate dirty rectangles one box around them all is cheaper than a pass for each.
    private const int MaxRegions = 6;

    private readonly List<UiPenItem> drawnItems = new();
    private readonly List<Rectangle> regions = new();
    private bool[] dirty = [];
    private RenderTexture2D target;
    private long drawnGeneration = -1;
    private bool drawn;

    /// <summary>The picture (bottom-up like every render texture), valid once something was drawn.</summary>
    public Texture2D Texture => target.Texture;

    /// <summary>Cells redrawn by the last <see cref="Update"/> (for tests and diagnostics).</summary>
    public int LastRedrawnCells { get; private set; }

    /// <summary>
    /// Brings the picture up to the UI just measured (<see cref="UiPen.Items"/>): <paramref name="paint"/> draws the
    /// whole UI and is run once per changed region. <paramref name="generation"/> names the glyph atlases' contents;
    /// when it moves, everything is redrawn. Call inside the frame's drawing, outside any render texture.
    /// </summary>
    public void Update(int width, int height, long generation, Action paint)
    {
        var items = UiPen.Items;
        var columns = UiPen.Columns;
        var rows = UiPen.Rows;
        var full = !drawn || generation != drawnGeneration || target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        if (dirty.Length != columns * rows)
        {
            dirty = new bool[columns * rows];
            full = true;
        }
        else Array.Clear(dirty);

        var any = false;
        if (full)
        {
            Array.Fill(dirty, true);
            any = true;
        }
        else
        {
            for (var i = 0; i < Math.Max(items.Count, drawnItems.Count); i++)
            {
                var now = i < items.Count ? items[i] : default;
                var before = i < drawnItems.Count ? drawnItems[i] : default;
                if (i < items.Count && i < drawnItems.Count && now.Signature == before.Signature) continue;
                if (i < items.Count) any |= Mark(now, columns);
                if (i < drawnItems.Count) any |= Mark(before, columns);
            }
        }
        drawnItems.Clear();
        drawnItems.AddRange(items);
        drawnGeneration = generation;
        drawn = true;
        LastRedrawnCells = 0;
        if (!any) return;

        Regions(columns, rows, width, height);
        RL.BeginTextureMode(target);
        // Colour blends as on screen; coverage adds up, so the picture holds premultiplied colour and its own alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            foreach (var region in regions)
            {
                UiPen.SetRegion(region);
                RL.ClearBackground(new RColor(0, 0, 0, 0));
                paint();
            }
        }
        finally
        {
            UiPen.SetRegion(null);
            RL.EndBlendMode();
            RL.EndTextureMode();
        }
    }

    private bool Mark(UiPenItem item, int columns)
    {
        if (item.C0 > item.C1 || item.R0 > item.R1) return false;
        for (var row = item.R0; row <= item.R1; row++)
            Array.Fill(dirty, true, row * columns + item.C0, item.C1 - item.C0 + 1);
        return true;
    }

    /// <summary>Dirty cells as rectangles: each row's runs, stacked where consecutive rows have the same run.</summary>
    private void Regions(int columns, int rows, int width, int height)
    {
        regions.Clear();
        const int cell = UiPen.CellPixels;
        int minC = int.MaxValue, minR = int.MaxValue, maxC = -1, maxR = -1;
        for (var row = 0; row < rows; row++)
        {
            var column = 0;
            while (column < columns)
            {
                if (!dirty[row * columns + column])
                {
                    column++;
                    continue;
                }
                var start = column;
                while (column < columns && dirty[row * columns + column]) column++;
                LastRedrawnCells += column - start;
                minC = Math.Min(minC, start);
                maxC = Math.Max(maxC, column - 1);
                minR = Math.Min(minR, row);
                maxR = row;
                var rect = Clamp(new Rectangle(start * cell, row * cell, (column - start) * cell, cell), width, height);
                var merged = false;
                for (var i = 0; i < regions.Count; i++)
                {
                    var r = regions[i];
                    if (r.X == rect.X && r.Width == rect.Width && r.Y + r.Height == rect.Y)
                    {
                        regions[i] = r with { Height = r.Height + rect.Height };
                        merged = true;
                        break;
                    }
                }
                if (!merged) regions.Add(rect);
            }
        }
        if (regions.Count <= MaxRegions) return;
        regions.Clear();
        regions.Add(Clamp(new Rectangle(minC * cell, minR * cell, (maxC - minC + 1) * cell, (maxR - minR + 1) * cell), width, height));
    }

    private static Rectangle Clamp(Rectangle r, int width, int height) =>
        new(r.X, r.Y, MathF.Min(r.X + r.Width, width) - r.X, MathF.Min(r.Y + r.Height, height) - r.Y);

    /// <summary>Lays the picture over the current target (blended), only over the cells the last measured UI covers.</summary>
    public void Composite()
    {
        if (!drawn || target.Id == 0) return;
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        const int cell = UiPen.CellPixels;
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var row = 0; row < UiPen.Rows; row++)
        {
            var column = 0;
            while (column < UiPen.Columns)
            {
                if (!UiPen.Covered(column, row))
                {
                    column++;
                    continue;
                }
                var start = column;
                while (column < UiPen.Columns && UiPen.Covered(column, row)) column++;
                var rect = Clamp(new Rectangle(start * cell, row * cell, (column - start) * cell, cell), width, height);
                if (rect.Width <= 0 || rect.Height <= 0) continue;
                // Render textures are stored bottom-up: window row y is texture row height - y.
                var source = new Rectangle(rect.X, height - rect.Y - rect.Height, rect.Width, -rect.Height);
                RL.DrawTexturePro(target.Texture, source, rect, Vector2.Zero, 0f, RColor.White);
            }
        }
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
        drawn = false;
        drawnItems.Clear();
    }
}
