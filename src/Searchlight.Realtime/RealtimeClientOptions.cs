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

    /// <summary>Longest wait for the service to accept a connection, real seconds.</summary>
    public double ConnectTimeoutSeconds { get; set; } = 5.0;

    /// <summary>Longest wait for answers when measuring regions, real seconds.</summary>
    public double RegionPingTimeoutSeconds { get; set; } = 2.0;
}
