using System.Numerics;
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Raylib.Ui;

/// <summary>
/// The procedural pictures behind sprite kinds. Shapes are near-white (the widget colour tints them) with a soft top
/// light, a darker rim and, for buttons, a bevel; icons are small illustrations, coloured where the thing has a colour
/// of its own (coin, ticket, star) and white where the game tints them (ping bars, arrows).
/// </summary>
internal static class SpriteArt
{
    /// <summary>Icon pictures are this many pixels square.</summary>
    public const int IconSize = 128;

    /// <summary>A picture and, for nine-sliced shapes, the size of its corner slices in picture pixels (0: stretch whole).</summary>
    public readonly record struct Picture(ArtCanvas Canvas, float CornerPixels, float RadiusPixels);

    private static Vector4 Grey(float l, float a = 1f) => new(l, l, l, a);

    private static Vector4 Rgb(int hex, float a = 1f) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, a);

    private static Vector4 Mix(Vector4 x, Vector4 y, float t) => x + (y - x) * Math.Clamp(t, 0f, 1f);

    /// <summary>The picture for <paramref name="kind"/>.</summary>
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
        _ => new Picture(Icon(kind), 0f, 0f),
    };

    private static Picture RoundedBox(int size, float radiusPx, float top, float bottom, float rim, bool highlight, bool bevel)
    {
        var c = new ArtCanvas(size, size);
        var px = c.Pixel;
        var r = radiusPx * px;
        float Body(Vector2 p) => Sdf.Box(p, Vector2.Zero, Vector2.One, r);
        c.Paint(Body, p => Grey(top + (bottom - top) * (1f - p.Y) * 0.5f));
        if (bevel)
            c.Paint(p => Sdf.Intersect(Body(p), -(Sdf.Box(p, new Vector2(0, 4 * px), Vector2.One, r))), Grey(bottom * 0.72f));
        if (highlight)
            c.Paint(p => Sdf.Intersect(MathF.Abs(Body(p) + 2.2f * px) - 0.9f * px, -p.Y + 0.15f), p => Grey(1f, 0.55f * Math.Clamp(p.Y * 2f, 0f, 1f)));
        if (rim >= 0f)
            c.Paint(p => MathF.Abs(Body(p) + 0.75f * px) - 0.75f * px, Grey(rim, 0.8f));
        return new Picture(c, MathF.Min(radiusPx + 4f, size / 2f - 1f), radiusPx);
    }

    private static Picture Outline(int size, float radiusPx, float widthPx)
    {
        var c = new ArtCanvas(size, size);
        var px = c.Pixel;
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
        shadow.Paint(_ => -1f, p =>
        {
            var d = Sdf.Box(p, Vector2.Zero, new Vector2(1f - 20 * px), 10 * px) / px;
            var t = Math.Clamp((d + 10f) / 30f, 0f, 1f);
            return Grey(0f, (1f - t) * (1f - t));
        });
        return new Picture(shadow, 40f, 10f);
    }

    private static Picture Glow()
    {
        var c = new ArtCanvas(128, 128);
        c.Paint(_ => -1f, p =>
        {
            var t = Math.Clamp(1f - p.Length(), 0f, 1f);
            return Grey(1f, t * t);
        });
        return new Picture(c, 0f, 0f);
    }

    private static Picture GradientV()
    {
        var c = new ArtCanvas(8, 64);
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

    /// <summary>An icon picture, square, centred in its canvas.</summary>
    public static ArtCanvas Icon(UISpriteKind kind)
    {
        var c = new ArtCanvas(IconSize, IconSize);
        var px = c.Pixel;
        var white = Grey(1f);
        switch (kind)
        {
            case UISpriteKind.Coin:
            {
                var rim = Rgb(0xC77A12);
                c.Paint(p => Sdf.Circle(p, new Vector2(0, -0.05f), 0.9f), Grey(0f, 0.25f), 4 * px);
                c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.9f), p => Mix(Rgb(0xFFD766), rim, (1f - p.Y) * 0.5f));
                c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.72f), p => Mix(Rgb(0xFFE89A), Rgb(0xF2A92E), (1f - p.Y) * 0.5f));
                c.Paint(p => Sdf.Ring(p, Vector2.Zero, 0.72f, 1.2f * px), Rgb(0xD08A1E, 0.9f));
                var star = Sdf.Star(new Vector2(0, -0.02f), 5, 0.46f, 0.2f);
                c.Paint(p => Sdf.Polygon(p - new Vector2(0, -0.03f), star), Rgb(0xC98016, 0.85f));
                c.Paint(p => Sdf.Polygon(p, star), Rgb(0xFFF6CF));
                break;
            }
            case UISpriteKind.Ticket:
            {
                float Body(Vector2 p) => Sdf.Subtract(Sdf.Subtract(Sdf.Box(p, Vector2.Zero, new Vector2(0.92f, 0.56f), 0.14f),
                    Sdf.Circle(p, new Vector2(-0.92f, 0f), 0.18f)), Sdf.Circle(p, new Vector2(0.92f, 0f), 0.18f));
                c.Paint(p => Body(p - new Vector2(0, 0.05f)), Grey(0f, 0.25f), 4 * px);
                c.Paint(Body, p => Mix(Rgb(0x7CCBFF), Rgb(0x2F7FE0), (0.56f - p.Y) / 1.12f));
                for (var i = -3; i <= 3; i++)
                {
                    var y = i * 0.15f;
                    c.Paint(p => Sdf.Segment(p, new Vector2(0.42f, y - 0.04f), new Vector2(0.42f, y + 0.04f), 0.028f), Grey(1f, 0.7f));
                }
                var star = Sdf.Star(new Vector2(-0.2f, 0f), 5, 0.3f, 0.13f);
                c.Paint(p => Sdf.Polygon(p, star), Grey(1f, 0.95f));
                break;
            }
            case UISpriteKind.Star:
            {
                var star = Sdf.Star(Vector2.Zero, 5, 0.95f, 0.42f);
                c.Paint(p => Sdf.Polygon(p - new Vector2(0, -0.05f), star) - 0.04f, Grey(0f, 0.25f), 4 * px);
                c.Paint(p => Sdf.Polygon(p, star) - 0.04f, Rgb(0xD9891A));
                c.Paint(p => Sdf.Polygon(p, star) + 0.04f, p => Mix(Rgb(0xFFE680), Rgb(0xFFB530), (1f - p.Y) * 0.5f));
                break;
            }
            case UISpriteKind.Ping:
                for (var i = 0; i < 4; i++)
                {
                    var x = -0.72f + i * 0.48f;
                    var h = 0.35f + i * 0.42f;
                    c.Paint(p => Sdf.Box(p, new Vector2(x, -0.85f + h * 0.5f), new Vector2(0.15f, h * 0.5f), 0.06f), white);
                }
                break;
            case UISpriteKind.ArrowLeft or UISpriteKind.ArrowRight or UISpriteKind.ArrowUp or UISpriteKind.ArrowDown:
            {
                var turn = kind switch { UISpriteKind.ArrowLeft => MathF.PI, UISpriteKind.ArrowUp => MathF.PI * 0.5f, UISpriteKind.ArrowDown => -MathF.PI * 0.5f, _ => 0f };
                var (s, co) = MathF.SinCos(-turn);
                Vector2 R(Vector2 p) => new(p.X * co - p.Y * s, p.X * s + p.Y * co);
                c.Paint(p => Sdf.Union(Sdf.Segment(R(p), new Vector2(-0.3f, 0.62f), new Vector2(0.32f, 0f), 0.15f),
                    Sdf.Segment(R(p), new Vector2(-0.3f, -0.62f), new Vector2(0.32f, 0f), 0.15f)), white);
                break;
            }
            case UISpriteKind.Close:
                c.Paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.6f, -0.6f), new Vector2(0.6f, 0.6f), 0.14f),
                    Sdf.Segment(p, new Vector2(-0.6f, 0.6f), new Vector2(0.6f, -0.6f), 0.14f)), white);
                break;
            case UISpriteKind.Gear:
                c.Paint(p =>
                {
                    var d = Sdf.Circle(p, Vector2.Zero, 0.66f);
                    for (var i = 0; i < 8; i++)
                    {
                        var (s, co) = MathF.SinCos(i * MathF.PI / 4f);
                        var q = new Vector2(p.X * co + p.Y * s, -p.X * s + p.Y * co);
                        d = Sdf.Union(d, Sdf.Box(q, new Vector2(0f, 0.74f), new Vector2(0.14f, 0.2f), 0.05f));
                    }
                    return Sdf.Subtract(d, Sdf.Circle(p, Vector2.Zero, 0.28f));
                }, white);
                break;
            case UISpriteKind.Chat:
            {
                Vector2[] tail = [new(-0.5f, -0.3f), new(-0.62f, -0.85f), new(-0.05f, -0.4f)];
                c.Paint(p =>
                {
                    var d = Sdf.Union(Sdf.Box(p, new Vector2(0f, 0.12f), new Vector2(0.88f, 0.6f), 0.3f), Sdf.Polygon(p, tail));
                    for (var i = -1; i <= 1; i++) d = Sdf.Subtract(d, Sdf.Circle(p, new Vector2(i * 0.36f, 0.12f), 0.11f));
                    return d;
                }, white);
                break;
            }
            case UISpriteKind.Check:
                c.Paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.62f, 0.02f), new Vector2(-0.18f, -0.45f), 0.15f),
                    Sdf.Segment(p, new Vector2(-0.18f, -0.45f), new Vector2(0.66f, 0.5f), 0.15f)), white);
                break;
            case UISpriteKind.Plus:
                c.Paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.62f, 0f), new Vector2(0.62f, 0f), 0.15f),
                    Sdf.Segment(p, new Vector2(0f, -0.62f), new Vector2(0f, 0.62f), 0.15f)), white);
                break;
            case UISpriteKind.Minus:
                c.Paint(p => Sdf.Segment(p, new Vector2(-0.62f, 0f), new Vector2(0.62f, 0f), 0.15f), white);
                break;
            case UISpriteKind.Person:
                c.Paint(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.42f), 0.34f),
                    Sdf.Intersect(Sdf.Circle(p, new Vector2(0f, -0.78f), 0.72f), -(p.Y + 0.86f))), white);
                break;
            case UISpriteKind.Crown:
            {
                Vector2[] crown = [new(-0.8f, -0.45f), new(-0.86f, 0.5f), new(-0.42f, 0.05f), new(0f, 0.68f), new(0.42f, 0.05f), new(0.86f, 0.5f), new(0.8f, -0.45f)];
                c.Paint(p => Sdf.Polygon(p, crown) - 0.03f, Rgb(0xD9891A));
                c.Paint(p => Sdf.Polygon(p, crown) + 0.03f, p => Mix(Rgb(0xFFE680), Rgb(0xFFB530), (0.7f - p.Y) / 1.2f));
                c.Paint(p => Sdf.Box(p, new Vector2(0f, -0.6f), new Vector2(0.8f, 0.12f), 0.05f), Rgb(0xF2A92E));
                foreach (var x in new[] { -0.86f, 0f, 0.86f })
                    c.Paint(p => Sdf.Circle(p, new Vector2(x, x == 0f ? 0.72f : 0.54f), 0.1f), Rgb(0xFF6B6B));
                break;
            }
            case UISpriteKind.Lock:
                c.Paint(p => Sdf.Union(Sdf.Box(p, new Vector2(0f, -0.3f), new Vector2(0.62f, 0.48f), 0.12f),
                    Sdf.Intersect(Sdf.Ring(p, new Vector2(0f, 0.22f), 0.36f, 0.1f), -p.Y + 0.2f)), white);
                c.Erase(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, -0.22f), 0.1f), Sdf.Box(p, new Vector2(0f, -0.4f), new Vector2(0.045f, 0.16f))));
                break;
            case UISpriteKind.Sound:
            {
                Vector2[] cone = [new(-0.7f, -0.25f), new(-0.7f, 0.25f), new(-0.3f, 0.25f), new(0.05f, 0.62f), new(0.05f, -0.62f), new(-0.3f, -0.25f)];
                c.Paint(p =>
                {
                    var waves = Sdf.Union(Sdf.Ring(p, new Vector2(0f, 0f), 0.42f, 0.07f), Sdf.Ring(p, new Vector2(0f, 0f), 0.72f, 0.07f));
                    waves = Sdf.Intersect(waves, Sdf.Intersect(-(p.X - 0.2f), MathF.Abs(p.Y) - p.X * 0.9f));
                    return Sdf.Union(Sdf.Polygon(p, cone) - 0.03f, waves);
                }, white);
                break;
            }
            case UISpriteKind.Music:
                c.Paint(p => Sdf.Union(Sdf.Union(Sdf.Circle(p, new Vector2(-0.3f, -0.5f), 0.26f), Sdf.Box(p, new Vector2(-0.08f, 0.12f), new Vector2(0.07f, 0.62f))),
                    Sdf.Segment(p, new Vector2(-0.08f, 0.7f), new Vector2(0.5f, 0.38f), 0.1f)), white);
                break;
            case UISpriteKind.Bolt:
            {
                Vector2[] bolt = [new(0.2f, 0.95f), new(-0.55f, -0.08f), new(-0.05f, -0.08f), new(-0.25f, -0.95f), new(0.55f, 0.15f), new(0.05f, 0.15f)];
                c.Paint(p => Sdf.Polygon(p - new Vector2(0, -0.04f), bolt), Grey(0f, 0.25f), 4 * px);
                c.Paint(p => Sdf.Polygon(p, bolt), p => Mix(Rgb(0xFFF07A), Rgb(0xFFB020), (1f - p.Y) * 0.5f));
                break;
            }
            case UISpriteKind.Shield:
            {
                Vector2[] shield = [new(0f, 0.85f), new(0.72f, 0.6f), new(0.66f, -0.05f), new(0.35f, -0.6f), new(0f, -0.88f), new(-0.35f, -0.6f), new(-0.66f, -0.05f), new(-0.72f, 0.6f)];
                c.Paint(p => Sdf.Polygon(p, shield) - 0.02f, p => Mix(Rgb(0x8FE3FF), Rgb(0x2E86D6), (0.85f - p.Y) / 1.7f));
                c.Paint(p => Sdf.Intersect(Sdf.Polygon(p, shield) + 0.16f, -p.X), Grey(1f, 0.28f));
                break;
            }
            case UISpriteKind.Eye:
                c.Paint(p =>
                {
                    var almond = Sdf.Intersect(Sdf.Circle(p, new Vector2(0f, -0.7f), 1.15f), Sdf.Circle(p, new Vector2(0f, 0.7f), 1.15f));
                    return Sdf.Union(Sdf.Subtract(almond, almond + 0.13f), Sdf.Circle(p, Vector2.Zero, 0.27f));
                }, white);
                break;
            case UISpriteKind.Search:
                c.Paint(p => Sdf.Union(Sdf.Ring(p, new Vector2(-0.15f, 0.15f), 0.45f, 0.11f),
                    Sdf.Segment(p, new Vector2(0.22f, -0.22f), new Vector2(0.68f, -0.68f), 0.14f)), white);
                break;
            case UISpriteKind.Clock:
                c.Paint(p => Sdf.Union(Sdf.Ring(p, Vector2.Zero, 0.76f, 0.1f), Sdf.Union(Sdf.Segment(p, Vector2.Zero, new Vector2(0f, 0.48f), 0.08f),
                    Sdf.Segment(p, Vector2.Zero, new Vector2(0.34f, -0.2f), 0.08f))), white);
                break;
            case UISpriteKind.Heart:
            {
                float Heart(Vector2 p)
                {
                    Vector2[] tip = [new(-0.82f, 0.22f), new(0.82f, 0.22f), new(0f, -0.82f)];
                    return Sdf.Union(Sdf.Union(Sdf.Circle(p, new Vector2(-0.4f, 0.3f), 0.43f), Sdf.Circle(p, new Vector2(0.4f, 0.3f), 0.43f)), Sdf.Polygon(p, tip));
                }
                c.Paint(p => Heart(p - new Vector2(0, -0.04f)), Grey(0f, 0.25f), 4 * px);
                c.Paint(Heart, p => Mix(Rgb(0xFF8A94), Rgb(0xE23B55), (0.7f - p.Y) / 1.5f));
                c.Paint(p => Sdf.Circle(p, new Vector2(-0.42f, 0.4f), 0.14f), Grey(1f, 0.45f));
                break;
            }
            case UISpriteKind.Exp:
            {
                Vector2[] gem = [new(0f, 0.9f), new(0.78f, 0.15f), new(0f, -0.9f), new(-0.78f, 0.15f)];
                c.Paint(p => Sdf.Polygon(p, gem), p => Mix(Rgb(0xB5A6FF), Rgb(0x5B4FE0), (0.9f - p.Y) / 1.8f));
                Vector2[] facet = [new(0f, 0.9f), new(0.3f, 0.15f), new(0f, -0.9f), new(-0.3f, 0.15f)];
                c.Paint(p => Sdf.Intersect(Sdf.Polygon(p, facet), -p.X), Grey(1f, 0.35f));
                c.Paint(p => Sdf.Intersect(Sdf.Polygon(p, gem), Sdf.Box(p, new Vector2(0f, 0.16f), new Vector2(1f, 0.012f))), Grey(1f, 0.4f));
                break;
            }
            case UISpriteKind.Skull:
                c.Paint(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.15f), 0.66f), Sdf.Box(p, new Vector2(0f, -0.5f), new Vector2(0.36f, 0.28f), 0.1f)), white);
                c.Erase(p => Sdf.Union(Sdf.Union(Sdf.Circle(p, new Vector2(-0.26f, 0.08f), 0.17f), Sdf.Circle(p, new Vector2(0.26f, 0.08f), 0.17f)),
                    Sdf.Union(Sdf.Box(p, new Vector2(-0.12f, -0.62f), new Vector2(0.035f, 0.16f)), Sdf.Box(p, new Vector2(0.12f, -0.62f), new Vector2(0.035f, 0.16f)))));
                break;
            case UISpriteKind.Info:
                c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.86f), white);
                c.Erase(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.4f), 0.12f), Sdf.Box(p, new Vector2(0f, -0.2f), new Vector2(0.1f, 0.34f), 0.04f)));
                break;
            case UISpriteKind.Refresh:
            {
                Vector2[] head = [new(0.42f, 0.25f), new(0.95f, 0.3f), new(0.7f, -0.2f)];
                c.Paint(p => Sdf.Union(Sdf.Intersect(Sdf.Ring(p, Vector2.Zero, 0.6f, 0.12f), -Sdf.Intersect(p.X - 0.1f, -p.Y + 0.0f) ), Sdf.Polygon(p, head)), white);
                break;
            }
            default:
                c.Paint(p => Sdf.Box(p, Vector2.Zero, new Vector2(0.8f), 0.2f), white);
                break;
        }
        return c;
    }
}
