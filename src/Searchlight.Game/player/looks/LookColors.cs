using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Colours and rarity shared by every procedural look.</summary>
public static class LookColors
{
    public static readonly Color Gold = new(1f, 0.78f, 0.22f);
    public static readonly Color Silver = new(0.82f, 0.85f, 0.9f);
    public static readonly Color Bronze = new(0.8f, 0.5f, 0.25f);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    public static readonly Color Ivory = new(0.97f, 0.95f, 0.9f);

    /// <summary>Human skin tones, then fantasy ones that only rarer figures wear.</summary>
    public static readonly Color[] SkinTones =
    [
        new(1f, 0.86f, 0.74f), new(0.96f, 0.78f, 0.62f), new(0.86f, 0.64f, 0.46f), new(0.66f, 0.46f, 0.32f),
        new(0.45f, 0.3f, 0.2f), new(1f, 0.9f, 0.82f),
    ];

    public static readonly Color[] FantasyTones =
    [
        new(0.55f, 0.8f, 1f), new(0.6f, 0.95f, 0.6f), new(0.8f, 0.6f, 1f), new(1f, 0.6f, 0.7f), new(0.95f, 0.95f, 1f),
    ];

    public static readonly Color[] HairColours =
    [
        new(0.15f, 0.1f, 0.08f), new(0.4f, 0.25f, 0.12f), new(0.85f, 0.7f, 0.35f), new(0.7f, 0.25f, 0.1f),
        new(0.2f, 0.2f, 0.22f), new(0.9f, 0.9f, 0.9f), new(0.3f, 0.5f, 0.95f), new(0.95f, 0.4f, 0.7f), new(0.4f, 0.9f, 0.6f),
    ];

    /// <summary>
    /// The rarity of a look number: about two in three are common, one in four rare, one in ten epic and one
    /// in thirty legendary. Fixed per number, so a legendary skin is legendary everywhere.
    /// </summary>
    public static LookRarity RarityOf(string family, int number)
    {
        var roll = LookDice.For(family + "#rarity", number).Next01();
        return roll < 0.035f ? LookRarity.Legendary : roll < 0.13f ? LookRarity.Epic : roll < 0.38f ? LookRarity.Rare : LookRarity.Common;
    }

    public static Color FromHsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>A clothing colour: muted for common looks, bright and saturated for rare ones.</summary>
    public static Color Cloth(ref LookDice dice, LookRarity rarity)
    {
        var s = rarity == LookRarity.Common ? dice.Range(0.25f, 0.6f) : dice.Range(0.6f, 0.95f);
        var v = rarity == LookRarity.Common ? dice.Range(0.45f, 0.85f) : dice.Range(0.75f, 1f);
        return FromHsv(dice.Next01(), s, v);
    }

    /// <summary>The trim metal of a rarity: none (a darker cloth), silver, gold, and gold for legendary too.</summary>
    public static Color Trim(LookRarity rarity, Color cloth) => rarity switch
    {
        LookRarity.Common => cloth * 0.7f,
        LookRarity.Rare => Silver,
        _ => Gold,
    };

    public static Color Darker(Color c, float k = 0.7f) => new(c.r * k, c.g * k, c.b * k, c.a);
}
