/*
 * Exercises the signing, redeeming and refusing of hand-over tickets directly on the authority,
 * with no service running. Each test builds its own authority over the shared secret and issues
 * variations of one sample ticket.
 */
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Tests.Rooms;

public sealed class RoomTicketAuthorityTests
{
    private static readonly byte[] Secret = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    private static readonly RoomTicket Sample = new()
    {
        Player = 42, Key = new RoomKey("app", "1.last", "kr"), Room = "far", Intent = RoomTicketIntent.JoinOrCreate,
        MaxUsers = 20, IsVisible = true, IsOpen = true, Node = "node-b", Shard = 3,
    };

    [Fact]
    public void A_good_ticket_is_redeemed_once_with_every_field_intact_and_only_its_first_redeemer_may_retry()
    {
        var authority = new RoomTicketAuthority(Secret, TimeSpan.FromSeconds(10));
        byte[] bytes = authority.Issue(Sample);
        Assert.Null(authority.Redeem(bytes, "10.0.0.1:4000", out var ticket));
        // Id and expiry are filled in when the ticket is issued, so they are taken from the
        // result; record equality then compares everything else with the sample.
        Assert.Equal(Sample with { Id = ticket!.Id, ExpiresUnixMs = ticket.ExpiresUnixMs }, ticket);
        Assert.NotEqual(Guid.Empty, ticket.Id);
        Assert.Equal("ticket already used", authority.Redeem(bytes, "10.0.0.2:4000", out _));
        // The transport's retry of the same connect is the same hand-over.
        Assert.Null(authority.Redeem(bytes, "10.0.0.1:4000", out _));
    }

    /// <summary>
    /// The first string picks a switch arm in the test. "expired" falls to the default arm, so a
    /// new row without its own arm would be issued as an expired ticket.
    /// </summary>
    public static TheoryData<string, string> BadTickets() => new()
    {
        { "another secret", "forged ticket" },
        { "one byte changed", "forged ticket" },
        { "cut short", "forged ticket" },
        { "expired", "expired ticket" },
    };

    [Theory]
    [MemberData(nameof(BadTickets))]
    public void Bad_tickets_are_refused_with_their_cause(string how, string refusal)
    {
        var authority = new RoomTicketAuthority(Secret, TimeSpan.FromSeconds(10));
        // The expired case is signed with the right secret and an expiry one second in the past,
        // so it relies on Issue keeping an expiry that is already set.
        byte[] bytes = how switch
        {
            "another secret" => new RoomTicketAuthority(new byte[32], TimeSpan.FromSeconds(10)).Issue(Sample),
            "one byte changed" => Tamper(authority.Issue(Sample)),
            "cut short" => authority.Issue(Sample)[..20],
            _ => authority.Issue(Sample with { ExpiresUnixMs = DateTimeOffset.UtcNow.AddSeconds(-1).ToUnixTimeMilliseconds() }),
        };
        Assert.Equal(refusal, authority.Redeem(bytes, "10.0.0.1:4000", out var ticket));
        Assert.Null(ticket);
    }

    private static byte[] Tamper(byte[] bytes)
    {
        // The shard number sits just before the expiry and the signature: send the player elsewhere.
        bytes[^41] ^= 0x02;
        return bytes;
    }
}
