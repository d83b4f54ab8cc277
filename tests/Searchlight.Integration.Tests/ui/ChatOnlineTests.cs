/*
 * Puts two headless clients in one room and checks that a chat line reaches the other client with
 * the swear word masked, while its sender sees it as typed. Game state is read inside callbacks
 * passed to RoomFixture.WaitFor or InvokeAsync, which name the client whose state is meant.
 */
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Integration.Tests;

public sealed class ChatOnlineTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [Fact(Timeout = 90_000)]
    public async Task The_sender_reads_its_own_words_while_the_room_reads_them_filtered()
    {
        await using var room = await RoomFixture.StartAsync(1);
        static bool Ready() => GameNet.InRoom && MainManager.MM.Game.JoinPlayer is not null && MainManager.MM.List.UserCount >= 2;
        var a = room.StartClient("Talker", 50, 21);
        // Hearer starts only after Talker is in a room and connected, so the two never race to
        // enter.
        await RoomFixture.WaitFor(a, () => GameNet.InRoom && MainManager.MM.Server.Connected, Wait);
        var b = room.StartClient("Hearer", 50, 22);
        await RoomFixture.WaitFor(a, Ready, Wait);
        await RoomFixture.WaitFor(b, Ready, Wait);

        await a.InvokeAsync(() =>
        {
            MainManager.MM.UI.sendChat("oh shit hide");
            return 0;
        });
        // "hide" passes the filter unchanged, so one search finds both versions of the line.
        await RoomFixture.WaitFor(b, () => MainManager.MM.UI.ChatLines.Any(l => l.Contains("hide", StringComparison.Ordinal)), Wait);
        var heard = await b.InvokeAsync(() => MainManager.MM.UI.ChatLines.Last(l => l.Contains("hide", StringComparison.Ordinal)));
        var said = await a.InvokeAsync(() => MainManager.MM.UI.ChatLines.Last(l => l.Contains("hide", StringComparison.Ordinal)));
        Assert.EndsWith("Talker:[FFFFFF]oh shit hide", said, StringComparison.Ordinal);
        Assert.EndsWith("Talker:[FFFFFF]oh **** hide", heard, StringComparison.Ordinal);
    }
}
