namespace Searchlight.Game;

/// <summary>Region numbers (as stored under "ServerSelect") with the service's region codes and display texts.</summary>
public static class RegionTable
{
    /// <summary>Region code per number 1..13 (index 0 is the best region and has none).</summary>
    private static readonly string?[] Codes = [null, "kr", "jp", "asia", "eu", "us", "usw", "cae", "au", "sa", "in", "ru", "rue", "tr"];

    private static readonly WordIDs[] Names =
    [
        WordIDs.server_best, WordIDs.server_kor, WordIDs.server_japan, WordIDs.server_sasia, WordIDs.server_europe,
        WordIDs.server_east_us, WordIDs.server_west_us, WordIDs.server_canada, WordIDs.server_aus, WordIDs.server_samerica,
        WordIDs.server_in, WordIDs.server_rus, WordIDs.server_ruse, WordIDs.server_turkey, WordIDs.server_single,
    ];

    /// <summary>Every region code the game offers, in number order.</summary>
    public static IReadOnlyList<string> AllCodes { get; } = Codes.Skip(1).Select(c => c!).ToArray();

    /// <summary>The region code of a number 1..13; null for the best region, the single mode and unknown numbers.</summary>
    public static string? CodeOf(int number) => number is >= 1 and <= 13 ? Codes[number] : null;

    /// <summary>The number of a region code, or null when the code is not ours.</summary>
    public static int? NumberOf(string? code)
    {
        if (code is null) return null;
        for (var i = 1; i < Codes.Length; i++)
            if (string.Equals(Codes[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    /// <summary>The display text id of a number 0..14; null otherwise.</summary>
    public static WordIDs? NameOf(int number) => number is >= 0 and <= 14 ? Names[number] : null;
}
