using System.Net;
using System.Net.Sockets;
using System.Text;
using Searchlight.Engine;
using Searchlight.Game;
using Searchlight.Server.Hosting;
using Searchlight.Server.Rooms;

namespace Searchlight.Integration.Tests;

/// <summary>The nickname windows against a real nickname service (and, for the edge cases, a bare responder or none).</summary>
public sealed class NicknameTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "sl-nicksvc-" + Guid.NewGuid().ToString("N"));
    private readonly ServiceHost host;

    public NicknameTests()
    {
        host = Task.Run(() => ServiceHost.StartAsync(new ServiceHostOptions
        {
            RoomPort = 0, HttpPort = 0, DataDirectory = Path.Combine(root, "server"), Rooms = new RoomServiceOptions(),
        })).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Task.Run(() => host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Length_rules_two_shows_the_message_fifteen_does_nothing_three_is_checked_and_created()
    {
        using var s = new NicknameScene(host.NickUrl);
        var ui = s.MM.UI;
        var window = s.OpenWindow(change: false);
        var lang = s.MM.Lang;

        window.createName("ab", window.gameObject, false);
        Assert.Equal(lang.GetText(WordIDs.ui_nickname_length3), ui.InfoBox.Text);
        Assert.False(window.busy);
        var shows = ui.InfoBox.ShowCount;
        var clicks = s.MM.Sound.Played.Count(p => p.Clip == "Button1");

        window.createName(new string('x', 15), window.gameObject, false);
        Assert.Equal(shows, ui.InfoBox.ShowCount);
        Assert.False(window.busy);
        Assert.Equal(clicks + 1, s.MM.Sound.Played.Count(p => p.Clip == "Button1"));

        window.createName("Lamp[", window.gameObject, false);
        Assert.Equal(lang.GetText(WordIDs.ui_nickname_not), ui.InfoBox.Text);

        window.createName("Moth", window.gameObject, false);
        Assert.True(window.busy);
        Assert.True(ui.IsLoadingShown);
        s.Pump(() => window.IsDestroyed);
        Assert.Equal("Moth", s.MM.Data.GetNick());
        Assert.True(ui.LobyPanel.activeSelf);
        Assert.Contains("Moth", ui.InfoBox.Text, StringComparison.Ordinal);
        Assert.False(ui.IsLoadingShown);
        Assert.True(Blocking(() => NicknameClient.IsTakenAsync(host.NickUrl, "Moth")));
    }

    [Fact]
    public void A_change_needs_five_thousand_coins_and_then_takes_them_and_stores_the_name()
    {
        using var s = new NicknameScene(host.NickUrl);
        var mm = s.MM;
        mm.Data.SetNick("Before");
        mm.Data.AddCoin(4999 - mm.Data.GetCoin());
        var window = s.OpenWindow(change: true);
        Assert.True(window.NickChange);

        window.createName("After", window.gameObject, true);
        Assert.Equal(mm.Lang.GetText(WordIDs.needcoin), mm.UI.InfoBox.Text);
        Assert.False(window.busy);
        Assert.Equal(4999, mm.Data.GetCoin());

        mm.Data.AddCoin(1);
        window.Input!.value = "After";
        window.Confirm();
        Assert.True(window.busy);
        s.Pump(() => window.IsDestroyed);
        Assert.Equal(0, mm.Data.GetCoin());
        Assert.Equal("After", mm.Data.GetNick());
        Assert.Equal(mm.Lang.GetText(WordIDs.ui_nick_change_ok), mm.UI.InfoBox.Text);
    }

    [Fact]
    public void A_taken_name_costs_nothing_and_keeps_the_window_and_a_second_tap_while_busy_is_ignored()
    {
        Blocking(async () => { await NicknameClient.AddAsync(host.NickUrl, "Owl"); return true; });
        using var s = new NicknameScene(host.NickUrl);
        var mm = s.MM;
        mm.Data.SetNick("Before");
        mm.Data.AddCoin(6000 - mm.Data.GetCoin());
        var window = s.OpenWindow(change: true);
        window.createName("Owl", window.gameObject, true);
        var exchange = window.Exchange;
        var shows = mm.UI.InfoBox.ShowCount;
        window.createName("Owl", window.gameObject, true);
        Assert.Same(exchange, window.Exchange);
        Assert.Equal(shows, mm.UI.InfoBox.ShowCount);

        s.Pump(() => !window.busy);
        Assert.Equal(shows + 1, mm.UI.InfoBox.ShowCount);
        Assert.Equal(mm.Lang.GetText(WordIDs.ui_nickname_exist), mm.UI.InfoBox.Text);
        Assert.False(window.IsDestroyed);
        Assert.Equal(6000, mm.Data.GetCoin());
        Assert.Equal("Before", mm.Data.GetNick());
    }

    [Fact]
    public void An_answer_of_exist_with_a_line_break_is_read_as_taken()
    {
        using var responder = new TextResponder("exist\n");
        using var s = new NicknameScene(responder.Url);
        var window = s.OpenWindow(change: false);
        window.createName("Heron", window.gameObject, false);
        s.Pump(() => !window.busy);
        Assert.Equal(s.MM.Lang.GetText(WordIDs.ui_nickname_exist), s.MM.UI.InfoBox.Text);
        Assert.Equal(StorageKeys.NoNick, s.MM.Data.GetNick());
        // The name went out as a percent-encoded query value.
        Assert.Contains("type=check&name=Heron", responder.LastQuery, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_service_down_a_creation_is_kept_on_the_device_and_a_change_fails_for_free()
    {
        using var s = new NicknameScene($"http://127.0.0.1:{FreePort()}/nick");
        var mm = s.MM;
        var window = s.OpenWindow(change: false);
        window.createName("Badger", window.gameObject, false);
        s.Pump(() => window.IsDestroyed);
        Assert.Equal("Badger", mm.Data.GetNick());
        Assert.True(mm.UI.LobyPanel.activeSelf);

        mm.Data.AddCoin(5000);
        var change = s.OpenWindow(change: true);
        change.createName("Stoat", change.gameObject, true);
        s.Pump(() => !change.busy);
        Assert.Equal(mm.Lang.GetText(WordIDs.error_connect), mm.UI.InfoBox.Text);
        Assert.Equal("Badger", mm.Data.GetNick());
        Assert.Equal(5000, mm.Data.GetCoin());
        Assert.False(change.IsDestroyed);
    }

    [Fact]
    public void Names_with_spaces_and_other_scripts_are_sent_percent_encoded()
        => Assert.Equal("http://h/nick?type=check&name=%EB%B0%A4%20%26%3D",
            NicknameClient.RequestUrl("http://h/nick", "check", "밤 &="));

    // The scene's engine owns this thread's synchronization context; service calls of the test itself run beside it.
    private static T Blocking<T>(Func<Task<T>> call) => Task.Run(call).WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Answers every request with one fixed text body and remembers the last query.</summary>
    private sealed class TextResponder : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly string body;

        public TextResponder(string body)
        {
            this.body = body;
            var port = FreePort();
            Url = $"http://127.0.0.1:{port}/nick";
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url { get; }

        public string LastQuery { get; private set; } = "";

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext c;
                try { c = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                LastQuery = c.Request.Url?.Query ?? "";
                var bytes = Encoding.UTF8.GetBytes(body);
                c.Response.ContentType = "text/plain";
                await c.Response.OutputStream.WriteAsync(bytes);
                c.Response.Close();
            }
        }

        public void Dispose() => listener.Close();
    }
}
