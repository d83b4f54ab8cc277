namespace Searchlight.Bench.Suites.Frame;

/// <summary>What one measured run of the head shows: the demo (empty or full) or a real offline round from one side on one map.</summary>
internal sealed record FrameView(string Name, IReadOnlyList<string> Arguments, string? DemoScene)
{
    /// <summary>Desert Ruins: played only in the morning or afternoon, so its round is always a day round.</summary>
    public const int DayMap = 8;

    /// <summary>Night Market: played only at night, beams and lamps lighting the ground.</summary>
    public const int NightMap = 14;

    /// <summary>Players in a measured round, bots included (15 runners and 5 searchers).</summary>
    public const int Players = 20;

    /// <summary>Game speed of the phases before play: the measured frames are all in play, so getting there is not timed.</summary>
    private const int WaitSpeed = 20;

    /// <summary>The window, camera and night sky with nothing else: what the window, present and the machine already cost.</summary>
    public static FrameView Empty { get; } = new("empty", ["--demo"], "empty");

    /// <summary>The demo scene: 300 static boxes, 20 figures, 5 beams with spot lights and particles.</summary>
    public static FrameView Scene { get; } = new("scene", ["--demo"], "full");

    /// <summary>
    /// The game itself, offline with the local player on <paramref name="side"/> ("runner" or "searcher") under autoplay,
    /// in a room of <see cref="Players"/> on <paramref name="map"/>; <paramref name="time"/> names the run ("day", "night").
    /// </summary>
    public static FrameView Round(string side, int map, string time) => new($"{side}_{time}",
        ["--offline", "--autoplay", "--join", "--nick", "Bench", "--side", side, "--map", map.ToString(System.Globalization.CultureInfo.InvariantCulture),
         "--players", Players.ToString(System.Globalization.CultureInfo.InvariantCulture), "--wait-speed", WaitSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture)],
        null);

    /// <summary>The four round views the closing line reports.</summary>
    public static IReadOnlyList<FrameView> Rounds { get; } =
        [Round("runner", DayMap, "day"), Round("searcher", DayMap, "day"), Round("runner", NightMap, "night"), Round("searcher", NightMap, "night")];

    /// <summary>True for a real round (its profile needs a data directory of its own).</summary>
    public bool IsRound => DemoScene is null;
}
