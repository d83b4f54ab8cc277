/*
 * Checks how sticks, touches, buttons and saved options move the controlled player, the camera and
 * the on-screen controls. Some tests call the control methods directly and compare a single step
 * with its numbers. Others install a scripted input device and run frames, so that the input
 * passes through the whole loop. A player must be handed over with SetControlled before the
 * controls act on it; with none, the same methods fly the free camera.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.Stores;

namespace Searchlight.Game.Tests;

public sealed class ControlManagerTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    private ControlManager Control => f.MM.Control;

    /// <summary>
    /// The floor is laid before the runner is placed so that it has ground to stand on, and two
    /// frames run after the hand-over so that tests start from a player already stepped by the
    /// host.
    /// </summary>
    private Player ControlledRunner(Vector3 at)
    {
        f.Floor(GameLayers.Land);
        var runner = f.LocalRunner(at);
        Control.SetControlled(runner);
        f.Host.RunFrames(2);
        return runner;
    }

    // Forward and right of the view are +Z and +X for these rows.
    private void LevelView() => f.MM.Camera.transform.rotation = Quaternion.Euler(60f, 0f, 0f);

    /// <summary>
    /// The size of the push does not matter, only its direction: 0.2, 0.5 and 1 all give the same
    /// speed. A web turns the direction a quarter to the left, so up becomes -X and right becomes
    /// +Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false, 0f, 1f)]   // half a stick is a whole one
    [InlineData(0f, 1f, false, 0f, 1f)]
    [InlineData(0.2f, 0f, false, 1f, 0f)]
    [InlineData(0f, 1f, true, -1f, 0f)]    // webbed: up goes left
    [InlineData(1f, 0f, true, 0f, 1f)]     // webbed: right goes forward
    public void A_stick_push_gives_the_runner_full_speed_in_the_direction_the_web_may_turn(float x, float y, bool webbed, float dirX, float dirZ)
    {
        var runner = ControlledRunner(Vector3.Zero);
        runner.Character!.webTime = webbed ? 5f : 0f;
        LevelView();
        // Speed left from settling on the floor would be mixed into the result, so it is cleared
        // first.
        runner.rb!.velocity = Vector3.Zero;

        Control.Move(x, y);

        // This comes to 0.84 units per second for one call from rest.
        var step = 1.4f * 0.02f * 30f; // speed × step × k on the ground
        var v = runner.rb.velocity;
        Assert.Equal(dirX * step, v.X, 3);
        Assert.Equal(dirZ * step, v.Z, 3);
        Assert.Equal(1.4f, runner.Character.ani!.GetFloat("Speed"), 3);
    }

    /// <summary>
    /// Each row starts outside the limits, at 8 for the runner and at 25 and 0.5 for the searcher,
    /// and expects to be brought back within three frames. The runner's lower bound of 5.5 leaves
    /// room for it to start falling.
    /// </summary>
    [Theory]
    [InlineData(true, 8f, 5.5f, 6f)]
    [InlineData(false, 25f, 20f, 20f)]
    [InlineData(false, 0.5f, 1.5f, 1.5f)]
    public void The_fixed_step_keeps_a_runner_below_6_and_a_searcher_between_1_5_and_20(bool runner, float startY, float low, float high)
    {
        f.Floor(GameLayers.Land);
        var at = new Vector3(0f, startY, 0f);
        var player = runner ? f.LocalRunner(at) : f.LocalSearcher(at, new Vector3(0f, 0f, 5f));
        Control.SetControlled(player);
        // The runner is also sent upwards, because holding its height alone would leave it
        // pressing against the ceiling.
        if (runner) player.rb!.velocity = new Vector3(0f, 6f, 0f);

        f.Host.RunFrames(3);

        Assert.InRange(player.transform.position.Y, low - 0.01f, high + 0.01f);
        if (runner) Assert.True(player.rb!.velocity.Y <= 0.5f, $"upward speed {player.rb.velocity.Y} was not cut");
    }

    [Fact]
    public void Climbing_tilts_a_searcher_down_to_at_least_its_height_plus_17_degrees()
    {
        // Looking at a point 1 lower and 20 ahead is a tilt of about 3 degrees, well under what
        // climbing requires.
        var searcher = f.LocalSearcher(new Vector3(0f, 10f, 0f), new Vector3(0f, 9f, 20f));
        Control.SetControlled(searcher);
        Assert.True(searcher.transform.eulerAngles.X < 10f);

        Control.Ascend();

        // One call climbs 0.2, and the tilt is taken from the new height: 10.2 + 17 = 27.2.
        Assert.Equal(10.2f, searcher.transform.position.Y, 3);
        Assert.Equal(27.2f, searcher.transform.eulerAngles.X, 1);
        Control.Descend();
        Assert.Equal(10f, searcher.transform.position.Y, 3);
    }

    [Fact]
    public void The_orbit_pitch_stops_at_15_1_and_80_and_flashes_the_line_of_that_edge()
    {
        ControlledRunner(Vector3.Zero);
        var view = f.MM.Camera;
        view.runnerX = 60f;

        // Forty pushes are far more than the way from 60 to the limit needs, so the pitch is held
        // there by the clamp.
        for (var i = 0; i < 40; i++) Control.Look(0f, 3f);
        Assert.Equal(15.1f, view.runnerX, 3);
        Assert.True(Control.TopRedLine.level > 0f);
        // The view went from 60 straight to the low limit and never touched 80, so the other line
        // must still be dark.
        Assert.Equal(0f, Control.BottomRedLine.level);

        for (var i = 0; i < 40; i++) Control.Look(0f, -3f);
        Assert.Equal(80f, view.runnerX, 3);
        Assert.True(Control.BottomRedLine.level > 0f);
        Assert.InRange(Control.BottomRedLine.Alpha, 0.01f, 0.8f);

        // The lines fade about a second after the view leaves the limit.
        f.RunSeconds(1.2);
        Assert.Equal(0f, Control.TopRedLine.Alpha);
        Assert.Equal(0f, Control.BottomRedLine.Alpha);
    }

    [Fact]
    public void A_second_jump_within_two_seconds_does_nothing()
    {
        var runner = ControlledRunner(Vector3.Zero);
        Control.Jump();
        Assert.True(runner.rb!.velocity.Y > 6f);
        Assert.Equal(1, runner.Character!.ani!.GetInteger("Jump"));

        f.RunSeconds(0.5);
        // With the speed at zero, a refused jump leaves exactly 0, while an accepted one would
        // show at once.
        runner.rb.velocity = Vector3.Zero;
        Control.Jump();
        Assert.Equal(0f, runner.rb.velocity.Y);

        // This is 2.1 seconds after the first jump but only 1.6 after the refused one, so the jump
        // below also proves that a refused try does not restart the wait.
        f.RunSeconds(1.6);
        Control.Jump();
        Assert.True(runner.rb.velocity.Y > 6f);
    }

    /// <summary>
    /// The ratio is 0.1 + 2.5 × setting: 0.4 gives 0.1 + 1 = 1.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(1f, 2.6f)]
    [InlineData(0.4f, 1.1f)]
    public void The_joystick_setting_sets_the_turn_speed_and_is_saved(float setting, float ratio)
    {
        Assert.Equal(1.1f, Control.RoteSpeedRatio, 4); // nothing stored yet: 0.4
        Control.setJoystickRoteSpeed(setting);
        Assert.Equal(ratio, Control.RoteSpeedRatio, 4);
        // The fallback of -1 is outside the setting's range, so a value that was not saved cannot
        // pass.
        Assert.Equal(setting, f.Context.Services.Get<PreferenceStore>()!.GetFloat(StorageKeys.Joystick, -1f));
    }

    [Fact]
    public void Vibration_happens_only_with_the_option_on_and_the_option_is_stored()
    {
        Control.setVibrateOption(false);
        Control.VibrateOnce();
        Assert.Equal(0, Control.VibrateCount);
        // The fallback is true, so reading false shows that the option really was stored.
        Assert.False(f.Context.Services.Get<EncryptedStore>()!.GetBool(StorageKeys.Vibrate, true));

        Control.setVibrateOption(true);
        Control.VibrateOnce();
        Assert.Equal(1, Control.VibrateCount);
    }

    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, false)]
    public void Each_scheme_shows_its_control_groups_and_other_values_change_nothing(int type, bool jump, bool upDown, bool spectate)
    {
        Control.SetControllerType(type);
        // The value 9 has no scheme, and the asserts below expect the scheme set just before to
        // remain in full.
        Control.SetControllerType(9);

        Assert.Equal(type, Control.ControllerType);
        Assert.Equal((jump, upDown, spectate), (Control.RunnerKey!.activeSelf, Control.UpDownKey!.activeSelf, Control.SpecterKey!.activeSelf));
    }

    [Fact]
    public void A_tap_counts_only_in_the_middle_band_of_the_screen()
    {
        f.Floor(GameLayers.Land);
        f.StartPlay();
        var device = new ScriptedInput();
        InputSystem.Install(f.Context, device);
        var searcher = f.LocalSearcher(new Vector3(0f, 10f, -5f), Vector3.Zero);
        Control.SetControlled(searcher);
        f.MM.Camera.SetTarget(searcher);
        var light = searcher.Searcher!;
        // The bomb in hand is the marker for a tap: it stays while taps are ignored and becomes
        // null once thrown.
        light.Bomb = new GameObject(f.Context.Scene, "Bomb");
        f.Host.RunFrames(3);
        var width = Screen.width;
        var middle = Screen.height * 0.5f;

        // A quarter of the way across lies outside the band, so this tap must leave the bomb in
        // hand.
        Tap(device, 0.25f * width, middle);
        Assert.NotNull(light.Bomb);

        Tap(device, 0.5f * width, middle);
        Assert.Null(light.Bomb); // thrown
    }

    /// <summary>
    /// Frames run between touch and release because the input is read once per frame; without them
    /// the press would never be seen.
    /// </summary>
    private void Tap(ScriptedInput device, float x, float y)
    {
        device.TouchDown(0, new Vector2(x, y));
        f.Host.RunFrames(1);
        device.TouchUp(0);
        f.Host.RunFrames(2);
    }

    [Fact]
    public void The_runner_answers_the_stick_at_once_and_comes_to_rest_when_it_is_let_go()
    {
        var runner = ControlledRunner(Vector3.Zero);
        var device = new ScriptedInput();
        InputSystem.Install(f.Context, device);
        var start = runner.transform.position;

        device.LeftStick = new Vector2(0f, 1f);
        f.RunSeconds(0.1);
        Assert.True(runner.rb!.velocity.Z > 2f, "the runner was slow to start");
        f.RunSeconds(0.9);
        device.LeftStick = Vector2.Zero;
        // No frame has run since the stick was let go, so this covers exactly the one second of
        // pushing.
        var moved = runner.transform.position.Z - start.Z;
        Assert.True(moved > 4f, $"the runner went only {moved}");
        Assert.True(f.MM.Game.HasMoved);

        // Two seconds are allowed for coming to rest; the second after that must show almost no
        // movement.
        f.RunSeconds(2);
        var rest = runner.transform.position;
        f.RunSeconds(1);
        Assert.True(Vector3.Distance(rest, runner.transform.position) < 0.05f, "the runner drifts after the stick is let go");
        Assert.Equal(0f, runner.Character!.ani!.GetFloat("Speed"));
    }

    [Fact]
    public void Without_a_player_the_sticks_fly_the_free_camera_within_its_limits()
    {
        var cam = f.MM.Camera.transform;
        cam.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Quaternion.Euler(40f, 0f, 0f));
        // Spectating is switched on so that the first push of the stick can be seen to end it.
        Control.inGameSpecter = true;

        Control.Move(0f, 1f);
        Assert.False(Control.inGameSpecter);
        var f0 = Quaternion.Euler(40f, 0f, 0f) * Vector3.forward;
        // At 40 degrees down the forward Z is about 0.766, so the step is about 0.46 and not the
        // full 0.6.
        Assert.Equal(0.6f * f0.Z, cam.position.Z, 3); // not renormalised after flattening
        Assert.Equal(10f, cam.position.Y, 3);

        for (var i = 0; i < 100; i++) Control.Look(0f, 2f);
        // The camera is at height 10, so its pitch stops at 10 + 1 = 11.
        Assert.Equal(11f, cam.eulerAngles.X, 1); // never flatter than height + 1
        Assert.True(Control.TopRedLine.level > 0f);

        // The loops climb and sink for longer than needed, so 25 and 1.5 are where the limits stop
        // the camera.
        for (var i = 0; i < 200; i++) Control.Ascend();
        Assert.Equal(25f, cam.position.Y, 3);
        for (var i = 0; i < 300; i++) Control.Descend();
        Assert.Equal(1.5f, cam.position.Y, 3);
    }

    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(0f, -500f)]
    [InlineData(-60f, 80f)]
    public void A_searcher_pushed_past_the_edge_stays_over_the_map_land(float x, float z)
    {
        // A slab 40 wide centred on the origin, with its top at height 0, since it is 1 thick and
        // centred at -0.5.
        var def = new MapDefinition { Land = [new MapPrimitive { Pos = [0f, -0.5f, 0f], Size = [40f, 1f, 40f] }] };
        f.MM.Map.CurrentMap = MapBuilder.Build(f.MM.gameObject.Scene, def).GetComponent<Map>();
        var searcher = f.LocalSearcher(new Vector3(0f, 10f, 0f), new Vector3(0f, 9f, 20f));
        Control.SetControlled(searcher);
        // The position is set directly, past the edge, so the fixed step has to bring the searcher
        // back and not merely stop it on the way.
        searcher.transform.position = new Vector3(x, 10f, z);

        f.Host.RunFrames(3);

        var p = searcher.transform.position;
        // The land spans -20..20; the bounds keep a metre's margin around it.
        Assert.InRange(p.X, -21.01f, 21.01f);
        Assert.InRange(p.Z, -21.01f, 21.01f);
        Assert.Equal(10f, p.Y, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    public void Turning_across_follows_the_windows_shape_after_a_resize(int width, int height)
    {
        f.StartPlay();
        var searcher = f.LocalSearcher(new Vector3(0f, 6f, 0f), new Vector3(0f, 0f, 10f));
        Control.SetControlled(searcher);
        f.Host.RunFrames(1);
        // The size changes after the last frame and no other runs before the look, so the turn
        // must use the size as it is now.
        var screen = ScreenState.For(f.Context);
        (screen.Width, screen.Height) = (width, height);
        var before = searcher.transform.eulerAngles.Y;

        Control.Look(0.5f, 0f);

        var turned = searcher.transform.eulerAngles.Y - before;
        // With the default ratio of 1.1, 1280 × 720 gives 1.78 × 1.1, about 1.96 degrees, and the
        // double width gives twice that.
        Assert.Equal(2f * 0.5f * width / height * Control.RoteSpeedRatio, turned, 2);
    }

    // One second of play at two frame rates: a held stick turns the same per second, mouse motion the same per frame moved.
    [Theory]
    [InlineData(false, 30, 120)]
    [InlineData(true, 30, 30)]
    public void Mouse_look_turns_by_the_motion_moved_and_a_stick_by_the_time_held_whatever_the_frame_rate(bool mouse, int slowFrames, int fastFrames)
    {
        // The stick row runs 30 and 120 frames, one second each. The mouse row runs 30 frames at
        // both rates, one second against a quarter, because the same motion is reported on each
        // frame.
        f.StartPlay();
        var device = new ScriptedInput { RightStick = new Vector2(0.5f, 0f), RightStickIsMouse = mouse };
        var searcher = f.LocalSearcher(new Vector3(0f, 6f, 0f), new Vector3(0f, 0f, 10f));
        Control.SetControlled(searcher);
        f.Host.RunFrames(1);

        // Each run starts from a yaw of 0 so that the returned angle is the turn itself.
        // Afterwards an idle device is installed and ticked once, so that no held input carries
        // over into the next run.
        float Turn(int frames, double frameSeconds)
        {
            searcher.transform.rotation = Quaternion.Euler(30f, 0f, 0f);
            InputSystem.Install(f.Context, device);
            for (var i = 0; i < frames; i++) f.Context.Tick(frameSeconds);
            InputSystem.Install(f.Context, new ScriptedInput());
            f.Context.Tick(1.0 / 60.0);
            return searcher.transform.eulerAngles.Y;
        }

        var slow = Turn(slowFrames, 1.0 / 30.0);
        var fast = Turn(fastFrames, 1.0 / 120.0);
        // Without this, two runs that did not turn at all would count as equal.
        Assert.True(slow > 10f, $"turned only {slow}");
        Assert.Equal(slow, fast, 1);
    }

    [Fact]
    public void Holding_action_one_raises_a_searcher_as_the_rise_key_does()
    {
        f.StartPlay();
        var device = new ScriptedInput();
        InputSystem.Install(f.Context, device);
        var searcher = f.LocalSearcher(new Vector3(0f, 6f, 0f), new Vector3(0f, 0f, 10f));
        Control.SetControlled(searcher);
        f.Host.RunFrames(1);
        var start = searcher.transform.position.Y;

        device.Action1 = true;
        f.RunSeconds(0.5);
        device.Action1 = false;

        // One climb is 0.2, so half a second of 0.02 steps gives 25 × 0.2 = 5, the middle of this
        // range.
        Assert.InRange(searcher.transform.position.Y - start, 4f, 6f);
    }
}
