using System.Globalization;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// The settings one running client is composed with: service addresses and ids (never compiled into logic),
/// data directory, time, and what a headless run does.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The default room service port on this machine.</summary>
    public const int DefaultRoomPort = 5056;

    /// <summary>Environment variable that overrides <see cref="ServerKey"/>.</summary>
    public const string ServerKeyVariable = "SEARCHLIGHT_SERVER_KEY";

    /// <summary>Environment variable that overrides <see cref="DatabaseURL"/>.</summary>
    public const string DatabaseUrlVariable = "SEARCHLIGHT_DATABASE_URL";

    /// <summary>Environment variable that overrides <see cref="AdvertAppId"/>.</summary>
    public const string AdvertAppIdVariable = "SEARCHLIGHT_ADVERT_APP_ID";

    /// <summary>Environment variable that overrides <see cref="AdvertRewardedUnitId"/>.</summary>
    public const string AdvertUnitIdVariable = "SEARCHLIGHT_ADVERT_UNIT_ID";

    private static readonly GameSettings Defaults = new();

    /// <summary>Application id sent to the room service; it must be one the service accepts.</summary>
    public string ServerKey { get; set; } = "3f6b2d1e-8c4a-4e7b-9d2f-6a1c5e8b7f40";

    /// <summary>Address of the nickname service's route.</summary>
    public string DatabaseURL { get; set; } = "http://127.0.0.1:5057/nick";

    /// <summary>Region code → "host:port" of the room service that serves it.</summary>
    public Dictionary<string, string> Regions { get; set; } = RegionTable.AllCodes.ToDictionary(c => c, _ => $"127.0.0.1:{DefaultRoomPort}", StringComparer.OrdinalIgnoreCase);

    /// <summary>Where the profile, preferences and analytics live; null picks the user's data directory.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Game time per real second (1 = real time).</summary>
    public double TimeScale { get; set; } = 1.0;

    /// <summary>Run frames as fast as possible on a virtual clock (offline tests and tools).</summary>
    public bool VirtualTime { get; set; }

    /// <summary>Always play the offline single mode.</summary>
    public bool Offline { get; set; }

    /// <summary>
    /// "host:port" of one room service to use for every region, or several separated by commas (the entry nodes of a
    /// cluster, tried in turn when one cannot be reached); null keeps <see cref="Regions"/>.
    /// </summary>
    public string? ServerEndpoint { get; set; }

    /// <summary>Nickname to use when the profile has none.</summary>
    public string? Nick { get; set; }

    /// <summary>Press the lobby's start button once the lobby first shows (the head's --join).</summary>
    public bool Join { get; set; }

    /// <summary>Headless: rounds to complete before the report is written.</summary>
    public int Rounds { get; set; } = 1;

    /// <summary>Headless: where the JSON report goes; null writes none.</summary>
    public string? ReportPath { get; set; }

    /// <summary>Headless: the local player moves on its own instead of standing still.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Play only this map number when it has a template (tools and tests).</summary>
    public int? MapOverride { get; set; }

    /// <summary>Offline: the local user's side, instead of the draw (the frame benchmark's runner and searcher views).</summary>
    public Team? OfflineSide { get; set; }

    /// <summary>Offline: bots fill the room up to this many players, a quarter of them searchers; null keeps the usual bot counts.</summary>
    public int? OfflinePlayers { get; set; }

    /// <summary>Write analytics events to the data directory.</summary>
    public bool Analytics { get; set; } = true;

    /// <summary>Application version shown in the status line.</summary>
    public string AppVersion { get; set; } = "1.0.0";

    /// <summary>Seed of the game thread's random draws; null draws a fresh one.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>Headless: longest game time a run may take before it gives up, seconds.</summary>
    public double MaxGameSeconds { get; set; } = 3600;

    /// <summary>Language to start in ("en", "ja", "ko"), applied before the game scene starts as if picked in the options; null keeps the remembered one.</summary>
    public string? Language { get; set; }

    /// <summary>The adverts service's application id (its published "ca-app-pub-…~…" form).</summary>
    public string AdvertAppId { get; set; } = "ca-app-pub-0000000000000000~0000000000";

    /// <summary>The rewarded advert unit id (its published "ca-app-pub-…/…" form).</summary>
    public string AdvertRewardedUnitId { get; set; } = "ca-app-pub-0000000000000000/0000000000";

    /// <summary>The settings of the calling game thread's engine (defaults when none were set up).</summary>
    public static GameSettings Current => EngineContext.HasCurrent ? EngineContext.Current.Services.Get<GameSettings>() ?? Defaults : Defaults;

    /// <summary>Applies the environment's overrides of the service settings; throws <see cref="FormatException"/> with a one-line message for a nickname address that is not http(s).</summary>
    public GameSettings WithEnvironment()
    {
        if (Environment.GetEnvironmentVariable(ServerKeyVariable) is { Length: > 0 } key) ServerKey = key;
        if (Environment.GetEnvironmentVariable(DatabaseUrlVariable) is { Length: > 0 } url)
        {
            if (!NicknameClient.IsServiceAddress(url))
                throw new FormatException($"{DatabaseUrlVariable} must be an http:// or https:// address of the nickname service, got '{url}'");
            DatabaseURL = url;
        }
        if (Environment.GetEnvironmentVariable(AdvertAppIdVariable) is { Length: > 0 } adApp) AdvertAppId = adApp;
        if (Environment.GetEnvironmentVariable(AdvertUnitIdVariable) is { Length: > 0 } adUnit) AdvertRewardedUnitId = adUnit;
        return this;
    }

    /// <summary>The region endpoints to connect to, in region number order.</summary>
    public IReadOnlyList<RegionEndpoint> RegionEndpoints()
    {
        var list = new List<RegionEndpoint>();
        foreach (var code in RegionTable.AllCodes)
        {
            var address = ServerEndpoint ?? (Regions.TryGetValue(code, out var a) ? a : null);
            if (address is not null && EndpointText.TrySplitList(address, out var entries))
                list.Add(new RegionEndpoint(code, entries[0].Host, entries[0].Port) { Fallbacks = [.. entries.Skip(1)] });
        }
        if (list.Count == 0) list.Add(new RegionEndpoint(RegionTable.AllCodes[0], "127.0.0.1", DefaultRoomPort));
        return list;
    }
}
