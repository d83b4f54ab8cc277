namespace Searchlight.Game;

/// <summary>The numbers of pick-ups: refill targets per stage, pick values and effect durations.</summary>
public static class ItemRules
{
    /// <summary>
    /// Targets and the wait to the next check for a stage. Early on runners get most pick-ups; from the
    /// 100-second stage, and more from the 45-second stage, the balance moves to the searchers.
    /// </summary>
    public static RefillTargets Targets(bool limit100, bool limit45, int addRunner, int addSearcher)
    {
        if (limit45)
            return new RefillTargets(addRunner + StaticManager.Map_Item_Runner_Count - 2, addSearcher + StaticManager.Map_Item_Searcher_Count + 2, 5);
        if (limit100)
            return new RefillTargets(addRunner + StaticManager.Map_Item_Runner_Count - 1, addSearcher + StaticManager.Map_Item_Searcher_Count + 1, 4);
        return new RefillTargets(addRunner + StaticManager.Map_Item_Runner_Count + 2, addSearcher + StaticManager.Map_Item_Searcher_Count - 2, 3);
    }

    /// <summary>
    /// What a runner pick-up is worth. <paramref name="rewardFactor"/> is null outside play, where every pick is 1;
    /// during play coins and experience scale with the factor and nothing is worth less than 3.
    /// </summary>
    public static int PickValue(RunnerItemType type, float? rewardFactor, Random random)
    {
        if (rewardFactor is not { } f) return 1;
        var value = type switch
        {
            RunnerItemType.Coin => CoinValue(f, GameRandom.Range(random, 5, MaxCoinStep + 1)),
            RunnerItemType.Exp => ExpValue(f, GameRandom.Range(random, 4, MaxExpStep + 1)),
            _ => 1,
        };
        return Math.Max(value, MinPlayValue);
    }

    /// <summary>The largest reward factor the formula gives: size and balance both at their caps, no penalty.</summary>
    public const float MaxRewardFactor = 1.3f * 1.33f;

    /// <summary>
    /// Holds a pick's value to what <see cref="PickValue"/> can give for its type at any factor: a value from another
    /// client is never negative and never more than the item tables allow.
    /// </summary>
    public static int BoundPickValue(RunnerItemType type, int value)
    {
        var max = type switch
        {
            RunnerItemType.Coin => Math.Max(CoinValue(MaxRewardFactor, MaxCoinStep), MinPlayValue),
            RunnerItemType.Exp => Math.Max(ExpValue(MaxRewardFactor, MaxExpStep), MinPlayValue),
            _ => 1,
        };
        return Math.Clamp(value, 0, max);
    }

    // The draw's top steps and the floor of a pick during play.
    private const int MaxCoinStep = 9;
    private const int MaxExpStep = 12;
    private const int MinPlayValue = 3;

    private static int CoinValue(float factor, int step) => (int)(factor * step);

    private static int ExpValue(float factor, int step) => ProfileFormulas.BonusExp(factor * step);

    /// <summary>A runner effect's seconds: the base plus a share per grade step (grade 0 already gets one step).</summary>
    public static float GradedSeconds(float baseSeconds, int grade) => baseSeconds + baseSeconds * (grade + 1) * StaticManager.Item_Grade_Ratio;
}
