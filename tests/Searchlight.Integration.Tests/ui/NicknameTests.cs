/*
 * Drives the nickname windows and checks what the player is left with: stored name, coins,
 * message, loading line and an open or closed window. A test opens a window in a NicknameScene,
 * calls createName or Confirm, then pumps frames until the exchange over real HTTP has ended. The
 * other end is a service started for the test, a TextResponder with scripted answers, or an
 * address that cannot answer. An exchange first checks the name and then adds it, and a refusal at
 * either step must leave name and coins untouched.
 */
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
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own service and folder, and
    /// a name registered in one case is not taken in another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "sl-nicksvc-" + Guid.NewGuid().ToString("N"));
    private readonly ServiceHost host;

    /// <summary>
    /// A constructor cannot await, so it blocks; Task.Run keeps the start-up's continuations off
    /// the blocked thread's synchronization context, where they could deadlock.
    /// </summary>
    public NicknameTests()
    {
        host = Task.Run(() => ServiceHost.StartAsync(new ServiceHostOptions
        {
            RoomPort = 0, HttpPort = 0, DataDirectory = Path.Combine(root, "server"), Rooms = new RoomServiceOptions(),
        })).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // The service goes first because its data lies under root. A folder that still cannot be
        // deleted does not fail the test.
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

        // Two characters are refused on the device: the message appears at once and busy stays
        // false, so no request was started.
        window.createName("ab", window.gameObject, false);
        Assert.Equal(lang.GetText(WordIDs.ui_nickname_length3), ui.InfoBox.Text);
        Assert.False(window.busy);
        // Both counts are taken after the first refusal. The message box still holds that text, so
        // only an unchanged ShowCount can prove that the next call showed nothing.
        var shows = ui.InfoBox.ShowCount;
        var clicks = s.MM.Sound.Played.Count(p => p.Clip == "Button1");

        // Fifteen characters are one over the longest accepted name. The click still sounds, but
        // there is neither a message nor a request.
        window.createName(new string('x', 15), window.gameObject, false);
        Assert.Equal(shows, ui.InfoBox.ShowCount);
        Assert.False(window.busy);
        Assert.Equal(clicks + 1, s.MM.Sound.Played.Count(p => p.Clip == "Button1"));

        window.createName("Lamp[", window.gameObject, false);
        Assert.Equal(lang.GetText(WordIDs.ui_nickname_not), ui.InfoBox.Text);

        // busy and the loading line are set inside createName itself, before a frame has run; the
        // rest needs pumping, as the answers arrive over HTTP.
        window.createName("Moth", window.gameObject, false);
        Assert.True(window.busy);
        Assert.True(ui.IsLoadingShown);
        s.Pump(() => window.IsDestroyed);
        Assert.Equal("Moth", s.MM.Data.GetNick());
        Assert.True(ui.LobyPanel.activeSelf);
        Assert.Contains("Moth", ui.InfoBox.Text, StringComparison.Ordinal);
        Assert.False(ui.IsLoadingShown);
        // Asking the service directly proves that the name was registered there and not merely
        // stored on the device.
        Assert.Equal(NickAnswer.Taken, Blocking(() => NicknameClient.CheckAsync(host.NickUrl, "Moth")));
    }

    [Fact]
    public void A_change_needs_five_thousand_coins_and_then_takes_them_and_stores_the_name()
    {
        using var s = new NicknameScene(host.NickUrl);
        var mm = s.MM;
        mm.Data.SetNick("Before");
        // AddCoin takes a difference, so this sets the balance to exactly 4999 whatever the scene
        // started with.
        mm.Data.AddCoin(4999 - mm.Data.GetCoin());
        var window = s.OpenWindow(change: true);
        Assert.True(window.NickChange);

        window.createName("After", window.gameObject, true);
        Assert.Equal(mm.Lang.GetText(WordIDs.needcoin), mm.UI.InfoBox.Text);
        Assert.False(window.busy);
        Assert.Equal(4999, mm.Data.GetCoin());

        // One coin more makes exactly 5000, which is enough, and the price then brings the balance
        // to 0. This attempt goes through the input field and Confirm instead of calling
        // createName.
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
        // The name is registered before the window asks for it. The returned true only satisfies
        // Blocking, which needs a result.
        Blocking(async () => { await NicknameClient.AddAsync(host.NickUrl, "Owl"); return true; });
        using var s = new NicknameScene(host.NickUrl);
        var mm = s.MM;
        mm.Data.SetNick("Before");
        mm.Data.AddCoin(6000 - mm.Data.GetCoin());
        var window = s.OpenWindow(change: true);
        window.createName("Owl", window.gameObject, true);
        // The same Exchange object after the second tap shows that no new exchange replaced the
        // first.
        var exchange = window.Exchange;
        var shows = mm.UI.InfoBox.ShowCount;
        window.createName("Owl", window.gameObject, true);
        Assert.Same(exchange, window.Exchange);
        Assert.Equal(shows, mm.UI.InfoBox.ShowCount);

        s.Pump(() => !window.busy);
        // One message for two taps: the ignored tap adds none, even after the answer has come.
        Assert.Equal(shows + 1, mm.UI.InfoBox.ShowCount);
        Assert.Equal(mm.Lang.GetText(WordIDs.ui_nickname_exist), mm.UI.InfoBox.Text);
        Assert.False(window.IsDestroyed);
        Assert.Equal(6000, mm.Data.GetCoin());
        Assert.Equal("Before", mm.Data.GetNick());
    }

    [Fact]
    public void An_answer_of_exist_with_a_line_break_is_read_as_taken()
    {
        // Every request gets this answer, yet LastQuery below still holds the check, because a
        // taken name ends the exchange before an add is sent.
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
        // FreePort has already closed its listener, so connections to this address are refused.
        using var s = new NicknameScene($"http://127.0.0.1:{FreePort()}/nick");
        var mm = s.MM;
        var window = s.OpenWindow(change: false);
        window.createName("Badger", window.gameObject, false);
        s.Pump(() => window.IsDestroyed);
        Assert.Equal("Badger", mm.Data.GetNick());
        Assert.True(mm.UI.LobyPanel.activeSelf);

        // The change can afford its price, so the failure comes from the connection and not from a
        // lack of coins. The balance of 5000 expected below relies on the scene starting with
        // none.
        mm.Data.AddCoin(5000);
        var change = s.OpenWindow(change: true);
        change.createName("Stoat", change.gameObject, true);
        s.Pump(() => !change.busy);
        Assert.Equal(mm.Lang.GetText(WordIDs.error_connect), mm.UI.InfoBox.Text);
        Assert.Equal("Badger", mm.Data.GetNick());
        Assert.Equal(5000, mm.Data.GetCoin());
        Assert.False(change.IsDestroyed);
    }

    // Invisible, direction, unassigned, separator and markup characters are refused by both; the rest both accept.
    [Theory]
    [InlineData("Ann\u200Bie", true)] // zero-width space
    [InlineData("Ann\u202Eie", true)] // right-to-left override
    [InlineData("An\u00ADnie", true)] // soft hyphen
    [InlineData("\uFEFFAnnie", true)] // byte order mark
    [InlineData("Ann\U000E0041ie", true)] // tag character
    [InlineData("\u3164\u3164\u3164", true)] // Hangul filler
    [InlineData("Ann\u0378ie", true)] // unassigned
    [InlineData("Ann:ie", true)] // the block list's separator
    [InlineData("Ann\uFF1Aie", true)] // fullwidth colon, ":" after normalisation
    [InlineData("Lamp[", true)]
    [InlineData("㍿㍿㍿㍿", true)] // 16 characters once normalised
    [InlineData("Straße", false)]
    [InlineData("İzmir", false)]
    [InlineData("ᾳᾳᾳ", false)]
    [InlineData("Ann ie", false)]
    [InlineData("밤하늘", false)]
    [InlineData("E\u0301mile", false)]
    public void The_device_asks_the_service_exactly_about_the_names_the_service_accepts(string name, bool refused)
    {
        // This request goes straight to the service, past the window's own rules, so the status
        // shows the service's verdict alone. A check registers nothing, which is why the same name
        // can still be created through the window below.
        var status = Blocking(async () =>
        {
            using var http = new HttpClient();
            using var body = new StringContent("POST", Encoding.UTF8, "application/x-www-form-urlencoded");
            using var response = await http.PostAsync(NicknameClient.RequestUrl(host.NickUrl, "check", name), body);
            return response.StatusCode;
        });
        Assert.Equal(refused ? HttpStatusCode.BadRequest : HttpStatusCode.OK, status);

        using var s = new NicknameScene(host.NickUrl);
        var window = s.OpenWindow(change: false);
        window.createName(name, window.gameObject, false);
        // busy straight after the call tells whether the device let the name through; a refused
        // one must not start an exchange.
        Assert.Equal(!refused, window.busy);
        if (refused)
        {
            Assert.Equal(StorageKeys.NoNick, s.MM.Data.GetNick());
            return;
        }
        s.Pump(() => window.IsDestroyed);
        Assert.Equal(name, s.MM.Data.GetNick());
    }

    [Fact]
    public void A_name_that_differs_only_in_case_folding_is_taken()
    {
        // "ß" folds to "ss", so "Straße" and "STRASSE" share one key and the service sees the
        // second as taken.
        Blocking(async () => { await NicknameClient.AddAsync(host.NickUrl, "STRASSE"); return true; });
        using var s = new NicknameScene(host.NickUrl);
        var window = s.OpenWindow(change: false);
        window.createName("Straße", window.gameObject, false);
        s.Pump(() => !window.busy);
        Assert.Equal(s.MM.Lang.GetText(WordIDs.ui_nickname_exist), s.MM.UI.InfoBox.Text);
        Assert.Equal(StorageKeys.NoNick, s.MM.Data.GetNick());
    }

    [Theory]
    [InlineData(400, "free", "name contains invisible characters", WordIDs.ui_nickname_not)] // the service refuses what the device let through
    [InlineData(200, "free", "exist", WordIDs.ui_nickname_exist)] // someone took it between our check and our add
    [InlineData(200, "free", "", WordIDs.ui_nickname_not)] // status 400 on the add (body ignored)
    public void A_refusal_or_a_name_taken_meanwhile_keeps_nothing_and_leaves_the_window_open(int checkStatus, string checkBody, string addBody, WordIDs expected)
    {
        // With checkStatus 400 the check itself is answered with addBody, and no add is expected.
        // Otherwise the check gets checkBody, and the add gets addBody with 200, or 400 when
        // addBody is empty. The second row thus answers "free" and then "exist".
        using var responder = new TextResponder(query => query.Contains("type=check", StringComparison.Ordinal)
            ? (checkStatus, checkStatus == 400 ? addBody : checkBody)
            : (addBody.Length == 0 ? 400 : 200, addBody));
        using var s = new NicknameScene(responder.Url);
        var mm = s.MM;
        // Creation and change share the scene, so the coins are set back to 6000 for each. The
        // name stays NoNick throughout, since neither round may store one.
        foreach (var change in new[] { false, true })
        {
            mm.Data.AddCoin(6000 - mm.Data.GetCoin());
            var window = s.OpenWindow(change);
            window.createName("Wren", window.gameObject, change);
            s.Pump(() => !window.busy);
            Assert.Equal(mm.Lang.GetText(expected), mm.UI.InfoBox.Text);
            Assert.Equal(StorageKeys.NoNick, mm.Data.GetNick());
            Assert.Equal(6000, mm.Data.GetCoin());
            Assert.False(window.IsDestroyed);
            Assert.False(mm.UI.IsLoadingShown);
            Assert.False(mm.UI.LobyPanel.activeSelf);
            // A refusal leaves the window open, so it is closed by hand and a frame runs before
            // the next one opens.
            window.CloseWindowDestroy(window.gameObject);
            s.Host.RunFrames(1);
        }
    }

    [Fact]
    public void Closing_the_window_during_a_request_clears_the_loading_line()
    {
        // The delay keeps the first answer pending long enough for the window to be closed in the
        // middle of the request.
        using var responder = new TextResponder(_ => (200, "free"), delayMs: 400);
        using var s = new NicknameScene(responder.Url);
        var mm = s.MM;
        mm.Data.SetNick("Before");
        mm.Data.AddCoin(6000 - mm.Data.GetCoin());
        var window = s.OpenWindow(change: true);
        window.createName("Finch", window.gameObject, true);
        Assert.True(mm.UI.IsLoadingShown);
        window.CloseWindowDestroy(window.gameObject);
        // Waiting for the exchange task itself, not for the window, makes sure that nothing can
        // still run after the checks on name, coins and loading line.
        s.Pump(() => window.Exchange!.IsCompleted);
        Assert.False(mm.UI.IsLoadingShown);
        Assert.Equal("Before", mm.Data.GetNick());
        Assert.Equal(6000, mm.Data.GetCoin());
    }

    /// <summary>
    /// Neither value can be used for an HTTP request. A creation must then end as it does with the
    /// service down: the name is kept on the device and the window closes, with no loading line
    /// left behind.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/nick")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_ends_the_exchange_like_an_outage(string url)
    {
        using var s = new NicknameScene(url);
        var window = s.OpenWindow(change: false);
        window.createName("Vole", window.gameObject, false);
        s.Pump(() => !window.busy);
        Assert.False(s.MM.UI.IsLoadingShown);
        Assert.Equal("Vole", s.MM.Data.GetNick());
        Assert.True(window.IsDestroyed);
    }

    /// <summary>
    /// "밤" is sent as its three UTF-8 bytes EB B0 A4, the space as %20 and not "+", and "&amp;" and
    /// "=" are escaped so that they cannot end the name parameter early.
    /// </summary>
    [Fact]
    public void Names_with_spaces_and_other_scripts_are_sent_percent_encoded()
        => Assert.Equal("http://h/nick?type=check&name=%EB%B0%A4%20%26%3D",
            NicknameClient.RequestUrl("http://h/nick", "check", "밤 &="));

    // The scene's engine owns this thread's synchronization context; service calls of the test itself run beside it.
    private static T Blocking<T>(Func<Task<T>> call) => Task.Run(call).WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();

    /// <summary>
    /// Port 0 lets the system choose. The listener is stopped before returning, so the port can
    /// stand for a service that is down or be bound by TextResponder, whose HttpListener prefix
    /// needs an explicit number.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Answers each request with the status and body <c>answer</c> picks from its query, after an optional delay; remembers the last query.</summary>
    private sealed class TextResponder : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly Func<string, (int Status, string Body)> answer;
        private readonly int delayMs;

        public TextResponder(string body) : this(_ => (200, body)) { }

        public TextResponder(Func<string, (int Status, string Body)> answer, int delayMs = 0)
        {
            this.answer = answer;
            this.delayMs = delayMs;
            var port = FreePort();
            Url = $"http://127.0.0.1:{port}/nick";
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            listener.Start();
            // The task is not awaited; Serve ends by itself once Dispose closes the listener.
            _ = Task.Run(Serve);
        }

        public string Url { get; }

        /// <summary>
        /// The raw query, still percent-encoded and with its leading "?". Each request overwrites
        /// it, so after a full exchange it holds the add and not the check.
        /// </summary>
        public string LastQuery { get; private set; } = "";

        /// <summary>
        /// Handles one request at a time, so a delay also holds back any request that follows.
        /// </summary>
        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext c;
                // Closing the listener makes the pending GetContextAsync throw, which is the
                // normal way out of this loop.
                try { c = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                LastQuery = c.Request.Url?.Query ?? "";
                if (delayMs > 0) await Task.Delay(delayMs);
                var (status, body) = answer(LastQuery);
                var bytes = Encoding.UTF8.GetBytes(body);
                c.Response.StatusCode = status;
                c.Response.ContentType = "text/plain";
                // A client that has gone away makes the write fail; swallowing that keeps the loop
                // serving later requests.
                try
                {
                    await c.Response.OutputStream.WriteAsync(bytes);
                    c.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
            }
        }

        public void Dispose() => listener.Close();
    }
}
