namespace Searchlight.Game;

/// <summary>Chooses the round's sides at the end of the waiting phase: a searcher quota from the head count, a draw per user, then bots.</summary>
public static class SideAssignment
{
    /// <summary>Plans the sides for <paramref name="users"/> users of the join list.</summary>
    /// <param name="isPublic">The room is publicly listed (the offline room counts as listed).</param>
    public static SidePlan Plan(int users, RoomKind kind, bool isPublic, float searcherRatio, int minSearcher, int maxSearcher, Random random)
    {
        var n = users;
        var a = GameRandom.Range(random, 0.2f, 0.265f);
        var b = GameRandom.Range(random, -0.55f, 0.75f);
        var target = (int)(a * n + b + searcherRatio);
        var q = Quota(n, target, isPublic, minSearcher, maxSearcher);

        var searchers = new bool[n];
        var backwards = GameRandom.Range(random, 0, 2) == 0;
        var chosen = 0;
        for (var k = 0; k < n; k++)
        {
            var i = backwards ? n - 1 - k : k;
            if (chosen < q)
            {
                var d = n >= 12 ? GameRandom.Range(random, 1, 4) : GameRandom.Range(random, 1, 3);
                if (d == 1)
                {
                    searchers[i] = true;
                    chosen++;
                }
            }
        }

        var (runnerBots, searcherBots) = Bots(kind, n, chosen, q);
        return new SidePlan(searchers, q, target, runnerBots, searcherBots);
    }

    /// <summary>The searcher quota for <paramref name="n"/> users and the drawn target <paramref name="t"/>.</summary>
    public static int Quota(int n, int t, bool isPublic, int minSearcher, int maxSearcher)
    {
        if (!isPublic) return t >= 2 ? t : 1;
        var q = n < 10 ? (t >= 2 ? t : 1) : (t >= 3 ? t : 2);
        if (n >= 5)
        {
            if (q < minSearcher && minSearcher > 0) q = minSearcher;
            if (q > maxSearcher && maxSearcher > 0) q = maxSearcher;
        }
        return q;
    }

    /// <summary>Runner and searcher bots for <paramref name="walked"/> users, <paramref name="humanSearchers"/> of them searchers, quota <paramref name="quota"/>.</summary>
    public static (int RunnerBots, int SearcherBots) Bots(RoomKind kind, int walked, int humanSearchers, int quota)
    {
        var c = walked;
        var s = humanSearchers;
        switch (kind)
        {
            case RoomKind.Offline:
                return (Math.Max(0, Math.Min(12 - c, 15)), Math.Max(0, 2 - s));
            case RoomKind.Public:
                var runners = c <= 7 ? Math.Max(0, Math.Min(8 - c, 15)) : 0;
                var searcherBots = s < quota ? (s == 0 ? 2 : quota - s) : 0;
                return (runners, searcherBots);
            default:
                return (c <= 0 ? 1 : 0, s == 0 ? 1 : 0);
        }
    }

    /// <summary>
    /// The offline room as the settings ask (tools and the frame benchmark): every user on <paramref name="side"/> when
    /// given, and bots up to <paramref name="players"/> when given, a quarter of the room searchers (at least one).
    /// </summary>
    public static SidePlan Offline(SidePlan plan, Team? side, int? players)
    {
        var searchers = side is { } s ? plan.Searchers.Select(_ => s == Team.Searcher).ToArray() : plan.Searchers;
        var humanSearchers = searchers.Count(x => x);
        var (runnerBots, searcherBots) = (plan.RunnerBots, plan.SearcherBots);
        if (players is { } total)
        {
            searcherBots = Math.Max(0, Math.Max(1, total / 4) - humanSearchers);
            runnerBots = Math.Max(0, total - searchers.Count - searcherBots);
        }
        else if (side is not null) searcherBots = Math.Max(0, 2 - humanSearchers);
        return plan with { Searchers = searchers, RunnerBots = runnerBots, SearcherBots = searcherBots };
    }
}
