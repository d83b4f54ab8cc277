namespace Searchlight.Bench.Suites.Relay;

/// <summary>How one relay run is shaped.</summary>
internal sealed record RelaySettings(
    int RoomSize,
    double RateHz,
    double SpreadSeconds,
    double WarmupSeconds,
    double MeasureSeconds,
    int Rounds,
    double DrainSeconds,
    int Workers,
    double? FlushMs,
    IReadOnlyList<string>? ServiceSettings = null);
