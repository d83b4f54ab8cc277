namespace Searchlight.Realtime;

/// <summary>One address players dial to enter a room service.</summary>
/// <param name="Host">Host name or IP address (IPv6 without brackets).</param>
/// <param name="Port">UDP port.</param>
public sealed record ServiceAddress(string Host, int Port)
{
    /// <summary>"host:port", with an IPv6 host in brackets, as <see cref="EndpointText"/> reads it back.</summary>
    public override string ToString() => (Host.Contains(':') ? $"[{Host}]" : Host) + ":" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
