using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The creation data of bots: a name, a level, colours and a look drawn at random.</summary>
public static class BotFactory
{
    /// <summary>Length of a player's creation data array.</summary>
    public const int DataLength = PlayerCreationData.Length;

    /// <summary>The shared head of a bot: the name, a level 2..58 and a random opaque name colour.</summary>
    private static PlayerHead Head(string name, Random random)
    {
        var level = GameRandom.Range(random, 2, 59);
        var colour = ColorText.Format(new Color(GameRandom.Range(random, 0f, 1f), GameRandom.Range(random, 0f, 1f), GameRandom.Range(random, 0f, 1f), 1f));
        return new PlayerHead(name, level, colour);
    }

    /// <summary>A runner bot: skin kind 1, skin 28 one time in three, mostly no decoration and no grade.</summary>
    public static object?[] RunnerData(string name, Random random)
    {
        var head = Head(name, random);
        var skin = GameRandom.Range(random, 0, 3) == 0 ? 28 : GameRandom.Range(random, 1, StaticManager.RunnerSkin1Count);
        var deco = GameRandom.Range(random, 0, 3) < 2 ? 0 : GameRandom.Range(random, 0, StaticManager.RunnerDecoCount);
        var grade = GameRandom.Range(random, 0, 3) < 2 ? 0 : GameRandom.Range(random, 1, 4);
        return new RunnerLook(head, 1, skin, deco, 0, grade).ToData();
    }

    /// <summary>A searcher bot: a white light four times in five, else a bright random colour; no tail, grade 0.</summary>
    public static object?[] SearcherData(string name, Random random)
    {
        var head = Head(name, random);
        return new SearcherLook(head, ColorText.Format(LightColor(random)), 0, ColorText.Format(Color.white), 0, 0).ToData();
    }

    private static Color LightColor(Random random)
    {
        if (GameRandom.Range(random, 0, 5) < 4) return Color.white;
        var c = new Color(GameRandom.Range(random, 0f, 1f), GameRandom.Range(random, 0f, 1f), GameRandom.Range(random, 0f, 1f), 1f);
        switch (GameRandom.Range(random, 0, 3))
        {
            case 0: c.r = 1f; break;
            case 1: c.g = 1f; break;
            default: c.b = 1f; break;
        }
        return c;
    }
}
