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
            RunnerItemType.Coin => (int)(f * GameRandom.Range(random, 5, 10)),
            RunnerItemType.Exp => ProfileFormulas.BonusExp(f * GameRandom.Range(random, 4, 13)),
            _ => 1,
        };
        return Math.Max(value, 3);
    }

    /// <summary>A runner effect's seconds: the base plus a share per grade step (grade 0 already gets one step).</summary>
    public static float GradedSeconds(float baseSeconds, int grade) => baseSeconds + baseSeconds * (grade + 1) * StaticManager.Item_Grade_Ratio;
}
