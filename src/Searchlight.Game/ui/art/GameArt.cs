/*
 * Draws each interface icon from signed distance shapes and registers it with UIArt, together with
 * a list of words that lead from a sprite name to a picture. The static constructor does all the
 * registering, and EnsureRegistered exists to trigger it. Each registered callback leads to Draw,
 * which picks the icon's case and paints layers on the canvas from back to front, so the order of
 * the Paint and Erase calls decides what stays visible. Grey, Rgb and Mix supply the colours for
 * those layers.
 */
using System.Numerics;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The game's pictures in the interface: small illustrations registered as "Icon_…", coloured where the thing has
/// a colour of its own (coin, ticket, star) and white where the widget tints them (ping bars, arrows), and the words
/// the game's sprite names are read by ("Status_Icon_Common_Coin" is a coin, "Btn_Close" a close cross).
/// </summary>
public static class GameArt
{
    // Checked in order: more specific words before the general ones they contain.
    private static readonly (string Word, string Art)[] Words =
    [
        ("coin", "Icon_Coin"), ("ticket", "Icon_Ticket"), ("joystick_base", "JoystickBase"), ("joystick", "JoystickKnob"),
        ("ping", "Icon_Ping"), ("signal", "Icon_Ping"), ("star", "Icon_Star"), ("level", "Icon_Star"), ("close", "Icon_Close"),
        ("exit", "Icon_Close"), ("gear", "Icon_Gear"), ("option", "Icon_Gear"), ("setting", "Icon_Gear"), ("chat", "Icon_Chat"),
        ("checkbox", "CheckBox"), ("check", "Icon_Check"), ("tick", "Icon_Check"), ("lock", "Icon_Lock"),
        ("sound", "Icon_Sound"), ("speaker", "Icon_Sound"), ("music", "Icon_Music"), ("bolt", "Icon_Bolt"),
        ("lightning", "Icon_Bolt"), ("catch", "Icon_Bolt"), ("shield", "Icon_Shield"), ("eye", "Icon_Eye"),
        ("search", "Icon_Search"), ("find", "Icon_Search"), ("clock", "Icon_Clock"), ("time", "Icon_Clock"),
        ("heart", "Icon_Heart"), ("revive", "Icon_Heart"), ("exp", "Icon_Exp"), ("crown", "Icon_Crown"), ("rank", "Icon_Crown"),
        ("user", "Icon_Person"), ("person", "Icon_Person"), ("player", "Icon_Person"), ("skull", "Icon_Skull"),
        ("trap", "Icon_Skull"), ("info", "Icon_Info"), ("refresh", "Icon_Refresh"), ("arrow_left", "Icon_ArrowLeft"),
        ("arrowleft", "Icon_ArrowLeft"), ("arrow_right", "Icon_ArrowRight"), ("arrowright", "Icon_ArrowRight"),
        ("arrow_up", "Icon_ArrowUp"), ("arrowup", "Icon_ArrowUp"), ("arrow_down", "Icon_ArrowDown"),
        ("arrowdown", "Icon_ArrowDown"), ("arrow", "Icon_ArrowRight"), ("plus", "Icon_Plus"), ("minus", "Icon_Minus"),
        ("knob", "Knob"), ("thumb", "Knob"), ("slider", "Bar"), ("track", "Bar"), ("bar", "Bar"), ("button", "Button"),
        ("btn", "Button"), ("outline", "Outline"), ("border", "Outline"), ("ring", "Ring"), ("circle", "Circle"),
        ("dot", "Circle"), ("glow", "Glow"), ("shadow", "Shadow"), ("gradient", "GradientV"), ("fade", "GradientV"),
        ("pill", "Pill"), ("round", "Pill"), ("white", "Solid"), ("solid", "Solid"), ("fill", "Solid"), ("flat", "PanelFlat"),
    ];

    /// <summary>
    /// An explicit static constructor runs just before the first use of a member, which is why the
    /// empty EnsureRegistered is enough to start it. The Words initialiser has already run by then,
    /// so the second loop sees the full list.
    /// </summary>
    static GameArt()
    {
        // The registered name comes from the enum member's own name, so renaming a GameIcon member
        // also breaks the "Icon_…" strings in Words and in builders that ask for one by text, such
        // as "Icon_Lock". Each lambda captures its own icon, because a foreach variable is new on
        // every pass.
        foreach (var icon in Enum.GetValues<GameIcon>()) UIArt.Register(NameOf(icon), c => Draw(icon, c));
        // Words go over in array order, and that order carries meaning: "Btn_Close" contains both
        // "close" and "btn", and "ticket" contains "tick", so the entry meant to win has to stand
        // first. Targets without the "Icon_" prefix, such as "Bar" or "Pill", are not pictures
        // registered by this class.
        foreach (var (word, art) in Words) UIArt.RegisterWord(word, art);
    }

    /// <summary>Registers the pictures and words once; later calls do nothing.</summary>
    public static void EnsureRegistered()
    {
        // The static constructor does the work, exactly once, whichever thread gets here first.
    }

    /// <summary>The registered name of an icon ("Icon_Coin").</summary>
    public static string NameOf(GameIcon icon) => "Icon_" + icon;

    /// <summary>
    /// Equal red, green and blue: l = 1 gives the white that widgets tint, l = 0 with a low alpha
    /// gives the drop shadows.
    /// </summary>
    private static Vector4 Grey(float l, float a = 1f) => new(l, l, l, a);

    /// <summary>
    /// Splits a 0xRRGGBB number into channels from 0 to 1: 0xC77A12 gives 199/255, 122/255 and
    /// 18/255, about 0.78, 0.48 and 0.07. Bits above the lowest 24 are ignored, so opacity can only
    /// come through a.
    /// </summary>
    private static Vector4 Rgb(int hex, float a = 1f) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, a);

    /// <summary>
    /// Blends all four channels, alpha included. The clamp lets gradients run slightly past their
    /// ends: at the heart's tip, y = -0.82, t is 1.52 / 1.5, which is held at 1 instead of
    /// overshooting the darker colour.
    /// </summary>
    private static Vector4 Mix(Vector4 x, Vector4 y, float t) => x + (y - x) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Shapes are laid out around the centre, roughly from -1 to 1 on both axes with y pointing up.
    /// A distance is negative inside a shape, so subtracting a number grows the shape, adding one
    /// shrinks it, and intersecting with a term such as -p.X keeps the side where x is positive. A
    /// kind without a case is still registered but paints nothing.
    /// </summary>
    private static void Draw(GameIcon kind, ArtCanvas c)
    {
        var px = c.Pixel;
        var white = Grey(1f);
        switch (kind)
        {
            case GameIcon.Coin:
            {
                var rim = Rgb(0xC77A12);
                // The shadow goes first, a translucent black disc moved down by 0.05, so the coin
                // covers all but its lower edge.
                c.Paint(p => Sdf.Circle(p, new Vector2(0, -0.05f), 0.9f), Grey(0f, 0.25f), 4 * px);
                // The expression (1 - y) / 2 turns height into a blend factor: 0.05 at the coin's
                // top (y = 0.9) and 0.95 at its bottom, so the disc darkens downwards.
                c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.9f), p => Mix(Rgb(0xFFD766), rim, (1f - p.Y) * 0.5f));
                c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.72f), p => Mix(Rgb(0xFFE89A), Rgb(0xF2A92E), (1f - p.Y) * 0.5f));
                c.Paint(p => Sdf.Ring(p, Vector2.Zero, 0.72f, 1.2f * px), Rgb(0xD08A1E, 0.9f));
                var star = Sdf.Star(new Vector2(0, -0.02f), 5, 0.46f, 0.2f);
                // A dark copy 0.03 lower, painted before the light star, makes the star look
                // raised.
                c.Paint(p => Sdf.Polygon(p - new Vector2(0, -0.03f), star), Rgb(0xC98016, 0.85f));
                c.Paint(p => Sdf.Polygon(p, star), Rgb(0xFFF6CF));
                break;
            }
            case GameIcon.Ticket:
            {
                // A rounded box with a round notch bitten out of the middle of each short side. It
                // is a local function so that the shadow and the ticket share exactly the same
                // outline.
                float Body(Vector2 p) => Sdf.Subtract(Sdf.Subtract(Sdf.Box(p, Vector2.Zero, new Vector2(0.92f, 0.56f), 0.14f),
                    Sdf.Circle(p, new Vector2(-0.92f, 0f), 0.18f)), Sdf.Circle(p, new Vector2(0.92f, 0f), 0.18f));
                c.Paint(p => Body(p - new Vector2(0, 0.05f)), Grey(0f, 0.25f), 4 * px);
                // The box reaches from y = 0.56 down to -0.56, so dividing by its height of 1.12
                // spreads the blend over exactly the whole ticket.
                c.Paint(Body, p => Mix(Rgb(0x7CCBFF), Rgb(0x2F7FE0), (0.56f - p.Y) / 1.12f));
                for (var i = -3; i <= 3; i++)
                {
                    // Seven short dashes, from y = -0.45 to 0.45 in steps of 0.15, form the tear
                    // line. The local y is new on each pass, whereas a lambda capturing i would
                    // share one variable with all the others.
                    var y = i * 0.15f;
                    c.Paint(p => Sdf.Segment(p, new Vector2(0.42f, y - 0.04f), new Vector2(0.42f, y + 0.04f), 0.028f), Grey(1f, 0.7f));
                }
                var star = Sdf.Star(new Vector2(-0.2f, 0f), 5, 0.3f, 0.13f);
                c.Paint(p => Sdf.Polygon(p, star), Grey(1f, 0.95f));
                break;
            }
            case GameIcon.Star:
            {
                var star = Sdf.Star(Vector2.Zero, 5, 0.95f, 0.42f);
                c.Paint(p => Sdf.Polygon(p - new Vector2(0, -0.05f), star) - 0.04f, Grey(0f, 0.25f), 4 * px);
                // The same star is painted twice, grown by 0.04 here and shrunk by 0.04 in the
                // next layer, which leaves a dark rim about 0.08 wide.
                c.Paint(p => Sdf.Polygon(p, star) - 0.04f, Rgb(0xD9891A));
                c.Paint(p => Sdf.Polygon(p, star) + 0.04f, p => Mix(Rgb(0xFFE680), Rgb(0xFFB530), (1f - p.Y) * 0.5f));
                break;
            }
            case GameIcon.Ping:
                for (var i = 0; i < 4; i++)
                {
                    var x = -0.72f + i * 0.48f;
                    // Bars grow by 0.42 per step: 0.35, 0.77, 1.19 and 1.61 high. Centring each at
                    // -0.85 + h / 2 keeps all their feet on y = -0.85, with the last one reaching
                    // y = 0.76.
                    var h = 0.35f + i * 0.42f;
                    c.Paint(p => Sdf.Box(p, new Vector2(x, -0.85f + h * 0.5f), new Vector2(0.15f, h * 0.5f), 0.06f), white);
                }
                break;
            case GameIcon.ArrowLeft or GameIcon.ArrowRight or GameIcon.ArrowUp or GameIcon.ArrowDown:
            {
                // One chevron pointing right serves all four arrows. The sample point is turned by
                // the opposite angle, which turns the picture by turn: for ArrowUp, R maps (0,
                // 0.32) to (0.32, 0), the chevron's tip, so the tip appears at the top.
                var turn = kind switch { GameIcon.ArrowLeft => MathF.PI, GameIcon.ArrowUp => MathF.PI * 0.5f, GameIcon.ArrowDown => -MathF.PI * 0.5f, _ => 0f };
                var (s, co) = MathF.SinCos(-turn);
                Vector2 R(Vector2 p) => new(p.X * co - p.Y * s, p.X * s + p.Y * co);
                c.Paint(p => Sdf.Union(Sdf.Segment(R(p), new Vector2(-0.3f, 0.62f), new Vector2(0.32f, 0f), 0.15f),
                    Sdf.Segment(R(p), new Vector2(-0.3f, -0.62f), new Vector2(0.32f, 0f), 0.15f)), white);
                break;
            }
            case GameIcon.Close:
                c.Paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.6f, -0.6f), new Vector2(0.6f, 0.6f), 0.14f),
                    Sdf.Segment(p, new Vector2(-0.6f, 0.6f), new Vector2(0.6f, -0.6f), 0.14f)), white);
                break;
            case GameIcon.Gear:
                c.Paint(p =>
                {
                    var d = Sdf.Circle(p, Vector2.Zero, 0.66f);
                    for (var i = 0; i < 8; i++)
                    {
                        var (s, co) = MathF.SinCos(i * MathF.PI / 4f);
                        // Turning the point in steps of 45 degrees lets one upright tooth stand
                        // for all eight. The tooth spans 0.54 to 0.94 from the centre and so
                        // overlaps the disc of radius 0.66 without a gap. The hub hole is
                        // subtracted after the loop.
                        var q = new Vector2(p.X * co + p.Y * s, -p.X * s + p.Y * co);
                        d = Sdf.Union(d, Sdf.Box(q, new Vector2(0f, 0.74f), new Vector2(0.14f, 0.2f), 0.05f));
                    }
                    return Sdf.Subtract(d, Sdf.Circle(p, Vector2.Zero, 0.28f));
                }, white);
                break;
            case GameIcon.Chat:
            {
                // The two upper corners lie inside the bubble, whose lower edge is at y = -0.48,
                // so the union shows no seam.
                Vector2[] tail = [new(-0.5f, -0.3f), new(-0.62f, -0.85f), new(-0.05f, -0.4f)];
                c.Paint(p =>
                {
                    var d = Sdf.Union(Sdf.Box(p, new Vector2(0f, 0.12f), new Vector2(0.88f, 0.6f), 0.3f), Sdf.Polygon(p, tail));
                    for (var i = -1; i <= 1; i++) d = Sdf.Subtract(d, Sdf.Circle(p, new Vector2(i * 0.36f, 0.12f), 0.11f));
                    return d;
                }, white);
                break;
            }
            case GameIcon.Check:
                c.Paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.62f, 0.02f), new Vector2(-0.18f, -0.45f), 0.15f),
                    Sdf.Segment(p, new Vector2(-0.18f, -0.45f), new Vector2(0.66f, 0.5f), 0.15f)), white);
                break;
            case GameIcon.Plus:
                c.Paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.62f, 0f), new Vector2(0.62f, 0f), 0.15f),
                    Sdf.Segment(p, new Vector2(0f, -0.62f), new Vector2(0f, 0.62f), 0.15f)), white);
                break;
            case GameIcon.Minus:
                c.Paint(p => Sdf.Segment(p, new Vector2(-0.62f, 0f), new Vector2(0.62f, 0f), 0.15f), white);
                break;
            case GameIcon.Person:
                // The shoulders are a large circle cut off flat below y = -0.86. Its top is at
                // -0.06 and the head ends at 0.08, which leaves a gap for the neck.
                c.Paint(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.42f), 0.34f),
                    Sdf.Intersect(Sdf.Circle(p, new Vector2(0f, -0.78f), 0.72f), -(p.Y + 0.86f))), white);
                break;
            case GameIcon.Crown:
            {
                Vector2[] crown = [new(-0.8f, -0.45f), new(-0.86f, 0.5f), new(-0.42f, 0.05f), new(0f, 0.68f), new(0.42f, 0.05f), new(0.86f, 0.5f), new(0.8f, -0.45f)];
                c.Paint(p => Sdf.Polygon(p, crown) - 0.03f, Rgb(0xD9891A));
                c.Paint(p => Sdf.Polygon(p, crown) + 0.03f, p => Mix(Rgb(0xFFE680), Rgb(0xFFB530), (0.7f - p.Y) / 1.2f));
                c.Paint(p => Sdf.Box(p, new Vector2(0f, -0.6f), new Vector2(0.8f, 0.12f), 0.05f), Rgb(0xF2A92E));
                // The side jewels sit at 0.54 and the middle one at 0.72, just above the crown's
                // points. Comparing x with 0f exactly works because the values are literals, not
                // results of arithmetic.
                foreach (var x in new[] { -0.86f, 0f, 0.86f })
                    c.Paint(p => Sdf.Circle(p, new Vector2(x, x == 0f ? 0.72f : 0.54f), 0.1f), Rgb(0xFF6B6B));
                break;
            }
            case GameIcon.Lock:
                // The term -p.Y + 0.2 keeps only the part of the ring above y = 0.2, which becomes
                // the shackle over a body ending at y = 0.18.
                c.Paint(p => Sdf.Union(Sdf.Box(p, new Vector2(0f, -0.3f), new Vector2(0.62f, 0.48f), 0.12f),
                    Sdf.Intersect(Sdf.Ring(p, new Vector2(0f, 0.22f), 0.36f, 0.1f), -p.Y + 0.2f)), white);
                // The keyhole must be erased after the body is painted, since there is nothing to
                // cut before that.
                c.Erase(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, -0.22f), 0.1f), Sdf.Box(p, new Vector2(0f, -0.4f), new Vector2(0.045f, 0.16f))));
                break;
            case GameIcon.Sound:
            {
                Vector2[] cone = [new(-0.7f, -0.25f), new(-0.7f, 0.25f), new(-0.3f, 0.25f), new(0.05f, 0.62f), new(0.05f, -0.62f), new(-0.3f, -0.25f)];
                c.Paint(p =>
                {
                    var waves = Sdf.Union(Sdf.Ring(p, new Vector2(0f, 0f), 0.42f, 0.07f), Sdf.Ring(p, new Vector2(0f, 0f), 0.72f, 0.07f));
                    // Trims the full rings to a wedge opening to the right: x must exceed 0.2 and
                    // |y| must stay below 0.9 x, so at x = 0.5 the waves reach up to 0.45.
                    waves = Sdf.Intersect(waves, Sdf.Intersect(-(p.X - 0.2f), MathF.Abs(p.Y) - p.X * 0.9f));
                    return Sdf.Union(Sdf.Polygon(p, cone) - 0.03f, waves);
                }, white);
                break;
            }
            case GameIcon.Music:
                c.Paint(p => Sdf.Union(Sdf.Union(Sdf.Circle(p, new Vector2(-0.3f, -0.5f), 0.26f), Sdf.Box(p, new Vector2(-0.08f, 0.12f), new Vector2(0.07f, 0.62f))),
                    Sdf.Segment(p, new Vector2(-0.08f, 0.7f), new Vector2(0.5f, 0.38f), 0.1f)), white);
                break;
            case GameIcon.Bolt:
            {
                Vector2[] bolt = [new(0.2f, 0.95f), new(-0.55f, -0.08f), new(-0.05f, -0.08f), new(-0.25f, -0.95f), new(0.55f, 0.15f), new(0.05f, 0.15f)];
                c.Paint(p => Sdf.Polygon(p - new Vector2(0, -0.04f), bolt), Grey(0f, 0.25f), 4 * px);
                c.Paint(p => Sdf.Polygon(p, bolt), p => Mix(Rgb(0xFFF07A), Rgb(0xFFB020), (1f - p.Y) * 0.5f));
                break;
            }
            case GameIcon.Shield:
            {
                Vector2[] shield = [new(0f, 0.85f), new(0.72f, 0.6f), new(0.66f, -0.05f), new(0.35f, -0.6f), new(0f, -0.88f), new(-0.35f, -0.6f), new(-0.66f, -0.05f), new(-0.72f, 0.6f)];
                c.Paint(p => Sdf.Polygon(p, shield) - 0.02f, p => Mix(Rgb(0x8FE3FF), Rgb(0x2E86D6), (0.85f - p.Y) / 1.7f));
                // Shrinks the shield by 0.16 and keeps its right half for a faint highlight that
                // stays clear of the edge.
                c.Paint(p => Sdf.Intersect(Sdf.Polygon(p, shield) + 0.16f, -p.X), Grey(1f, 0.28f));
                break;
            }
            case GameIcon.Eye:
                c.Paint(p =>
                {
                    // Two circles of radius 1.15, centred 0.7 below and above the middle, overlap
                    // in a lens 0.9 high and about 1.8 wide. Subtracting the lens shrunk by 0.13
                    // leaves only its outline, and the pupil is added to that.
                    var almond = Sdf.Intersect(Sdf.Circle(p, new Vector2(0f, -0.7f), 1.15f), Sdf.Circle(p, new Vector2(0f, 0.7f), 1.15f));
                    return Sdf.Union(Sdf.Subtract(almond, almond + 0.13f), Sdf.Circle(p, Vector2.Zero, 0.27f));
                }, white);
                break;
            case GameIcon.Search:
                c.Paint(p => Sdf.Union(Sdf.Ring(p, new Vector2(-0.15f, 0.15f), 0.45f, 0.11f),
                    Sdf.Segment(p, new Vector2(0.22f, -0.22f), new Vector2(0.68f, -0.68f), 0.14f)), white);
                break;
            case GameIcon.Clock:
                // The hands point to twelve and to about four o'clock.
                c.Paint(p => Sdf.Union(Sdf.Ring(p, Vector2.Zero, 0.76f, 0.1f), Sdf.Union(Sdf.Segment(p, Vector2.Zero, new Vector2(0f, 0.48f), 0.08f),
                    Sdf.Segment(p, Vector2.Zero, new Vector2(0.34f, -0.2f), 0.08f))), white);
                break;
            case GameIcon.Heart:
            {
                float Heart(Vector2 p)
                {
                    // The triangle fills the space under the two round lobes and forms the point
                    // at y = -0.82.
                    Vector2[] tip = [new(-0.82f, 0.22f), new(0.82f, 0.22f), new(0f, -0.82f)];
                    return Sdf.Union(Sdf.Union(Sdf.Circle(p, new Vector2(-0.4f, 0.3f), 0.43f), Sdf.Circle(p, new Vector2(0.4f, 0.3f), 0.43f)), Sdf.Polygon(p, tip));
                }
                c.Paint(p => Heart(p - new Vector2(0, -0.04f)), Grey(0f, 0.25f), 4 * px);
                c.Paint(Heart, p => Mix(Rgb(0xFF8A94), Rgb(0xE23B55), (0.7f - p.Y) / 1.5f));
                c.Paint(p => Sdf.Circle(p, new Vector2(-0.42f, 0.4f), 0.14f), Grey(1f, 0.45f));
                break;
            }
            case GameIcon.Exp:
            {
                Vector2[] gem = [new(0f, 0.9f), new(0.78f, 0.15f), new(0f, -0.9f), new(-0.78f, 0.15f)];
                c.Paint(p => Sdf.Polygon(p, gem), p => Mix(Rgb(0xB5A6FF), Rgb(0x5B4FE0), (0.9f - p.Y) / 1.8f));
                Vector2[] facet = [new(0f, 0.9f), new(0.3f, 0.15f), new(0f, -0.9f), new(-0.3f, 0.15f)];
                c.Paint(p => Sdf.Intersect(Sdf.Polygon(p, facet), -p.X), Grey(1f, 0.35f));
                // Intersecting a thin strip with the gem ends the line exactly at the gem's
                // slanted sides.
                c.Paint(p => Sdf.Intersect(Sdf.Polygon(p, gem), Sdf.Box(p, new Vector2(0f, 0.16f), new Vector2(1f, 0.012f))), Grey(1f, 0.4f));
                break;
            }
            case GameIcon.Skull:
                c.Paint(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.15f), 0.66f), Sdf.Box(p, new Vector2(0f, -0.5f), new Vector2(0.36f, 0.28f), 0.1f)), white);
                // Two eyes and two slits that start at the jaw's lower edge, y = -0.78, and leave
                // the teeth between them.
                c.Erase(p => Sdf.Union(Sdf.Union(Sdf.Circle(p, new Vector2(-0.26f, 0.08f), 0.17f), Sdf.Circle(p, new Vector2(0.26f, 0.08f), 0.17f)),
                    Sdf.Union(Sdf.Box(p, new Vector2(-0.12f, -0.62f), new Vector2(0.035f, 0.16f)), Sdf.Box(p, new Vector2(0.12f, -0.62f), new Vector2(0.035f, 0.16f)))));
                break;
            case GameIcon.Info:
                c.Paint(p => Sdf.Circle(p, Vector2.Zero, 0.86f), white);
                c.Erase(p => Sdf.Union(Sdf.Circle(p, new Vector2(0f, 0.4f), 0.12f), Sdf.Box(p, new Vector2(0f, -0.2f), new Vector2(0.1f, 0.34f), 0.04f)));
                break;
            case GameIcon.Refresh:
            {
                Vector2[] head = [new(0.42f, 0.25f), new(0.95f, 0.3f), new(0.7f, -0.2f)];
                // The inner intersection covers x below 0.1 with y above 0. Negating it keeps
                // everything else, so the ring loses roughly its upper left quarter.
                c.Paint(p => Sdf.Union(Sdf.Intersect(Sdf.Ring(p, Vector2.Zero, 0.6f, 0.12f), -Sdf.Intersect(p.X - 0.1f, -p.Y + 0.0f) ), Sdf.Polygon(p, head)), white);
                break;
            }
        }
    }
}
