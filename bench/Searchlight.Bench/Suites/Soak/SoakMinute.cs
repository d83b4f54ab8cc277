namespace Searchlight.Bench.Suites.Soak;

/// <summary>One row of the soak's table: the totals at the end of a minute and the service's use of the machine during it.</summary>
internal readonly record struct SoakMinute(
    double Minute, int Online, int Rounds, int ClientRounds, int Disconnects, int Reconnects, int Offline, long Violations,
    double ServerMb, double ServerCores, double ClientCores);
