/*
 * Feeds argument arrays to ServerCommandLine.Parse and checks its two outcomes. Good flags leave
 * Error null and land in Overrides under configuration keys, while bad ones give an Error that
 * names the problem on a single line.
 */
using Searchlight.Server.Hosting;

namespace Searchlight.Server.Tests.Hosting;

public sealed class ServerCommandLineTests
{
    [Fact]
    public void Flags_become_host_settings_in_both_forms()
    {
        // Mixes "--flag value" with "--flag=value". The values come back as the text that was
        // typed, so "2.5" is compared as a string.
        ServerCommandLine line = ServerCommandLine.Parse(
            ["--port", "6000", "--http-port=0", "--data-dir", "/tmp/x", "--bind", "0.0.0.0", "--time-scale", "2.5", "--nick-db", "Host=db;Database=names"]);

        Assert.Null(line.Error);
        Assert.Equal("6000", line.Overrides["Host:RoomPort"]);
        Assert.Equal("0", line.Overrides["Host:HttpPort"]);
        Assert.Equal("/tmp/x", line.Overrides["Host:DataDirectory"]);
        Assert.Equal("0.0.0.0", line.Overrides["Host:BindAddress"]);
        Assert.Equal("2.5", line.Overrides["Host:TimeScale"]);
        Assert.Equal("Host=db;Database=names", line.Overrides["Nick:Database"]);
    }

    /// <summary>
    /// Each row is a whole command line split at spaces, so no value in it may contain one. "--port
    /// --http-port 1" shows that a following flag is not taken as the missing value, and 65536 is
    /// one past the highest port.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown argument")]
    [InlineData("--port", "needs a value")]
    [InlineData("--port --http-port 1", "needs a value")]
    [InlineData("--port 65536", "--port needs a port number")]
    [InlineData("--http-port -1", "--http-port needs a port number")]
    [InlineData("--port 12x", "--port needs a port number")]
    [InlineData("--bind example.com", "--bind needs an IP address")]
    [InlineData("--time-scale 0", "--time-scale needs a positive number")]
    [InlineData("--time-scale 1,5", "--time-scale needs a positive number")]
    [InlineData("--time-scale Infinity", "--time-scale needs a positive number")]
    [InlineData("--data-dir=", "--data-dir needs a directory")]
    [InlineData("--nick-db Host=db", "--nick-db: the nickname database connection string names no Database")]
    public void Bad_flags_give_one_clear_line(string args, string expected)
    {
        ServerCommandLine line = ServerCommandLine.Parse(args.Split(' '));

        Assert.NotNull(line.Error);
        Assert.Contains(expected, line.Error);
        Assert.DoesNotContain('\n', line.Error);
    }
}
