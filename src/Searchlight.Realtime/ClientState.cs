namespace Searchlight.Realtime;

/// <summary>Where a <see cref="RealtimeClient"/> is in its session.</summary>
public enum ClientState
{
    Disconnected,
    /// <summary>Measuring round trips to the candidate regions.</summary>
    PingingRegions,
    Connecting,
    /// <summary>Connected and outside any room.</summary>
    ConnectedToMaster,
    Joining,
    Joined,
    Leaving,
}
