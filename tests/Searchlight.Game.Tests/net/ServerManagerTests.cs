using Searchlight.Engine.Stores;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

public sealed class ServerManagerTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    private ServerManager Server => f.MM.Server;

    // Each row connects with a stored number after a connection to Europe (4): the region the session then asks for.
    [Theory]
    [InlineData(4, "eu")]
    [InlineData(2, "jp")]
    [InlineData(99, "eu")]
    [InlineData(-3, "eu")]
    [InlineData(0, null)]
    public void A_region_number_outside_the_table_keeps_the_region_the_session_had(int number, string? region)
    {
        f.Client.Disconnect();
        Server.Connect(4);
        Assert.Equal((ClientState.Connecting, "eu"), (f.Client.State, f.Client.Region));
        var shownBefore = Server.Servername;
        f.Client.Disconnect();

        Server.Connect(number);

        if (region is null)
        {
            Assert.Equal(ClientState.PingingRegions, f.Client.State);
        }
        else
        {
            Assert.Equal((ClientState.Connecting, region), (f.Client.State, f.Client.Region));
            if (RegionTable.NameOf(number) is null) Assert.Equal(shownBefore, Server.Servername);
        }
        f.Client.Disconnect();
    }

    private PreferenceStore Prefs => f.Context.Services.Get<PreferenceStore>()!;

    // Leaves the room and lets the session join again: a named channel, or (null) a random room.
    private void Rejoin(string? room)
    {
        if (room is null)
        {
            f.Client.LeaveRoom();
        }
        else
        {
            Server.OnJoinChannel(room, false, null);
            f.Client.OfflineMode = true;
        }
        f.Host.RunFrames(3);
        Assert.True(f.Client.InRoom);
        if (room is not null) Assert.Equal(room, f.Client.Room!.Name);
    }

    // Stored choice and join count before a join → after it: a fixed region wears off after more than 10 joins,
    // and the single mode (14) is never kept for the next start.
    [Theory]
    [InlineData(3, 4, 3, 5)]
    [InlineData(3, 10, 3, 11)]
    [InlineData(3, 11, 0, 0)]
    [InlineData(14, 2, 0, 2)]
    public void Each_join_counts_towards_the_region_choice_wearing_off_and_the_single_mode_is_not_kept(int select, int joins, int selectAfter, int joinsAfter)
    {
        Prefs.SetInt(StorageKeys.ServerSelect, select);
        Prefs.SetInt(StorageKeys.ServerJoin, joins);
        Rejoin("room");
        Assert.Equal((selectAfter, joinsAfter), (Prefs.GetInt(StorageKeys.ServerSelect, -1), Prefs.GetInt(StorageKeys.ServerJoin, -1)));
        Assert.Equal((ServerCode.SingleMode, true), (Server.ConnServer, Server.Connected));
    }

    // A channel is named in the join line; a random room (a long generated name) is called the public room.
    [Theory]
    [InlineData("Harbour", "Harbour")]
    [InlineData("fourteen chars", "fourteen chars")]
    [InlineData("fifteen chars!!", null)]
    [InlineData(null, null)]
    public void The_join_line_names_the_channel_or_says_public_room(string? room, string? shown)
    {
        Rejoin(room);
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, f.MM.Lang.GetText(WordIDs.game_info_join),
            shown ?? f.MM.Lang.GetText(WordIDs.publicrandom));
        Assert.Contains(f.MM.UI.ChatLines, l => l.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_dropped_session_asks_the_poll_to_connect_again_and_shows_the_loading_line()
    {
        Rejoin("room");
        Assert.False(Server.ConnectInUpdate);

        f.Client.Disconnect();
        f.Host.RunFrames(1);

        Assert.True(Server.ConnectInUpdate);
        Assert.False(Server.Connected);
        Assert.True(f.MM.UI.Loading.gameObject.activeInHierarchy || f.MM.UI.Loading.gameObject.activeSelf);
    }

    [Fact]
    public void A_server_change_stores_the_choice_and_restarts_with_a_fresh_registry()
    {
        f.Context.RegisterScene(GameScene.Boot, GameScene.BuildBoot);
        var before = f.MM;

        Server.ServerChange(5);
        f.RunSeconds(0.5);

        Assert.True(MainManager.HasMM);
        Assert.NotSame(before, MainManager.MM);
        Assert.True(before.IsDestroyed);
        Assert.Equal(5, Prefs.GetInt(StorageKeys.ServerSelect, -1));
        Assert.False(f.Client.OfflineMode);
    }
}
