using System.Numerics;

namespace Searchlight.Engine.UI;

/// <summary>
/// How the 1280 × 720 canvas sits in a window: scaled by min(w / 1280, h / 720) and centred, with bars on the
/// sides or top and bottom (letterbox). Window pixels have y down from the top-left; the canvas y is up from the centre.
/// </summary>
public readonly record struct CanvasMapping
{
    public CanvasMapping(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / (float)UIRoot.VirtualWidth, WindowHeight / (float)UIRoot.VirtualHeight);
        OffsetX = (WindowWidth - UIRoot.VirtualWidth * Scale) * 0.5f;
        OffsetY = (WindowHeight - UIRoot.VirtualHeight * Scale) * 0.5f;
    }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; }

    /// <summary>Left edge of the canvas in window pixels (width of a side bar).</summary>
    public float OffsetX { get; }

    /// <summary>Top edge of the canvas in window pixels (height of a top bar).</summary>
    public float OffsetY { get; }

    /// <summary>Canvas position of a window pixel position.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
        => new((window.X - OffsetX) / Scale - UIRoot.VirtualWidth * 0.5f, UIRoot.VirtualHeight * 0.5f - (window.Y - OffsetY) / Scale);

    /// <summary>Window pixel position of a canvas position.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas)
        => new(OffsetX + (canvas.X + UIRoot.VirtualWidth * 0.5f) * Scale, OffsetY + (UIRoot.VirtualHeight * 0.5f - canvas.Y) * Scale);

    /// <summary>True when a window position falls on the canvas rather than on a letterbox bar.</summary>
    public bool IsOnCanvas(Vector2 window) => CanvasRect.Canvas.Contains(WindowToCanvas(window));

    /// <summary>A canvas rectangle in window pixels: x and y of the top-left corner, width and height.</summary>
    public (float X, float Y, float Width, float Height) CanvasToWindow(CanvasRect rect)
    {
        var topLeft = CanvasToWindow(new Vector2(rect.xMin, rect.yMax));
        return (topLeft.X, topLeft.Y, rect.width * Scale, rect.height * Scale);
    }
}
