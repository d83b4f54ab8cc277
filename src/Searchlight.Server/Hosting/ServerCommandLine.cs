/*
 * Turns the server's argument list into configuration keys, without touching the configuration
 * itself. Parse walks the arguments once: it splits off the flag, maps it to a key, finds its
 * value, checks the value and stores it. The first argument that fails ends the walk through Fail,
 * so a caller must look at Error and ShowHelp before using Overrides. The Check methods share one
 * convention: null means the value is good, a string is the message to show.
 */
using System.Globalization;
using System.Net;
using Searchlight.Server.Nick;

namespace Searchlight.Server.Hosting;

/// <summary>The dedicated server's flags, turned into configuration keys that override the settings file and environment.</summary>
public sealed class ServerCommandLine
{
    /// <summary>Text printed for --help.</summary>
    public const string Usage =
        "usage: Searchlight.Server [--port N] [--http-port N] [--data-dir DIR] [--bind ADDRESS] [--time-scale X]\n" +
        "                          [--nick-db \"Host=...;Database=...\"]\n" +
        "  --port N         room service UDP port (default 5056, 0 = any free port)\n" +
        "  --http-port N    nickname service HTTP port (default 5057, 0 = any free port)\n" +
        "  --data-dir DIR   where the nickname database is kept\n" +
        "  --bind ADDRESS   IP address to listen on (default 127.0.0.1; 0.0.0.0 opens it to the network)\n" +
        "  --time-scale X   run the service clock X times faster (tests and tools only)\n" +
        "  --nick-db CONN   keep nicknames in PostgreSQL (a cluster's shared store) instead of the local SQLite file\n" +
        "cluster mode (every node one Orleans silo; membership in Redis):\n" +
        "  --cluster redis://HOST:PORT  join the cluster whose membership table is this Redis\n" +
        "  --advertise HOST             address other nodes and players reach this node on\n" +
        "  --cluster-id ID              which cluster on that Redis (default searchlight)\n" +
        "  --silo-port N                silo-to-silo TCP port (default 11111, 0 = any free port)\n" +
        "  --gateway-port N             TCP port for Orleans tools to read the directory (default 0 = none)";

    /// <summary>
    /// Private, so instances come only from Parse and Fail, which keep ShowHelp and Error from
    /// being set together.
    /// </summary>
    private ServerCommandLine(IReadOnlyDictionary<string, string?> overrides, bool showHelp, string? error)
    {
        Overrides = overrides;
        ShowHelp = showHelp;
        Error = error;
    }

    /// <summary>Configuration keys ("Host:RoomPort" …) and their values, in the form the configuration binder reads.</summary>
    public IReadOnlyDictionary<string, string?> Overrides { get; }

    /// <summary>--help or -h was given.</summary>
    public bool ShowHelp { get; }

    /// <summary>One line saying what is wrong, or null when the flags are good.</summary>
    public string? Error { get; }

    /// <summary>Reads "--flag value" and "--flag=value" forms; stops at the first bad flag.</summary>
    public static ServerCommandLine Parse(IReadOnlyList<string> args)
    {
        // Configuration keys compare without regard to case, so this map does too.
        var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Help wins over whatever follows it, but a bad flag earlier in the list has already
            // returned its error.
            if (arg is "--help" or "-h") return new ServerCommandLine(overrides, true, null);

            string flag = arg;
            string? value = null;
            // Only the first equals sign splits, so "--nick-db=Host=a;Database=b" gives the value
            // "Host=a;Database=b".
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                flag = arg[..equals];
                value = arg[(equals + 1)..];
            }

            // The match is exact and case-sensitive: "--Port" is an unknown argument.
            string? key = flag switch
            {
                "--port" => "Host:RoomPort",
                "--http-port" => "Host:HttpPort",
                "--data-dir" => "Host:DataDirectory",
                "--bind" => "Host:BindAddress",
                "--time-scale" => "Host:TimeScale",
                "--cluster" => "Cluster:Redis",
                "--advertise" => "Cluster:Advertise",
                "--cluster-id" => "Cluster:ClusterId",
                "--silo-port" => "Cluster:SiloPort",
                "--gateway-port" => "Cluster:GatewayPort",
                "--nick-db" => "Nick:Database",
                _ => null,
            };
            if (key is null) return Fail($"unknown argument '{arg}' (try --help)");

            // "--port=" yields an empty string, not null, so it goes on to the checks instead of
            // taking the next argument.
            if (value is null)
            {
                // A following "--" argument counts as the next flag, not as a value; a value that
                // starts that way has to use the "=" form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"{flag} needs a value");
                // Advancing i here keeps the loop from reading the value as a flag.
                value = args[++i];
            }

            // Checks see the value before it is trimmed, so a port with a space around it is
            // refused. For --cluster only the prefix is tested here.
            string? error = flag switch
            {
                "--port" or "--http-port" or "--silo-port" or "--gateway-port" => CheckPort(flag, value),
                "--cluster" => value.StartsWith("redis://", StringComparison.Ordinal) ? null : $"--cluster needs redis://HOST:PORT, got '{value}'",
                "--advertise" or "--cluster-id" => string.IsNullOrWhiteSpace(value) ? $"{flag} needs a value" : null,
                "--data-dir" => string.IsNullOrWhiteSpace(value) ? "--data-dir needs a directory" : null,
                "--bind" => ServiceHostOptions.TryParseBindAddress(value, out _) ? null : $"--bind needs an IP address or localhost, got '{value}'",
                "--time-scale" => CheckScale(value),
                "--nick-db" => CheckDatabase(value),
                _ => null,
            };
            if (error is not null) return Fail(error);
            // Assigning through the indexer lets a repeated flag replace the earlier value instead
            // of throwing.
            overrides[key] = value.Trim();
        }

        return new ServerCommandLine(overrides, false, null);
    }

    /// <summary>
    /// Hands back an empty map, so good flags read before the bad one are dropped too.
    /// </summary>
    private static ServerCommandLine Fail(string error) => new(new Dictionary<string, string?>(), false, error);

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1" and "+80" fail to parse and no lower bound is
    /// needed; 0 and 65535 pass, 65536 does not.
    /// </summary>
    private static string? CheckPort(string flag, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= IPEndPoint.MaxPort
            ? null
            : $"{flag} needs a port number from 0 to {IPEndPoint.MaxPort}, got '{value}'";

    private static string? CheckDatabase(string value)
    {
        try
        {
            // Called only for its exception; the parsed result is discarded and the text itself is
            // stored.
            PostgresNickStore.ParseConnectionString(value);
            return null;
        }
        catch (ArgumentException e)
        {
            // .NET appends " (Parameter 'name')" to the message of an ArgumentException that names
            // its parameter; the split cuts that off.
            return "--nick-db: " + e.Message.Split(" (Parameter", 2)[0];
        }
    }

    /// <summary>
    /// NaN fails the comparison with zero, and "Infinity" parses but is refused by the last test.
    /// Fractions such as "0.5" pass; "1,5" does not, whatever the machine's culture.
    /// </summary>
    private static string? CheckScale(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double scale) && scale > 0 && !double.IsInfinity(scale)
            ? null
            : $"--time-scale needs a positive number, got '{value}'";
}
