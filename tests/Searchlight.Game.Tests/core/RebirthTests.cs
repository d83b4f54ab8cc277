/*
 * Checks the paid revive of a caught runner from both ends: the button press, which tests coins
 * and clock and charges the player, and the arrival on the roster object, which applies its own
 * later clock limit. CaughtRunnerWith must run first, as it starts play and sets the roster
 * object, team, balance, clock and button. Results are read from the coin balance, the kill feed
 * and the runner list.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class RebirthTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    private GameManager Game => f.MM.Game;

    /// <summary>
    /// The local player gets a roster object and the runner side but no runner body, which is how a
    /// caught runner stands.
    /// </summary>
    private void CaughtRunnerWith(int coins, float clock)
    {
        f.StartPlay();
        var go = f.Session.Instantiate(RoundTemplates.JoinPlayer, Vector3.Zero, Quaternion.Identity, ["Me", 3, 0, "1:1:1:1"]);
        Game.JoinPlayer = go.GetComponent<JoinPlayer>();
        Game.Team = Team.Runner;
        // Adds the difference to the present balance, so the result is exactly the amount asked
        // for: with 100 held and 70 wanted it adds -30.
        f.MM.Data.AddCoin(coins - f.MM.Data.GetCoin());
        Game.SetRoundClock(clock);
        f.MM.UI.RebirthButton.SetActive(true);
    }

    /// <summary>
    /// Each revive shows up as a kill-feed entry of kind 4, so counting them also reveals a revive
    /// that happened twice.
    /// </summary>
    private int Revivals => f.MM.UI.KD.Entries.Count(e => e.Kind == 4);

    // Coins and the clock when the button is pressed → coins after, the refusal shown (none when it revives).
    [Theory]
    [InlineData(70, 150f, 70, WordIDs.needcoin)]
    [InlineData(71, 150f, 1, null)]
    [InlineData(500, 126f, 500, WordIDs.rebirth_timeout)]
    [InlineData(500, 127f, 430, null)]
    public void The_revive_takes_70_coins_from_more_than_70_and_only_while_the_clock_is_above_126(int coins, float clock, int after, WordIDs? refusal)
    {
        CaughtRunnerWith(coins, clock);

        Game.Rebirth();
        f.Host.RunFrames(1);

        Assert.Equal(after, f.MM.Data.GetCoin());
        Assert.False(f.MM.UI.RebirthButton.activeSelf);
        if (refusal is { } text)
        {
            Assert.Equal(f.MM.Lang.GetText(text), f.MM.UI.InfoBox.Text);
            Assert.Equal(0, Revivals);
        }
        else
        {
            Assert.Equal(1, Revivals);
            // The revived body must also be the one the player now controls, not merely present in
            // the list.
            Assert.Same(f.MM.Control.GetControlled(), f.MM.List.PlayerRunnerList.GetChild(0).GetComponent<Player>());
        }
    }

    [Fact]
    public void A_second_revive_in_the_same_round_sends_nothing_and_charges_nothing()
    {
        CaughtRunnerWith(500, 150f);
        Game.Rebirth();
        f.Host.RunFrames(1);
        Game.Rebirth();
        f.Host.RunFrames(1);
        // A second charge would leave 360 coins and two feed entries.
        Assert.Equal((430, 1), (f.MM.Data.GetCoin(), Revivals));
    }

    // The receivers refuse a revive that arrives once the clock is 117 or less, even though the sender checked 126.
    [Theory]
    [InlineData(117f, false)]
    [InlineData(118f, true)]
    public void A_revive_that_arrives_at_117_or_later_spawns_nothing_and_says_it_came_too_late(float clock, bool spawns)
    {
        CaughtRunnerWith(500, clock);
        // Calls the receiving side directly, bypassing the coin and clock checks in Rebirth, so
        // only the later limit is at work.
        Game.JoinPlayer!.PlayerRebirth();
        Assert.Equal(spawns, f.MM.List.PlayerRunnerList.childCount == 1);
        Assert.Equal(spawns ? 1 : 0, Revivals);
        // The notice appears exactly when nothing spawned, so a late revive is never silently
        // lost.
        Assert.Equal(!spawns, f.MM.UI.CentertInfoText.History.Any(a => a.Text == f.MM.Lang.GetText(WordIDs.rebirth_timeout)));
    }
}
