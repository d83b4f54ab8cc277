using System.Net;

namespace Searchlight.Realtime;

/// <summary>A region being measured for best-region selection.</summary>
internal sealed class RegionCandidate(RegionEndpoint region, IPEndPoint endPoint)
{
    public RegionEndpoint Region { get; } = region;

    public IPEndPoint EndPoint { get; } = endPoint;

    public int Answers { get; set; }

    /// <summary>Lowest measured round trip, real seconds.</summary>
    public double BestRtt { get; set; } = double.MaxValue;
}
