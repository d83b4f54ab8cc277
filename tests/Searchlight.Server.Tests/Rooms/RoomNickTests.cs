/*
 * Checks which nicknames the room accepts, at connect and through SetNickName, by reading one
 * member's name from another member's copy of the room.
 */
using Searchlight.Realtime;

namespace Searchlight.Server.Tests.Rooms;

public sealed class RoomNickTests
{
    [Fact(Timeout = 30_000)]
    public async Task Room_level_names_follow_the_nickname_rules_and_never_copy_a_members_name()
    {
        using var host = new RoomTestHost();
        var ann = await host.InNamedRoomAsync("hall", "Ann");
        var gm = await host.InNamedRoomAsync("hall", "[ff0000]GM[-]");
        await host.PumpAsync(() => ann.Room!.UserCount == 2, "both in the room");
        UserInfo Seen() => ann.Room!.Users.Single(u => !u.IsLocal);
        Assert.Equal("", Seen().NickName); // markup at connect: the client goes unnamed

        // The list holds look-alikes of Ann, a text direction control, markup and a name of 15
        // letters.
        foreach (var refused in new[] { "ＡＮＮ", "ann", "Ann\u200B", "Evil\u202Elive", "[b]Boss", "abcdefghijklmno" })
        {
            gm.SetNickName(refused);
            // A refusal changes nothing that could be waited for, so a fixed time passes before
            // the check.
            await host.PumpForAsync(0.15);
            Assert.Equal("", Seen().NickName);
        }
        gm.SetNickName("  Moth ");
        await host.PumpAsync(() => Seen().NickName != "", "the good name arrives");
        // The outer spaces are trimmed.
        Assert.Equal("Moth", Seen().NickName);
        Assert.Equal(ClientState.Joined, gm.State);
    }
}
