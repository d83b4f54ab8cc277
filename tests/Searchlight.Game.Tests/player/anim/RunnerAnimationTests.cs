/*
 * Drives the runner's animator in a live scene and checks the state, events and body movement that
 * come out. Most tests set the parameters by hand through the Runner helper, while the last two
 * let a death or a change of position set them. Changes take effect only when frames run, so each
 * test sets its input, advances the host and then asserts.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class RunnerAnimationTests : IDisposable
{
    private readonly PlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Two frames let the runner's components start and the animator enter Idle before a test
    /// touches its parameters.
    /// </summary>
    private (Player Runner, Animator Ani) Runner()
    {
        f.Floor(GameLayers.Land);
        var runner = f.LocalRunner(Vector3.Zero);
        f.Host.RunFrames(2);
        return (runner, runner.Character!.ani!);
    }

    /// <summary>
    /// The rows also fix the priorities: a jump wins over running, and death wins over speed, jump
    /// and chest together. The step from Walk to Run lies between 1.25 and 1.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, true, RunnerAnimator.Idle)]
    [InlineData(1.25f, 0, 0, true, RunnerAnimator.Walk)]
    [InlineData(1.6f, 0, 0, true, RunnerAnimator.Run)]
    [InlineData(1.6f, 1, 0, true, RunnerAnimator.Jump)]
    [InlineData(0f, 0, 1, true, RunnerAnimator.Chest)]
    [InlineData(1.6f, 0, 0, false, RunnerAnimator.Death)]
    [InlineData(0f, 1, 1, false, RunnerAnimator.Death)]
    public void The_body_plays_the_state_its_parameters_ask_for(float speed, int jump, int chest, bool alive, string state)
    {
        var (_, ani) = Runner();
        Assert.Equal(RunnerAnimator.Idle, ani.CurrentStateName);

        ani.SetFloat("Speed", speed);
        ani.SetInteger("Jump", jump);
        ani.SetInteger("Chest", chest);
        ani.SetBool("Alive", alive);
        f.Host.RunFrames(3);

        Assert.Equal(state, ani.CurrentStateName);
    }

    [Fact]
    public void A_jump_plays_once_then_clears_its_flag_and_goes_back_to_running()
    {
        var (_, ani) = Runner();
        var events = new List<string>();
        // Subscribed before the flag is set, so that a Jump event on the first frame is counted.
        ani.AnimationEventRaised += (_, e) => events.Add(e.Name);
        ani.SetFloat("Speed", 1.6f);
        ani.SetInteger("Jump", 1);
        f.Host.RunFrames(2);
        Assert.Equal(RunnerAnimator.Jump, ani.CurrentStateName);

        f.RunSeconds(1);

        // The test never resets the flag. Left at 1 it would start the jump again, which the
        // single event below rules out.
        Assert.Equal(0, ani.GetInteger("Jump"));
        Assert.Equal(RunnerAnimator.Run, ani.CurrentStateName);
        Assert.Equal(1, events.Count(e => e == "Jump"));
    }

    [Fact]
    public void Running_raises_two_footsteps_a_cycle_and_bobs_the_body()
    {
        var (runner, ani) = Runner();
        var body = runner.Character!.SMR!.transform;
        var steps = 0;
        ani.AnimationEventRaised += (_, e) => steps += e.Name == "StepRun" ? 1 : 0;
        ani.SetFloat("Speed", 1.6f);
        // The extreme start values make the first frame set both bounds.
        var low = float.MaxValue;
        var high = float.MinValue;

        // Sixty frames are one second, so two footsteps in each of 3.2 cycles come to about 6.4;
        // the accepted 5 to 8 allows for where the cycle starts.
        for (var i = 0; i < 60; i++)
        {
            f.Host.RunFrames(1);
            low = MathF.Min(low, body.localPosition.Y);
            high = MathF.Max(high, body.localPosition.Y);
        }

        // A 0.5 s cycle played at 1.6 times: 3.2 cycles a second.
        Assert.InRange(steps, 5, 8);
        Assert.True(high - low > 0.05f, $"the body bobbed only {high - low}");
    }

    [Fact]
    public void A_caught_runner_falls_over_and_lies_flat()
    {
        var (runner, _) = Runner();
        runner.PlayerDeath("Seeker", 1);

        f.RunSeconds(1.5);

        var up = runner.Character!.SMR!.transform.up;
        // The body's up axis has Y = 1 when standing and 0 when flat; 0.15 allows a tilt of about
        // 9 degrees.
        Assert.True(MathF.Abs(up.Y) < 0.15f, $"the body still stands: up {up}");
    }

    [Fact]
    public void A_copy_moved_by_another_client_runs_as_fast_as_it_is_seen_to_move()
    {
        f.Floor(GameLayers.Land);
        var runner = f.LocalRunner(Vector3.Zero);
        // Clearing isMine makes the local runner behave as another client's copy, whose speed must
        // be worked out from its movement.
        runner.isMine = false;
        var ani = runner.Character!.ani!;
        f.Host.RunFrames(2);

        for (var i = 0; i < 30; i++)
        {
            // 7/60 of a unit per frame at 60 frames a second is 7 units a second.
            runner.transform.position += new Vector3(0f, 0f, 7f / 60f);
            f.Host.RunFrames(1);
        }
        Assert.Equal(RunnerAnimator.Run, ani.CurrentStateName);
        // No parameter was set here: Speed comes from the positions seen, and must fall back to
        // Idle once they stop changing.
        Assert.InRange(ani.GetFloat("Speed"), 1.2f, 1.5f);

        f.RunSeconds(0.5);
        Assert.Equal(RunnerAnimator.Idle, ani.CurrentStateName);
    }
}
