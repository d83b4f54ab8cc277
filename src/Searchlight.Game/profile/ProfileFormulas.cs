namespace Searchlight.Game;

/// <summary>The profile's pure rules: level thresholds, slot prices and the in-round reward scale.</summary>
public static class ProfileFormulas
{
    /// <summary>Experience needed to leave level <paramref name="level"/>: 20 × level + 50.</summary>
    public static int NeedExp(int level) => 20 * level + 50;

    /// <summary>Ticket price of the next slot when <paramref name="owned"/> extra slots are already bought.</summary>
    public static int SlotCost(int owned) => owned + 3 * (owned + 1) * (owned + 1) + 2;

    /// <summary>Tickets granted by reaching <paramref name="newLevel"/>: 3 on every tenth level, else 1.</summary>
    public static int LevelUpTickets(int newLevel) => newLevel % 10 == 0 ? 3 : 1;

    /// <summary>
    /// Scale of every in-round reward, from the start head counts: human runners and searchers, runner and
    /// searcher bots. Small rooms and lopsided sides pay less; bots on the other side cost a penalty.
    /// </summary>
    public static float RewardFactor(bool forRunner, int runners, int searchers, int runnerBots, int searcherBots)
    {
        float r = runners, s = searchers, rb = runnerBots, sb = searcherBots;
        var baseFactor = Clamp((r + s) / 15f + 0.33f, 0.7f, 1.3f);
        float ratio, penalty;
        if (forRunner)
        {
            ratio = Clamp(s / r * 4f, 0.67f, 1.33f);
            penalty = s > sb ? -0.1f * sb / s : -0.15f;
        }
        else
        {
            ratio = Clamp(r / s * 0.25f, 0.67f, 1.33f);
            penalty = r > rb ? -0.1f * rb / r : -0.15f;
        }
        return baseFactor * ratio + penalty;
    }

    /// <summary>An experience award as paid in a round: truncated, times the 1.3 bonus, truncated again.</summary>
    public static int BonusExp(float amount) => (int)((int)amount * 1.3f);

    // Division by zero heads gives ±infinity or NaN; clamping keeps infinities in range and NaN falls to the floor.
    private static float Clamp(float v, float min, float max) => float.IsNaN(v) ? min : v < min ? min : v > max ? max : v;
}
