namespace Searchlight.TestTools.Faults;

/// <summary>A datagram waiting for its send time, or (with no data) the moment a held datagram stops waiting to be overtaken.</summary>
internal sealed class ScheduledDatagram(FaultFlow flow, byte[]? data, long releaseToken = 0)
{
    public FaultFlow Flow { get; } = flow;

    /// <summary>Null for a hold-release timer.</summary>
    public byte[]? Data { get; } = data;

    public long ReleaseToken { get; } = releaseToken;
}
