namespace Searchlight.TestTools.Faults;

/// <summary>The live counters of one direction, updated from several threads.</summary>
internal sealed class FaultTally
{
    private long received;
    private long forwarded;
    private long dropped;
    private long duplicated;
    private long reordered;
    private long sendFailures;
    private long delaySamples;
    private long totalDelayMicroseconds;

    public void AddReceived() => Interlocked.Increment(ref received);

    public void AddForwarded() => Interlocked.Increment(ref forwarded);

    public void AddDropped() => Interlocked.Increment(ref dropped);

    public void AddDuplicated() => Interlocked.Increment(ref duplicated);

    public void AddReordered() => Interlocked.Increment(ref reordered);

    public void AddSendFailure() => Interlocked.Increment(ref sendFailures);

    public void AddDelay(double delayMs)
    {
        Interlocked.Increment(ref delaySamples);
        Interlocked.Add(ref totalDelayMicroseconds, (long)Math.Round(delayMs * 1000));
    }

    /// <summary>
    /// Datagrams taken in and not yet sent on or dropped. Read in this order so that a datagram moving through
    /// meanwhile is counted as still pending rather than missed: it is received before it is dropped, copied or
    /// sent, so reading the later stages first can only overcount.
    /// </summary>
    public long Pending()
    {
        long sent = Interlocked.Read(ref forwarded) + Interlocked.Read(ref sendFailures);
        long lost = Interlocked.Read(ref dropped);
        long copies = Interlocked.Read(ref duplicated);
        long taken = Interlocked.Read(ref received);
        return taken - lost + copies - sent;
    }

    public FaultCounters Snapshot() => new(
        Interlocked.Read(ref received), Interlocked.Read(ref forwarded), Interlocked.Read(ref dropped),
        Interlocked.Read(ref duplicated), Interlocked.Read(ref reordered), Interlocked.Read(ref sendFailures),
        Interlocked.Read(ref delaySamples), Interlocked.Read(ref totalDelayMicroseconds) / 1000.0);
}
