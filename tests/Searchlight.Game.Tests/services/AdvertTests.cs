/*
 * Drives the lobby's rewarded advert through a running game scene: the button, the offer behind
 * it, showing, reward and early close. Most tests start with Lobby, which stores a player level
 * and enters the lobby, then advance simulated time so an advert can load before RewardADCall
 * shows it. The state they share is the fixture's ADManager, whose GameOutFocus flag also decides
 * how a pause treats the connection. Master hand-over is checked through FakeSeat, which notes
 * whether the advert was already showing.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class AdvertTests
{
    /// <summary>
    /// Stores the level before entering the lobby, so the level is already in place when the lobby
    /// opens. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static ServicesFixture Lobby(int level, GameSettings? settings = null)
    {
        var f = new ServicesFixture(settings);
        f.MM.Data.Secure.SetInt(f.MM.Data.Key(StorageKeys.Level), level);
        f.MM.UI.inLoby();
        return f;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_button_shows_only_above_level_2_in_the_lobby_once_an_advert_is_loaded(int level, bool shows)
    {
        // Level 3 is the first that shows the button; at 1 and 2 the advert still loads, as the
        // IsLoaded check proves, but the button stays hidden.
        using var f = Lobby(level);
        var ad = f.MM.AD;
        Assert.False(ad.LobyAD!.gameObject.activeSelf);
        f.RunSeconds(2.5);
        Assert.True(ad.Rewarded!.IsLoaded());
        Assert.Equal(shows, ad.LobyAD.gameObject.activeSelf);
        Assert.NotEqual("", ad.LobyAD.text);

        // In a round the button goes, whatever the level.
        f.MM.UI.inGame();
        // The button is given just over a second to follow the change of screen; the test does not
        // require it to go in the same frame.
        f.RunSeconds(1.1);
        Assert.False(ad.LobyAD.gameObject.activeSelf);
    }

    [Fact]
    public void A_unit_id_not_in_the_published_form_never_loads_and_the_button_stays_hidden()
    {
        using var f = Lobby(10, new GameSettings { AdvertRewardedUnitId = "my-unit" });
        f.RunSeconds(3);
        Assert.False(f.MM.AD.Rewarded!.IsLoaded());
        Assert.False(f.MM.AD.LobyAD!.gameObject.activeSelf);
        // Calling with nothing loaded must leave GameOutFocus false. Left true, a later pause
        // would set the 30 second keep-alive meant for a covering advert instead of 4.
        f.MM.AD.RewardADCall();
        Assert.False(f.MM.AD.GameOutFocus);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_advert_credits_the_offer_and_shows_its_pop_up(bool ticket)
    {
        using var f = Lobby(5);
        var ad = f.MM.AD;
        f.RunSeconds(1.5);
        // Replaces the drawn offer with known amounts. Coins and tickets differ, so crediting the
        // wrong kind or the wrong amount changes a balance checked below.
        ad.RewardIsTicket = ticket;
        ad.OfferCoins = 345;
        ad.OfferTickets = 7;
        var coins = f.MM.Data.GetCoin();
        var tickets = f.MM.Data.GetTicket();

        ad.RewardADCall();
        Assert.True(ad.GameOutFocus);
        Assert.False(ad.LobyAD!.gameObject.activeSelf);
        Assert.True(ad.Rewarded!.IsShowing);
        var sdk = AdvertsSdk.For(f.Context);
        // Waits for the advert's own length and the time it lingers, plus a 0.6 second margin,
        // before reading the balances.
        f.RunSeconds(sdk.AdvertSeconds + HouseAdvert.LingerSeconds + 0.6);

        // One balance moves per advert: with a ticket offer tickets rise by 7 and coins stay put;
        // otherwise coins rise by 345 and tickets stay put.
        Assert.Equal(ticket ? coins : coins + 345, f.MM.Data.GetCoin());
        Assert.Equal(ticket ? tickets + 7 : tickets, f.MM.Data.GetTicket());
        var popup = ad.LastPopup!;
        Assert.Equal(ticket ? "Icon_ColorIcon_Ticket_Blue_l" : "Status_Icon_Common_Coin", popup.sprite!.spriteName);
        Assert.Equal(ticket ? 87 : 137, popup.sprite.height);
        Assert.Equal(ticket ? "7" : "345", popup.label!.text);
        Assert.False(ad.GameOutFocus);
        f.RunSeconds(5);
        Assert.True(popup.IsDestroyed || popup.gameObject.IsDestroyed);
    }

    [Fact]
    public void Closing_early_credits_nothing_and_a_new_offer_and_advert_follow()
    {
        using var f = Lobby(5);
        var ad = f.MM.AD;
        f.RunSeconds(1.5);
        var coins = f.MM.Data.GetCoin();
        var tickets = f.MM.Data.GetTicket();
        // Keeps the instance being shown, because the manager puts a new one in Rewarded after
        // closing and the NotSame check needs the old one.
        var shown = ad.Rewarded!;
        ad.RewardADCall();
        // Stops one second before the advert would finish, so the close click counts as leaving
        // early.
        f.RunSeconds(AdvertsSdk.For(f.Context).AdvertSeconds - 1);
        shown.View.CloseButton!.Click();
        Assert.False(shown.IsShowing);
        f.RunSeconds(1);

        Assert.Equal(coins, f.MM.Data.GetCoin());
        Assert.Equal(tickets, f.MM.Data.GetTicket());
        Assert.Null(ad.LastPopup);
        Assert.False(ad.GameOutFocus);
        Assert.NotSame(shown, ad.Rewarded);
        f.RunSeconds(1.5);
        Assert.True(ad.Rewarded!.IsLoaded());
        Assert.True(ad.LobyAD!.gameObject.activeSelf);
    }

    [Fact]
    public void Offers_are_coins_five_times_in_six_with_amounts_in_their_ranges()
    {
        using var f = Lobby(5);
        var ad = f.MM.AD;
        ad.Rng = new Random(99);
        var tickets = 0;
        for (var i = 0; i < 3000; i++)
        {
            ad.DrawOffer();
            // Both amounts are checked on each pass, whichever kind was drawn, so a draw must
            // leave the unused amount in range too.
            Assert.InRange(ad.OfferCoins, 290, 799);
            Assert.InRange(ad.OfferTickets, 3, 9);
            if (ad.RewardIsTicket) tickets++;
        }
        // A one in six chance gives about 500 tickets in 3000 draws. The margin of 100 is near
        // five standard deviations, and the seed makes the result repeatable.
        Assert.InRange(tickets, 400, 600);
        // Clearing the flag forces at least one more draw, and the loop stops on a ticket offer,
        // so the icon, size and text below belong to that draw.
        ad.RewardIsTicket = false;
        while (!ad.RewardIsTicket) ad.DrawOffer();
        Assert.Equal(ADManager.TicketIcon, ad.LobyADImg!.spriteName);
        Assert.Equal((80, 54), (ad.LobyADImg.width, ad.LobyADImg.height));
        Assert.Equal(f.MM.Lang.Format(WordIDs.adt, ad.OfferTickets), ad.LobyAD!.text);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 4)]
    [InlineData(12, 5)]
    public void The_master_hands_over_before_the_advert_shows(int others, int seed)
    {
        using var f = Lobby(5);
        var ad = f.MM.AD;
        f.RunSeconds(1.5);
        // Actor numbers start at 2, so five others are actors 2 to 6.
        var seat = new FakeSeat(Enumerable.Range(2, others).ToArray(), ad);
        ad.Seat = seat;
        ad.Rng = new Random(seed);
        ad.RewardADCall();
        Assert.True(ad.Rewarded!.IsShowing);
        if (others == 0)
        {
            Assert.Empty(seat.PassedTo);
            return;
        }
        // Single also fails on a second hand-over. The recorded flag must be false: the master
        // role has to pass before the advert covers the game.
        var (to, showingThen) = Assert.Single(seat.PassedTo);
        Assert.False(showingThen);
        // A lone other user must take over. Up to eight, the first is skipped; beyond that, only
        // the next five qualify: with 12 others (2 to 13) these are actors 3 to 7.
        IEnumerable<int> allowed = others switch { 1 => new[] { 2 }, <= 8 => seat.OtherActors.Skip(1), _ => seat.OtherActors.Skip(1).Take(5) };
        Assert.Contains(to, allowed);
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(8, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(9, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(19, new[] { 1, 2, 3, 4, 5 })]
    public void Hand_over_draws_cover_exactly_the_allowed_users(int others, int[] allowedIndexes)
    {
        // Values start at 100 so that a returned actor cannot be mistaken for an index: index 1 is
        // actor 101.
        var list = Enumerable.Range(100, others).ToArray();
        var rng = new Random(others);
        // With at most seven candidates, 600 draws make missing one practically impossible, so the
        // set must equal the allowed users exactly. The rows for 8 and 9 others pin the point
        // where the choice narrows to five.
        var seen = Enumerable.Range(0, 600).Select(_ => MasterHandOver.Choose(list, rng)!.Value).ToHashSet();
        Assert.Equal(allowedIndexes.Select(i => list[i]).ToHashSet(), seen);
        Assert.Null(MasterHandOver.Choose([], rng));
    }

    [Fact]
    public void Watching_during_a_round_removes_the_own_player()
    {
        using var f = Lobby(5);
        f.RunSeconds(1.5);
        var go = f.Session.Instantiate(PlayerPaths.RunnerPlayer, Vector3.Zero, Quaternion.Identity, ["Me", 7, "1:0.5:0.25:1", "", 1, 28, 0, 0, 0]);
        var player = go.GetComponent<Player>()!;
        // Makes the spawned runner the controlled player; this is the object RewardADCall is
        // expected to remove.
        f.MM.Control.SetTarget(player);
        f.MM.UI.inLoby();
        f.MM.AD.RewardADCall();
        f.Host.RunFrames(2);
        Assert.True(go.IsDestroyed);
        Assert.True(f.MM.AD.Rewarded!.IsShowing);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 4)]
    public void Pausing_holds_the_message_queue_and_sets_the_background_keep_alive(bool covered, double keepAlive)
    {
        using var f = Lobby(5);
        var ad = f.MM.AD;
        ad.GameOutFocus = covered;
        // Calls the pause handler directly, so the only difference between the rows is
        // GameOutFocus: 30 when an advert covers the game, 4 when not. Resuming gives 30 in both.
        ad.OnApplicationPause(true);
        Assert.False(f.Client.IsMessageQueueRunning);
        // Offline this client is the master and controls no player.
        Assert.Equal(keepAlive, f.Client.KeepAliveSeconds, 3);
        ad.OnApplicationPause(false);
        Assert.True(f.Client.IsMessageQueueRunning);
        Assert.Equal(30, f.Client.KeepAliveSeconds, 3);
    }

    [Fact]
    public void Minimising_the_window_pauses_the_session_and_restoring_it_resumes()
    {
        using var f = Lobby(5);
        var screen = ScreenState.For(f.Context);
        // Only the window state changes here; the pause has to reach the session through the
        // running frames, not through a direct call as in the test above.
        screen.Minimized = true;
        f.RunSeconds(0.1);
        Assert.False(f.Client.IsMessageQueueRunning);
        // The keep-alive only spaces the pings out; the session stays up while the window is down.
        Assert.Equal(4, f.Client.KeepAliveSeconds, 3);

        screen.Minimized = false;
        f.RunSeconds(0.1);
        Assert.True(f.Client.IsMessageQueueRunning);
        Assert.Equal(30, f.Client.KeepAliveSeconds, 3);
    }

    /// <summary>
    /// Stays master even after passing the role on, so a repeated hand-over would be recorded as
    /// well and caught by the test.
    /// </summary>
    private sealed class FakeSeat(int[] others, ADManager ad) : IRoomSeat
    {
        public List<(int Actor, bool AdvertShowing)> PassedTo { get; } = new();

        public bool IsMaster => true;

        public IReadOnlyList<int> OtherActors => others;

        public void PassMaster(int actor) => PassedTo.Add((actor, ad.Rewarded!.IsShowing));
    }
}
