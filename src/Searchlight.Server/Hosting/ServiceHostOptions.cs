using System.Globalization;
using System.Net;
using Searchlight.Server.Nick;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Hosting;

/// <summary>What <see cref="ServiceHost"/> starts: both services on one bind address (configuration section "Host").</summary>
public sealed class ServiceHostOptions
{
    /// <summary>Port of the room service used when none is given.</summary>
    public const int DefaultRoomPort = 5056;

    /// <summary>Port of the nickname service used when none is given.</summary>
    public const int DefaultHttpPort = 5057;

    /// <summary>IP address both services bind; loopback unless opened to a network on purpose. "localhost" means 127.0.0.1.</summary>
    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>UDP port of the room service; 0 = any free port.</summary>
    public int RoomPort { get; set; } = DefaultRoomPort;

    /// <summary>TCP port of the nickname service; 0 = any free port.</summary>
    public int HttpPort { get; set; } = DefaultHttpPort;

    /// <summary>Where the nickname database lives; empty = <see cref="DefaultDataDirectory"/>.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>How many times faster than real time the room service clock runs (tests and tools only).</summary>
    public double TimeScale { get; set; } = 1;

    /// <summary>Room service settings; its port and bind address are replaced by <see cref="RoomPort"/> and <see cref="BindAddress"/>.</summary>
    public RoomServiceOptions? Rooms { get; set; }

    /// <summary>Where the room service lists its rooms; null = in memory, for a node alone. A cluster node passes the shared one.</summary>
    public IRoomDirectory? Directory { get; set; }

    /// <summary>Nickname service settings; null = defaults.</summary>
    public NickServiceOptions? Nick { get; set; }

    /// <summary>Where both services log; null = nowhere.</summary>
    public ILoggerFactory? LoggerFactory { get; set; }

    /// <summary>The user's local application data folder + "Searchlight/server".</summary>
    public static string DefaultDataDirectory()
    {
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
            throw new InvalidOperationException("this user has no local application data folder; give a data directory (--data-dir)");
        return Path.Combine(local, "Searchlight", "server");
    }

    /// <summary>Parses a bind address: an IPv4 or IPv6 literal, or "localhost".</summary>
    public static bool TryParseBindAddress(string? text, out IPAddress address)
    {
        address = IPAddress.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (string.Equals(text, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            address = IPAddress.Loopback;
            return true;
        }

        if (text.StartsWith('[') && text.EndsWith(']')) text = text[1..^1];
        if (!IPAddress.TryParse(text, out IPAddress? parsed)) return false;
        address = parsed;
        return true;
    }

    /// <summary>Checks every value; throws <see cref="ArgumentException"/> with a one-line message naming the setting.</summary>
    public void Validate()
    {
        if (!TryParseBindAddress(BindAddress, out _))
            throw new ArgumentException($"bind address must be an IP address or localhost, got '{BindAddress}'", nameof(BindAddress));
        CheckPort(RoomPort, "room port", nameof(RoomPort));
        CheckPort(HttpPort, "HTTP port", nameof(HttpPort));
        if (!(TimeScale > 0) || double.IsInfinity(TimeScale))
            throw new ArgumentException($"time scale must be a positive number, got {TimeScale.ToString(CultureInfo.InvariantCulture)}", nameof(TimeScale));
        Nick?.Validate();
    }

    private static void CheckPort(int port, string what, string name)
    {
        if (port is < 0 or > IPEndPoint.MaxPort)
            throw new ArgumentException($"{what} must be from 0 to {IPEndPoint.MaxPort}, got {port}", name);
    }
}
