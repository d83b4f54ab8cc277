using Raylib_cs;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>
/// Every primitive the UI draws passes through here. Usually it draws; while <see cref="Measure"/> runs it draws
/// nothing and instead folds each widget's primitives into that widget's signature and marks the window cells they
/// can touch, so the UI layer knows which parts of its kept picture still hold. While a region is set, drawing is
/// clipped to it (the panels' own clips included).
/// </summary>
internal static class UiPen
{
    /// <summary>Side of a coverage cell in window pixels.</summary>
    public const int CellPixels = 32;

    private const ulong Prime = 0x100000001b3UL;

    // Coverage is marked a little wider than a primitive's box: filtering reaches half a texel past the edge.
    private const float Margin = 2f;

    private static bool measuring;
    private static bool[] cells = [];
    private static int columns;
    private static int rows;
    private static Rectangle? clip;
    private static Rectangle? region;
    private static int regionC0, regionR0, regionC1, regionR1;
    private static int drawIndex;
    private static readonly List<UiPenItem> Measured = new();
    private static UiPenItem current;
    private static bool inItem;

    /// <summary>True while a measuring pass runs (nothing reaches the GL).</summary>
    public static bool Measuring => measuring;

    /// <summary>Coverage cells across and down the window of the last measuring pass.</summary>
    public static int Columns => columns;

    public static int Rows => rows;

    /// <summary>The widgets of the last measuring pass, in drawing order.</summary>
    public static IReadOnlyList<UiPenItem> Items => Measured;

    /// <summary>Whether cell (<paramref name="column"/>, <paramref name="row"/>) holds anything of the last measured UI.</summary>
    public static bool Covered(int column, int row) => cells[row * columns + column];

    /// <summary>Runs <paramref name="paint"/> without drawing, recording each widget's signature and cells.</summary>
    public static void Measure(int windowWidth, int windowHeight, Action paint)
    {
        columns = Math.Max(1, (windowWidth + CellPixels - 1) / CellPixels);
        rows = Math.Max(1, (windowHeight + CellPixels - 1) / CellPixels);
        if (cells.Length != columns * rows) cells = new bool[columns * rows];
        else Array.Clear(cells);
        Measured.Clear();
        clip = null;
        measuring = true;
        try
        {
            paint();
        }
        finally
        {
            EndItem();
            measuring = false;
            clip = null;
        }
    }

    /// <summary>
    /// Starts the next widget: while measuring, what follows is charged to it; while drawing a region, says whether
    /// the widget (as last measured) reaches the region at all, so the caller can skip it.
    /// </summary>
    public static bool BeginItem()
    {
        if (!measuring)
        {
            var index = drawIndex++;
            if (region is null || index >= Measured.Count) return true;
            var item = Measured[index];
            return item.C0 <= regionC1 && item.C1 >= regionC0 && item.R0 <= regionR1 && item.R1 >= regionR0;
        }
        EndItem();
        current = new UiPenItem(0xcbf29ce484222325UL, int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        inItem = true;
        // The clip in force shapes what the widget shows even when the widget itself does not set it.
        if (clip is { } c) Mix(c);
        return true;
    }

    private static void EndItem()
    {
        if (!inItem) return;
        Measured.Add(current);
        inItem = false;
    }

    /// <summary>Clips every following draw to <paramref name="window"/> (window pixels), or lifts that with null.</summary>
    public static void SetRegion(Rectangle? window)
    {
        region = window;
        drawIndex = 0;
        if (window is { } w)
        {
            regionC0 = (int)MathF.Floor(w.X / CellPixels);
            regionR0 = (int)MathF.Floor(w.Y / CellPixels);
            regionC1 = (int)MathF.Floor((w.X + w.Width - 1f) / CellPixels);
            regionR1 = (int)MathF.Floor((w.Y + w.Height - 1f) / CellPixels);
        }
        if (window is { } r) BeginScissorNow(r);
        else RL.EndScissorMode();
    }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        if (!measuring)
        {
            RL.DrawTexturePro(texture, source, dest, origin, rotation, tint);
            return;
        }
        Mix(1);
        Mix(texture.Id);
        Mix(source);
        Mix(dest);
        Mix(origin.X);
        Mix(origin.Y);
        Mix(rotation);
        Mix(tint);
        Cover(Turned(dest, origin, rotation));
    }

    public static void Rect(Rectangle rect, Vector2 origin, float rotation, RColor color)
    {
        if (!measuring)
        {
            RL.DrawRectanglePro(rect, origin, rotation, color);
            return;
        }
        Mix(2);
        Mix(rect);
        Mix(origin.X);
        Mix(origin.Y);
        Mix(rotation);
        Mix(color);
        Cover(Turned(rect, origin, rotation));
    }

    public static void Rect(Rectangle rect, RColor color)
    {
        if (!measuring)
        {
            RL.DrawRectangleRec(rect, color);
            return;
        }
        Mix(3);
        Mix(rect);
        Mix(color);
        Cover(rect);
    }

    public static void RoundedRect(Rectangle rect, float roundness, int segments, RColor color)
    {
        if (!measuring)
        {
            RL.DrawRectangleRounded(rect, roundness, segments, color);
            return;
        }
        Mix(4);
        Mix(rect);
        Mix(roundness);
        Mix(segments);
        Mix(color);
        Cover(rect);
    }

    public static void RectLines(Rectangle rect, float thickness, RColor color)
    {
        if (!measuring)
        {
            RL.DrawRectangleLinesEx(rect, thickness, color);
            return;
        }
        Mix(5);
        Mix(rect);
        Mix(thickness);
        Mix(color);
        Cover(rect);
    }

    /// <summary>One glyph of an atlas font, its box's top-left at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    public static void Glyph(Font font, int codepoint, Vector2 position, float size, RColor color)
    {
        if (!measuring)
        {
            RL.DrawTextCodepoint(font, codepoint, position, size, color);
            return;
        }
        Mix(6);
        Mix(font.Texture.Id);
        Mix(font.BaseSize);
        Mix(codepoint);
        Mix(position.X);
        Mix(position.Y);
        Mix(size);
        Mix(color);
        // A glyph's quad lies within its line box; wide characters may reach past the em, so a generous box.
        Cover(new Rectangle(position.X - size * 0.5f, position.Y - size * 0.25f, size * 2f, size * 1.5f));
    }

    /// <summary>
    /// A shape the caller draws itself with Rlgl: while measuring it charges the shape, named by <paramref name="key"/>,
    /// and its box, and returns false (draw nothing); otherwise returns true.
    /// </summary>
    public static bool Custom(Rectangle bounds, ReadOnlySpan<float> key)
    {
        if (!measuring) return true;
        Mix(7);
        foreach (var k in key) Mix(k);
        Cover(bounds);
        return false;
    }

    public static void BeginScissor(int x, int y, int width, int height)
    {
        if (!measuring)
        {
            var wanted = new Rectangle(x, y, width, height);
            BeginScissorNow(region is { } r ? Intersect(wanted, r) : wanted);
            return;
        }
        Mix(8);
        Mix(x);
        Mix(y);
        Mix(width);
        Mix(height);
        clip = new Rectangle(x, y, width, height);
    }

    public static void EndScissor()
    {
        if (!measuring)
        {
            if (region is { } r) BeginScissorNow(r);
            else RL.EndScissorMode();
            return;
        }
        Mix(9);
        clip = null;
    }

    private static void BeginScissorNow(Rectangle r) =>
        RL.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static Rectangle Turned(Rectangle rect, Vector2 origin, float rotation)
    {
        if (rotation == 0f) return new Rectangle(rect.X - origin.X, rect.Y - origin.Y, rect.Width, rect.Height);
        // Rotated about (X, Y): everything lies within the circle through the farthest corner.
        var dx = MathF.Max(MathF.Abs(origin.X), MathF.Abs(rect.Width - origin.X));
        var dy = MathF.Max(MathF.Abs(origin.Y), MathF.Abs(rect.Height - origin.Y));
        var r = MathF.Sqrt(dx * dx + dy * dy);
        return new Rectangle(rect.X - r, rect.Y - r, r * 2f, r * 2f);
    }

    private static void Cover(Rectangle r)
    {
        var x0 = MathF.Min(r.X, r.X + r.Width) - Margin;
        var x1 = MathF.Max(r.X, r.X + r.Width) + Margin;
        var y0 = MathF.Min(r.Y, r.Y + r.Height) - Margin;
        var y1 = MathF.Max(r.Y, r.Y + r.Height) + Margin;
        if (clip is { } c)
        {
            x0 = MathF.Max(x0, c.X);
            y0 = MathF.Max(y0, c.Y);
            x1 = MathF.Min(x1, c.X + c.Width);
            y1 = MathF.Min(y1, c.Y + c.Height);
        }
        if (!(x1 > x0 && y1 > y0) || x1 <= 0f || y1 <= 0f || x0 >= columns * CellPixels || y0 >= rows * CellPixels) return;
        var c0 = Math.Clamp((int)MathF.Floor(x0 / CellPixels), 0, columns - 1);
        var c1 = Math.Clamp((int)MathF.Floor(x1 / CellPixels), 0, columns - 1);
        var r0 = Math.Clamp((int)MathF.Floor(y0 / CellPixels), 0, rows - 1);
        var r1 = Math.Clamp((int)MathF.Floor(y1 / CellPixels), 0, rows - 1);
        for (var row = r0; row <= r1; row++)
            Array.Fill(cells, true, row * columns + c0, c1 - c0 + 1);
        if (inItem) current = current.Grown(c0, r0, c1, r1);
    }

    // Each step is a bijection of the running value, so one changed primitive always changes the signature.
    private static void Mix(ulong v)
    {
        if (inItem) current = current with { Signature = System.Numerics.BitOperations.RotateLeft((current.Signature ^ v) * Prime, 29) };
    }

    private static void Mix(uint v) => Mix((ulong)v);

    private static void Mix(int v) => Mix((ulong)(uint)v);

    private static void Mix(float v) => Mix((ulong)BitConverter.SingleToUInt32Bits(v));

    private static void Mix(RColor c) => Mix((ulong)(c.R | c.G << 8 | c.B << 16 | c.A << 24));

    private static void Mix(Rectangle r)
    {
        Mix(r.X);
        Mix(r.Y);
        Mix(r.Width);
        Mix(r.Height);
    }
}
