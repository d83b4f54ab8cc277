using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The shop's prices and draws, free of any screen: what a pick costs, what it may give, and the enchantment odds.
/// Chances are computed in single precision on purpose, so the odds the players learned stay exactly as they were.
/// </summary>
public static class PickRules
{
    /// <summary>Coins for a new runner.</summary>
    public const int CharacterCoins = 300;

    /// <summary>Tickets for new decorations.</summary>
    public const int DecoTickets = 1;

    /// <summary>Coins for a runner enchantment.</summary>
    public const int CharGradeCoins = 100;

    /// <summary>Tickets for a new light colour.</summary>
    public const int LightColorTickets = 2;

    /// <summary>Coins for a searcher enchantment.</summary>
    public const int SearcherGradeCoins = 150;

    /// <summary>Tickets for a new tail.</summary>
    public const int TailTickets = 1;

    /// <summary>Coins a player must hold to be offered a tail enchantment.</summary>
    public const int TailGradeCoinsRequired = 200;

    /// <summary>Coins a tail enchantment takes.</summary>
    public const int TailGradeCoins = 100;

    /// <summary>Highest runner grade.</summary>
    public const int RunnerMaxGrade = 9;

    /// <summary>Highest searcher grade.</summary>
    public const int SearcherMaxGrade = 8;

    /// <summary>Highest tail grade.</summary>
    public const int TailMaxGrade = 8;

    /// <summary>The skin a cleared slot 0 falls back to: the starter runner.</summary>
    public const int StarterSkin = 28;

    /// <summary>
    /// Success threshold of an enchantment from grade <paramref name="grade"/>: a draw in [0, 100) below it succeeds.
    /// </summary>
    public static int Threshold(EnchantKind kind, int grade)
    {
        // Each step is stored in a float local so no wider intermediate can change the truncation.
        float steps = grade + 1;
        float drop = kind == EnchantKind.Tail ? 6f * steps : 7.8f * steps;
        float start = kind == EnchantKind.Runner ? 88f : 77f;
        float t = start - drop;
        return (int)t;
    }

    /// <summary>Whether the draw <paramref name="p"/> in [0, 100) enchants from <paramref name="grade"/>.</summary>
    public static bool Succeeds(EnchantKind kind, int grade, float p) => p < Threshold(kind, grade);

    /// <summary>A uniform float in [0, 100).</summary>
    public static float DrawPercent(Random r)
    {
        // A double just below 1 can round up to 100 as a float; keep the range open at the top.
        var p = (float)(r.NextDouble() * 100.0);
        return p < 100f ? p : MathF.BitDecrement(100f);
    }

    /// <summary>A failed runner or tail enchantment also loses the look with chance 5 in 10.</summary>
    public static bool LosesLook(Random r) => r.Next(0, 10) <= 4;

    /// <summary>A new runner: type 2 with chance 2 in 10, else type 1; the skin uniform over that family (never 0).</summary>
    public static (int Type, int Skin) DrawRunner(Random r)
    {
        var a = r.Next(0, 10);
        return a < 2
            ? (2, r.Next(1, StaticManager.RunnerSkin2Count))
            : (1, r.Next(1, StaticManager.RunnerSkin1Count));
    }

    /// <summary>
    /// New decorations. With chance 2 in 20 a pair from two different groups (so they never fight over one bone),
    /// otherwise one decoration of any number and no second.
    /// </summary>
    public static (int Deco1, int Deco2) DrawDecorations(Random r, IReadOnlyList<IReadOnlyList<int>> groups)
    {
        if (r.Next(0, 20) < 2 && groups.Count >= 2)
        {
            var a = r.Next(0, groups.Count);
            var first = groups[a][r.Next(0, groups[a].Count)];
            int b;
            do b = r.Next(0, groups.Count);
            while (b == a);
            return (first, groups[b][r.Next(0, groups[b].Count)]);
        }
        return (r.Next(1, StaticManager.RunnerDecoCount), 0);
    }

    /// <summary>A new light colour: random channels; a dim draw gets one channel lit fully so the cone stays visible.</summary>
    public static Color DrawLightColor(Random r)
    {
        var red = Unit(r);
        var green = Unit(r);
        var blue = Unit(r);
        return red + green + blue <= 1f ? LightColor(red, green, blue, r.Next(0, 3)) : new Color(red, green, blue, 1f);
    }

    /// <summary>The light colour from three channel draws; when their sum is 1 or less, <paramref name="brightChannel"/> (0 red, 1 green, 2 blue) becomes 1.</summary>
    public static Color LightColor(float red, float green, float blue, int brightChannel)
    {
        if (red + green + blue <= 1f)
        {
            switch (brightChannel)
            {
                case 0: red = 1f; break;
                case 1: green = 1f; break;
                default: blue = 1f; break;
            }
        }
        return new Color(red, green, blue, 1f);
    }

    /// <summary>A new tail: a shape 1 .. count − 1 and an opaque random colour.</summary>
    public static (int Shape, Color Colour) DrawTail(Random r)
    {
        var shape = r.Next(1, StaticManager.Tail_Count);
        return (shape, new Color(Unit(r), Unit(r), Unit(r), 1f));
    }

    /// <summary>A uniform float in [0, 1].</summary>
    private static float Unit(Random r) => GameRandom.Range(r, 0f, 1f);
}
