/*
 * Checks where the camera stands and looks for a runner, a searcher and a spectator, and also the
 * sun tint and the listener's position. Most tests call one view method directly and compare the
 * camera's transform with a formula. The spectator tests step whole frames instead, because the
 * pick of whom to follow depends on a timer that runs between frames. Each test builds its own
 * fixture, disposed afterwards.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class CameraManagerTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    private CameraManager View => f.MM.Camera;

    /// <summary>
    /// The height is 0.275 per degree of pitch: 60 × 0.275 = 16.5 and 80 × 0.275 = 22.
    /// </summary>
    [Theory]
    [InlineData(15.1f, 4.1525f)]
    [InlineData(60f, 16.5f)]
    [InlineData(80f, 22f)]
    public void The_runner_view_rises_and_backs_off_as_it_tilts_down(float pitch, float above)
    {
        var runner = f.LocalRunner(new Vector3(3f, 1f, -2f));
        View.runnerX = pitch;
        View.runnerY = 30f;

        View.RunnerView(runner);

        var offset = View.transform.position - runner.transform.position;
        Assert.Equal(above, offset.Y, 3);
        // The distance over the ground shrinks with the cosine of the pitch: at 60 degrees it is
        // 16.5 × 0.5 = 8.25.
        Assert.Equal(above * MathF.Cos(pitch * MathF.PI / 180f), new Vector2(offset.X, offset.Z).Length(), 3);
        // Behind the runner: looking from the camera goes towards it.
        Assert.True(Vector3.Dot(View.transform.forward, -offset) > 0f);
    }

    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0.5f)]
    public void A_searcher_sees_from_just_behind_its_body_and_further_back_with_SpeedUp(bool speedUp, float behind)
    {
        var searcher = f.LocalSearcher(new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 8f));
        if (speedUp) searcher.Searcher!.SpeedUp = new GameObject(f.Context.Scene, "SpeedUp");

        // The offset is measured after four steps, so the check is on the distance the view
        // settles at and not on its first move.
        for (var i = 0; i < 4; i++) View.SearcherView(searcher, 1f);

        Assert.Equal(behind, View.viewOffset.Length(), 3);
        var pitch = searcher.transform.eulerAngles.X;
        // The pitch lifts the camera a little: looking from height 10 at a point 8 ahead on the
        // ground is about 51 degrees, which adds about 1.03.
        Assert.Equal(searcher.transform.position.Y - View.viewOffset.Y + 0.02f * pitch, View.transform.position.Y, 3);
        Assert.Equal(searcher.transform.eulerAngles.Y, View.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void A_spectator_watches_searchers_twice_as_often_as_runners_by_the_draw()
    {
        f.RunnerBot(new Vector3(5f, 0f, 0f));
        var searcher = f.BotSearcher(new Vector3(0f, 10f, 0f), Vector3.Zero);
        f.MM.Game.Team = Team.Runner;
        View.Rng = new Random(99);
        // A second generator with the same seed yields the same numbers, so the test can predict
        // each pick.
        var replay = new Random(99);

        var searcherPicks = 0;
        for (var i = 0; i < 30; i++)
        {
            View.PickFollow();
            // One draw for the side, then one to choose among the (single) players of that side.
            var expectSearcher = replay.Next(0, 3) < 2;
            // The result is always 0, but the call must stay: it uses up the same draw as the
            // camera does, and without it the two generators would fall out of step.
            replay.Next(0, 1);
            Assert.Equal(expectSearcher, ReferenceEquals(View.Follow, searcher));
            Assert.Equal(!expectSearcher, View.followRunner);
            Assert.Equal(20f, View.followTime);
            if (expectSearcher) searcherPicks++;
        }
        // Two picks in three should be the searcher, about 20 of 30.
        Assert.InRange(searcherPicks, 15, 25);

        // A searcher's side watches searchers only; with nobody to watch it tries again in a second.
        f.MM.Game.Team = Team.Searcher;
        for (var i = 0; i < 5; i++)
        {
            View.PickFollow();
            Assert.Same(searcher, View.Follow);
        }
        // Taking the searcher out of its list leaves nobody to watch, since the runner bot does
        // not count for this side.
        f.MM.List.PlayerSearcherList.GetChild(0).SetParent(null);
        View.PickFollow();
        Assert.Null(View.Follow);
        Assert.Equal(1f, View.followTime);
    }

    [Theory]
    [InlineData(0, 1f, 1f, 1f)]
    [InlineData(1, 0.85f, 0.85f, 0.75f)]
    [InlineData(2, 0.5f, 0.5f, 0.9f)]
    public void The_time_of_day_tints_the_sun(int time, float r, float g, float b)
    {
        View.SetTimeOfDay(time);

        var sun = View.DirectLight!;
        Assert.Equal((r, g, b), (sun.color.r, sun.color.g, sun.color.b));
        Assert.Equal(time, View.NightType);
        Assert.Same(sun, RenderSettings.Of(f.Context.Scene).ResolveSun());

        // An unlisted value is stored in NightType but leaves the light's colour as it was.
        View.SetTimeOfDay(7);
        Assert.Equal((r, g, b), (sun.color.r, sun.color.g, sun.color.b));
        Assert.Equal(7, View.NightType);
    }

    [Fact]
    public void A_runner_hears_from_its_body_and_a_searcher_where_it_looks()
    {
        // The searcher's listener is placed where the view meets the ground, so there has to be a
        // floor to hit.
        f.Floor(GameLayers.Land);
        var runner = f.LocalRunner(new Vector3(2f, 0f, 3f));
        View.SetTarget(runner);
        f.MM.Game.CurrentTeam = Team.Runner;
        View.PlaceListener();
        Assert.Equal(runner.transform.position + new Vector3(0f, 1f, 0f), View.AL!.position);

        f.MM.Game.CurrentTeam = Team.Searcher;
        View.SetTarget(null);
        View.transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Quaternion.Euler(90f, 0f, 0f));
        View.PlaceListener();
        Assert.Equal(1f, View.AL.position.Y, 2); // one unit above the floor it looks at

        View.transform.rotation = Quaternion.Euler(-90f, 0f, 0f); // the sky: nothing to hit
        View.PlaceListener();
        // With no hit, the listener falls back to one unit above the camera itself: 10 + 1 = 11.
        Assert.Equal(new Vector3(0f, 11f, 0f), View.AL.position);
    }

    [Fact]
    public void A_spectator_follows_a_player_for_20_seconds_and_picks_at_once_when_play_starts()
    {
        f.StartPlay();
        f.RunnerBot(new Vector3(5f, 0f, 0f));
        f.BotSearcher(new Vector3(0f, 10f, 0f), Vector3.Zero);
        f.MM.Control.inGameSpecter = true;
        // A long wait is left on the timer, so a pick on the next frame can only come from the
        // start of play clearing it.
        View.followTime = 50f;

        View.PlayStart();
        View.FrameStep(0.02f);
        Assert.NotNull(View.Follow);
        Assert.Equal(1f, View.followTime); // a first pick from nobody is held for a second

        // This uses up the one-second hold, and the pick that follows gets the full 20 seconds.
        View.FrameStep(1f);
        Assert.Equal(20f, View.followTime);
        var watched = View.Follow;
        // 19 of the 20 seconds pass, so the same player must still be watched; the 1.5 seconds
        // after that cross the end.
        View.FrameStep(19f);
        Assert.Same(watched, View.Follow);
        View.FrameStep(1.5f);
        Assert.Equal(20f, View.followTime); // picked again after 20 s
    }

    [Fact]
    public void A_spectator_following_a_searcher_rides_behind_and_above_its_body_not_inside_it()
    {
        f.StartPlay();
        var searcher = f.BotSearcher(new Vector3(0f, 10f, 0f), new Vector3(0f, 10f, 20f));
        f.MM.Control.inGameSpecter = true;
        View.Follow = searcher;
        // The 200 frames below last 4 seconds, so a timer of 50 keeps the camera from picking
        // someone else meanwhile.
        View.followTime = 50f;
        for (var i = 0; i < 200; i++) View.FrameStep(0.02f);

        var offset = View.transform.position - searcher.transform.position;
        Assert.InRange(offset.Length(), CameraManager.SpectatorBackMetres - 0.5f, CameraManager.SpectatorBackMetres + 2f);
        Assert.True(offset.Y > 1f, $"the camera rides {offset.Y:0.0} m above the searcher");
        // Behind it: the searcher is ahead of the lens, in view.
        Assert.True(Vector3.Dot(-offset, View.transform.forward) > 0f);
    }
}
