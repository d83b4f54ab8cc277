namespace Searchlight.Realtime;

/// <summary>Settings of a <see cref="RealtimeClient"/>.</summary>
public sealed class RealtimeClientOptions
{
    /// <summary>Nickname sent when connecting (at most 32 characters).</summary>
    public string NickName { get; set; } = "";

    /// <summary>Interval of the transport's background keep-alive pings, seconds.</summary>
    public double KeepAliveSeconds { get; set; } = 1.0;

    /// <summary>Silence after which the connection counts as lost, seconds.</summary>
    public double DisconnectTimeoutSeconds { get; set; } = 10.0;

    /// <summary>Longest wait for the service to accept a connection, seconds of <see cref="DeadlineClock"/>.</summary>
    public double ConnectTimeoutSeconds { get; set; } = 5.0;

    /// <summary>Longest wait for answers when measuring regions, seconds of <see cref="DeadlineClock"/>.</summary>
    public double RegionPingTimeoutSeconds { get; set; } = 2.0;

    /// <summary>
    /// The clock the connect and region-ping deadlines run on; null = real time. Kept apart from the
    /// game's clock, which may run faster than real time while the network does not.
    /// </summary>
    public IClock? DeadlineClock { get; set; }
}
