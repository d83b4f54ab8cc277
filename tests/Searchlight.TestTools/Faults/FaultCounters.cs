namespace Searchlight.TestTools.Faults;

/// <summary>What one direction of a <see cref="FaultProxy"/> did so far.</summary>
/// <param name="Received">Datagrams that arrived at the proxy.</param>
/// <param name="Forwarded">Datagrams sent on, duplicate copies included.</param>
/// <param name="Dropped">Datagrams dropped on purpose.</param>
/// <param name="Duplicated">Datagrams sent twice (each counts once here and twice in <paramref name="Forwarded"/>).</param>
/// <param name="Reordered">Datagrams held back and overtaken by a later one of the same peer.</param>
/// <param name="SendFailures">Datagrams the operating system refused to send on.</param>
/// <param name="DelaySamples">Delays drawn (one per copy sent).</param>
/// <param name="TotalDelayMs">Sum of the delays drawn, milliseconds.</param>
public readonly record struct FaultCounters(
    long Received, long Forwarded, long Dropped, long Duplicated, long Reordered, long SendFailures,
    long DelaySamples, double TotalDelayMs)
{
    /// <summary>Mean delay drawn, milliseconds (0 before the first sample).</summary>
    public double MeanDelayMs => DelaySamples == 0 ? 0 : TotalDelayMs / DelaySamples;
}
