/*
 * Feeds argument arrays to LaunchOptions.Parse and checks the server list it returns or the
 * exception it throws.
 */
namespace Searchlight.Tests;

/// <summary>The head's command line: the room service addresses a player may give.</summary>
public sealed class LaunchOptionsTests
{
    /// <summary>
    /// A repeated --server adds to the list instead of replacing it, even with another option in
    /// between.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "127.0.0.1:5102" }, "127.0.0.1:5102")]
    [InlineData(new[] { "--server", "a:5101,b:5102" }, "a:5101,b:5102")]
    [InlineData(new[] { "--server", "a:5101", "--headless", "--server", "b:5102,c:5103" }, "a:5101,b:5102,c:5103")]
    public void Server_takes_one_address_or_the_entry_nodes_of_a_cluster_in_order(string[] args, string expected) =>
        Assert.Equal(expected, LaunchOptions.Parse(args).Server);

    /// <summary>
    /// One bad entry refuses the whole list: "a:5101,b" fails on b, and "a:5101," on the empty
    /// entry after its comma.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("a:5101,b")]
    [InlineData("a:5101,")]
    public void A_bad_server_address_is_refused_with_one_line(string value)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--server", value]));
        Assert.StartsWith("--server needs HOST:PORT", e.Message, StringComparison.Ordinal);
    }
}
