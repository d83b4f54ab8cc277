/*
 * Checks how EndpointText splits "host:port" text and comma-separated lists of it. A null
 * expectation means that the text must be refused.
 */
namespace Searchlight.Realtime.Tests;

public sealed class EndpointTextTests
{
    /// <summary>
    /// Ports run from 1 to 65535 in plain digits, so "+80" fails. Outer spaces are dropped, and
    /// IPv6 needs brackets, which the returned host loses.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5056", "127.0.0.1", 5056)]
    [InlineData("game.example:1", "game.example", 1)]
    [InlineData(" host:65535 ", "host", 65535)]
    [InlineData("[::1]:5056", "::1", 5056)]
    [InlineData("[fe80::1%2]:7000", "fe80::1%2", 7000)]
    [InlineData("::1:5056", null, 0)]
    [InlineData("[::1]", null, 0)]
    [InlineData("[]:5056", null, 0)]
    [InlineData("host:", null, 0)]
    [InlineData(":5056", null, 0)]
    [InlineData("host:0", null, 0)]
    [InlineData("host:65536", null, 0)]
    [InlineData("host:-1", null, 0)]
    [InlineData("host:+80", null, 0)]
    [InlineData("host", null, 0)]
    [InlineData("", null, 0)]
    public void Host_and_port_split_with_IPv6_in_brackets(string value, string? host, int port)
    {
        var ok = EndpointText.TrySplit(value, out var h, out var p);
        Assert.Equal(host is not null, ok);
        // Outputs are compared only on success; the 0 in refused rows is never checked.
        if (ok) Assert.Equal((host, port), (h, p));
    }

    /// <summary>
    /// Spaces around an item are dropped, but an empty item or one without a port refuses the whole
    /// list.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5101", "127.0.0.1:5101")]
    [InlineData("a:5101,b:5102, [::1]:5103", "a:5101|b:5102|[::1]:5103")]
    [InlineData("a:5101,,b:5102", null)]
    [InlineData("a:5101,b", null)]
    [InlineData(",", null)]
    [InlineData(" ", null)]
    public void A_list_of_entry_addresses_reads_in_order_and_one_bad_item_spoils_it(string value, string? expected)
    {
        var ok = EndpointText.TrySplitList(value, out var addresses);
        Assert.Equal(expected is not null, ok);
        if (ok) Assert.Equal(expected, string.Join("|", addresses));
    }
}
