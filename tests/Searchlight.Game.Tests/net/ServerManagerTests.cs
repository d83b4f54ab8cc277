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
}
