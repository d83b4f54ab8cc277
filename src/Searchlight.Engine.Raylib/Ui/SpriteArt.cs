
/*
 * Paints the toolkit's shapes from signed distance functions, so no picture files are read for
 * them. Make picks a builder by kind; each builder fills an ArtCanvas whose coordinates run from
 * -1 to 1 with Y pointing up, laying its layers down from back to front. The returned Picture
 * carries the slice sizes SpritePainter reads: a CornerPixels of 0 means the shape is stretched
 * whole, anything larger means it is nine-sliced. Brightness and alpha are baked here while hue
 * comes from the widget's tint, so fills stay near white.
 */
namespace Searchlight.Engine.Raylib.Ui;

/// <summary>
/// The toolkit's shapes: near-white (the widget colour tints them) with a soft top light, a darker rim and, for
/// buttons, a bevel. Pictures (icons) come from the art registry instead.
/// </summary>
internal static class SpriteArt
{
    /// <summary>Round shapes are this many pixels square.</summary>
    private const int IconSize = UIArt.PictureSize;

    /// <summary>A picture and, for nine-sliced shapes, the size of its corner slices in picture pixels (0: stretch whole).</summary>
    public readonly record struct Picture(ArtCanvas Canvas, float CornerPixels, float RadiusPixels);

    private static Vector4 Grey(float l, float a = 1f) => new(l, l, l, a);

    private static Vector4 Rgb(int hex, float a = 1f) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, a);

    private static Vector4 Mix(Vector4 x, Vector4 y, float t) => x + (y - x) * Math.Clamp(t, 0f, 1f);

    /// <summary>The picture of the shape <paramref name="kind"/>.</summary>
    public static Picture Make(UISpriteKind kind) => kind switch
    {
        UISpriteKind.Panel => RoundedBox(64, 16, 0.96f, 0.84f, rim: 0.62f, highlight: true, bevel: false),
        UISpriteKind.PanelFlat => RoundedBox(64, 16, 1f, 1f, rim: -1f, highlight: false, bevel: false),
        UISpriteKind.Button => RoundedBox(64, 16, 1f, 0.76f, rim: 0.5f, highlight: true, bevel: true),
        UISpriteKind.Outline => Outline(64, 16, 3f),
        UISpriteKind.CheckBox => CheckBox(),
        UISpriteKind.Pill => RoundedBox(64, 30, 0.98f, 0.82f, rim: 0.6f, highlight: true, bevel: false),
        UISpriteKind.Bar => RoundedBox(64, 30, 0.66f, 0.9f, rim: 0.5f, highlight: false, bevel: false),
        UISpriteKind.Shadow => Shadow(),
        UISpriteKind.Glow => Glow(),
        UISpriteKind.GradientV => GradientV(),
        UISpriteKind.Circle => Disc(0.98f, 0.84f, ring: false),
        UISpriteKind.Ring => RingArt(),
        UISpriteKind.Knob => Knob(),
        UISpriteKind.JoystickBase => JoystickBase(),
        UISpriteKind.JoystickKnob => Disc(1f, 0.8f, ring: true),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a shape: pictures come from the art registry."),
    };

    /// <summary>
    /// Radius, bevel and line widths are given in picture pixels and multiplied by px to reach
    /// canvas units. A negative rim leaves the dark edge out, as PanelFlat does.
    /// </summary>
    private static Picture RoundedBox(int size, float radiusPx, float top, float bottom, float rim, bool highlight, bool bevel)
    {
        var c = new ArtCanvas(size, size);
        var px = c.Pixel;
        var r = radiusPx * px;
        float Body(Vector2 p) => Sdf.Box(p, Vector2.Zero, Vector2.One, r);
        // The blend factor is 0 at the top (p.Y = 1) and 1 at the bottom (p.Y = -1): Panel runs
        // from 0.96 through 0.90 in the middle to 0.84.
        c.Paint(Body, p => Grey(top + (bottom - top) * (1f - p.Y) * 0.5f));
        // Keeps what is inside the body but outside the same box moved up 4 pixels, which leaves a
        // darker lip along the bottom edge.
        if (bevel)
            c.Paint(p => Sdf.Intersect(Body(p), -(Sdf.Box(p, new Vector2(0, 4 * px), Vector2.One, r))), Grey(bottom * 0.72f));
        // A band from 1.3 to 3.1 pixels inside the edge, cut off below p.Y = 0.15. Its alpha grows
        // with height and reaches the full 0.55 at p.Y = 0.5, so the light fades out down the
        // sides.
        if (highlight)
            c.Paint(p => Sdf.Intersect(MathF.Abs(Body(p) + 2.2f * px) - 0.9f * px, -p.Y + 0.15f), p => Grey(1f, 0.55f * Math.Clamp(p.Y * 2f, 0f, 1f)));
        // The band is centred 0.75 pixels inside the edge with the same half-width, so the rim
        // covers the outer 1.5 pixels and never spills past the body.
        if (rim >= 0f)
            c.Paint(p => MathF.Abs(Body(p) + 0.75f * px) - 0.75f * px, Grey(rim, 0.8f));
        // Four extra pixels keep the whole curve and its rim inside the corner slice. The cap
        // leaves a middle strip to stretch: radius 30 on 64 pixels gives 31 rather than 34, so 2
        // pixels remain.
        return new Picture(c, MathF.Min(radiusPx + 4f, size / 2f - 1f), radiusPx);
    }

    private static Picture Outline(int size, float radiusPx, float widthPx)
    {
        var c = new ArtCanvas(size, size);
        var px = c.Pixel;
        // Centring the band half a width inside the edge puts the whole stroke within the box: a
        // width of 3 covers 0 to 3 pixels inward.
        c.Paint(p => MathF.Abs(Sdf.Box(p, Vector2.Zero, Vector2.One, radiusPx * px) + widthPx * 0.5f * px) - widthPx * 0.5f * px, Grey(1f));
        return new Picture(c, radiusPx + 4f, radiusPx);
    }

    private static Picture CheckBox()
    {
        var c = new ArtCanvas(64, 64);
        var px = c.Pixel;
        float Body(Vector2 p) => Sdf.Box(p, Vector2.Zero, Vector2.One, 12 * px);
        c.Paint(Body, Grey(1f, 0.14f));
        c.Paint(p => MathF.Abs(Body(p) + 2f * px) - 2f * px, Grey(1f));
        return new Picture(c, 16f, 12f);
    }

    private static Picture Shadow()
    {
        // Alpha falls off over 20 picture pixels around a rounded box whose edge sits 20 pixels in.
        var px = 2f / 96f;
        var shadow = new ArtCanvas(96, 96);
        // A constant distance of -1 counts every pixel as inside, so the colour function's alpha
        // alone shapes the shadow.
        shadow.Paint(_ => -1f, p =>
        {
            var d = Sdf.Box(p, Vector2.Zero, new Vector2(1f - 20 * px), 10 * px) / px;
            // The fade starts 10 pixels inside the box edge and ends 20 outside it. On the edge
            // itself d = 0, t = 1/3 and the alpha is 4/9.
            var t = Math.Clamp((d + 10f) / 30f, 0f, 1f);
            return Grey(0f, (1f - t) * (1f - t));
        });
        // The 40-pixel corner spans the 20-pixel margin, the 10-pixel radius and the inner fade,
        // so only even stretches get pulled.
        return new Picture(shadow, 40f, 10f);
    }

    private static Picture Glow()
    {
        var c = new ArtCanvas(128, 128);
        c.Paint(_ => -1f, p =>
        {
            // Reaches zero at distance 1 from the centre, so the square's corners stay clear;
            // halfway out the alpha is 0.25.
            var t = Math.Clamp(1f - p.Length(), 0f, 1f);
            return Grey(1f, t * t);
        });
        return new Picture(c, 0f, 0f);
    }

    private static Picture GradientV()
    {
        var c = new ArtCanvas(8, 64);
        // Opaque at the top, clear at the bottom. Nothing varies across X, so a narrow canvas is
        // enough.
        c.Paint(_ => -1f, p => Grey(1f, (p.Y + 1f) * 0.5f));
        return new Picture(c, 0f, 0f);
    }

    private static Picture Disc(float top, float bottom, bool ring)
    {
        var c = new ArtCanvas(IconSize, IconSize);
        var px = c.Pixel;
        c.Paint(p => Sdf.Circle(p, Vector2.Zero, 1f - px), p => Grey(top + (bottom - top) * (1f - p.Y) * 0.5f));
        c.Paint(p => Sdf.Ring(p, Vector2.Zero, 1f - 2.5f * px, 1.5f * px), Grey(ring ? 0.55f : 0.7f, 0.7f));
        return new Picture(c, 0f, 0f);
    }

    private static Picture RingArt()
    {
        var c = new ArtCanvas(IconSize, IconSize);
        c.Paint(p => Sdf.Ring(p, Vector2.Zero, 0.86f, 0.12f), Grey(1f));
        return new Picture(c, 0f, 0f);
    }

    private static Picture Knob()
    {
        var c = new ArtCanvas(IconSize, IconSize);
        var px = c.Pixel;
        // Painted first so the face covers its middle. Shifted down, it shows 0.14 beyond the face
        // at the bottom but only 0.02 at the top.
        c.Paint(p => Sdf.Circle(p, new Vector2(0f, -0.06f), 0.9f), Grey(0f, 0.3f), 6f * px);
        c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.82f), p => Grey(1f - (1f - p.Y) * 0.09f));
        c.Paint(p => Sdf.Ring(p, Vector2.Zero, 0.8f, 1.5f * px), Grey(0.62f, 0.8f));
        return new Picture(c, 0f, 0f);
    }

    private static Picture JoystickBase()
    {
        var c = new ArtCanvas(IconSize, IconSize);
        c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.96f), Grey(1f, 0.18f));
        c.Paint(p => Sdf.Ring(p, Vector2.Zero, 0.92f, 0.035f), Grey(1f, 0.85f));
        return new Picture(c, 0f, 0f);
    }
}
