namespace Searchlight.Game;

/// <summary>
/// The four decoration groups: 1..63 hats and head pieces, 64..428 chest pieces, 429..686 left-hand items and
/// 687..889 right-hand items. Each group is one attachment point, so two decorations of different groups can
/// always be worn together.
/// </summary>
public static class DecoGroups
{
    /// <summary>Group sizes in group order.</summary>
    public static readonly int[] Sizes = [63, 365, 258, 203];

    private static readonly int[][] Tables = BuildTables();

    /// <summary>Number of decorations (1..889).</summary>
    public static int Count => StaticManager.RunnerDecoCount - 1;

    /// <summary>The members of group <paramref name="group"/> (0..3), in number order.</summary>
    public static IReadOnlyList<int> Table(int group) => Tables[group];

    /// <summary>The four groups as lists, in group order (the collection's decoration pick draws from these).</summary>
    public static List<int>[] Lists() => Tables.Select(t => t.ToList()).ToArray();

    /// <summary>Group of decoration <paramref name="number"/>, or -1 outside 1..889.</summary>
    public static int GroupOf(int number)
    {
        if (number < 1 || number > Count) return -1;
        var first = 1;
        for (var g = 0; g < Sizes.Length; g++)
        {
            if (number < first + Sizes[g]) return g;
            first += Sizes[g];
        }
        return -1;
    }

    /// <summary>Position of <paramref name="number"/> inside its group (0-based), or -1.</summary>
    public static int IndexInGroup(int number)
    {
        var g = GroupOf(number);
        if (g < 0) return -1;
        var first = 1;
        for (var i = 0; i < g; i++) first += Sizes[i];
        return number - first;
    }

    /// <summary>The attachment point of group <paramref name="group"/>: head, chest, left hand, right hand.</summary>
    public static DecoType TypeOf(int group) => (DecoType)group;

    private static int[][] BuildTables()
    {
        var tables = new int[Sizes.Length][];
        var next = 1;
        for (var g = 0; g < Sizes.Length; g++)
        {
            tables[g] = Enumerable.Range(next, Sizes[g]).ToArray();
            next += Sizes[g];
        }
        return tables;
    }
}
