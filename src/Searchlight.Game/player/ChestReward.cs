namespace Searchlight.Game;

/// <summary>What an opened chest pays: coins, experience (with the 1.3 bonus) and sometimes a ticket.</summary>
public readonly record struct ChestReward(int Coins, int Exp, int Tickets)
{
    /// <summary>Draws a chest's reward for reward factor <paramref name="f"/>; one chest in five pays double.</summary>
    public static ChestReward Draw(float f, Random random)
    {
        var r = GameRandom.Range(random, 0.7f, 1.3f);
        var coins = (int)(f * 29f * r);
        var exp = ProfileFormulas.BonusExp(f * 18f * r);
        var ticket = GameRandom.Range(random, 0f, 5f / f) == 0f ? 1 : 0;
        if (GameRandom.Range(random, 0, 5) == 0)
        {
            coins *= 2;
            exp *= 2;
            ticket *= 2;
        }
        return new ChestReward(coins, exp, ticket);
    }
}
