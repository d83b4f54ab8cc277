using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The creation data of bots: a name, a level, colours and a look drawn at random.</summary>
public static class BotFactory
{
    /// <summary>Length of a player's creation data array.</summary>
    public const int DataLength = 9;

    /// <summary>The shared head of a bot's array: [0] name, [1] level 2..58, [2] a random opaque name colour; [3] stays empty.</summary>
    private static object?[] Head(string name, Random random)
    {
        var data = new object?[DataLength];
        data[0] = name;
        data[1] = GameRandom.Range(random, 2, 59);
        data[2] = ColorText.Format(new Color(GameRandom.Range(random, 0f, 1f), GameRandom.Range(random, 0f, 1f), GameRandom.Range(random, 0f, 1f), 1f));
        data[3] = "";
        return data;
    }

    /// <summary>A runner bot: skin kind 1, skin 28 one time in three, mostly no decoration and no grade.</summary>
    public static object?[] RunnerData(string name, Random random)
    {
        var data = Head(name, random);
        data[4] = 1;
        data[5] = GameRandom.Range(random, 0, 3) == 0 ? 28 : GameRandom.Range(random, 1, StaticManager.RunnerSkin1Count);
        data[6] = GameRandom.Range(random, 0, 3) < 2 ? 0 : GameRandom.Range(random, 0, StaticManager.RunnerDecoCount);
        data[7] = 0;
        data[8] = GameRandom.Range(random, 0, 3) < 2 ? 0 : GameRandom.Range(random, 1, 4);
        return data;
    }

    /// <summary>A searcher bot: a white light four times in five, else a bright random colour; no tail, grade 0.</summary>
    public static object?[] SearcherData(string name, Random random)
    {
        var data = Head(name, random);
        data[4] = ColorText.Format(LightColor(random));
        data[5] = 0;
        data[6] = ColorText.Format(Color.white);
        data[7] = 0;
        data[8] = 0;
        return data;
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
