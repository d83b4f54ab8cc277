/*
 * Tests how the Animator walks a state machine, driven by hand through Step with no engine frames.
 * Make builds the shared setup: Idle and Run switch on the Speed parameter, a Jump trigger
 * interrupts from whichever state is current, and Jump falls back to Idle when it ends. Animation
 * events and the exit from Jump go into one list of strings, which the tests read back.
 */
namespace Searchlight.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    /// <summary>
    /// Poses nothing; it stores the normalised times the animator hands over, so a test can read
    /// the clock of a state.
    /// </summary>
    private sealed class Recorder : IProceduralClip
    {
        public readonly List<float> Times = new();

        public void Sample(Animator animator, AnimatorState state, float normalizedTime) => Times.Add(normalizedTime);
    }

    private static (Animator Animator, AnimatorStateMachine Machine, List<string> Log) Make(EngineFixture f)
    {
        var machine = new AnimatorStateMachine();
        // Added first, and the state a new animator reports before its first Step.
        var idle = machine.AddState("Idle", 1f);
        var run = machine.AddState("Run", 0.5f);
        var jump = machine.AddState("Jump", 0.4f, loop: false);
        idle.AddTransition("Run").When("Speed", AnimatorConditionMode.Greater, 0.1f);
        run.AddTransition("Idle").When("Speed", AnimatorConditionMode.Less, 0.1f);
        machine.AddAnyStateTransition("Jump").When("Jump", AnimatorConditionMode.If);
        jump.AddTransition("Idle").AfterExitTime(1f);
        run.AddEvent(0.5f, "Step");
        var log = new List<string>();
        jump.Exited += _ => log.Add("jump exit");
        var animator = new GameObject(f.Scene, "Body").AddComponent<Animator>();
        animator.stateMachine = machine;
        animator.AnimationEventRaised += (_, e) => log.Add(e.Name);
        return (animator, machine, log);
    }

    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_consumed()
    {
        var f = new EngineFixture();
        var (a, _, log) = Make(f);
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetFloat("Speed", 3f);
        a.Step(0.01f);
        Assert.Equal("Run", a.CurrentStateName);

        a.SetTrigger("Jump");
        a.Step(0.01f);
        Assert.Equal("Jump", a.CurrentStateName);
        // Taking the transition uses the trigger up; left set, it would fire the any-state
        // transition again.
        Assert.Equal(0f, a.GetFloat("Jump"));
        // 0.2 s is half of the 0.4 s state, so the exit time of 1 is not reached yet.
        a.Step(0.2f);
        Assert.Equal("Jump", a.CurrentStateName);
        a.Step(0.3f); // clamps at the end of the non-looping state
        a.Step(0.01f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Contains("jump exit", log);
        // Speed is still 3, so Idle hands over to Run on the next step, one transition per step.
        a.Step(0.01f);
        Assert.Equal("Run", a.CurrentStateName);
    }

    [Fact]
    public void Events_fire_once_per_loop_even_over_long_steps_and_speed_scales_time()
    {
        var f = new EngineFixture();
        var (a, machine, log) = Make(f);
        var clip = new Recorder();
        machine.GetState("Run")!.Clip = clip;
        a.SetFloat("Speed", 1f);
        // A step of zero length takes the transition to Run without moving its clock, so the times
        // below count from 0.
        a.Step(0f);
        a.Step(1.26f); // 2.52 loops of a 0.5 s state: passes 0.5, 1.5 and 2.5
        Assert.Equal(3, log.Count(l => l == "Step"));
        a.speed = 2f;
        a.Step(0.125f); // +0.5 normalised
        // 0.125 s at speed 2 is 0.25 s, half a loop: 2.52 + 0.5 = 3.02. The clip gets the running
        // total, not the fraction within the loop, and the next event at 3.5 is not reached.
        Assert.Equal(3.02f, clip.Times[^1], 3);
        Assert.Equal(3, log.Count(l => l == "Step"));
    }

    [Fact]
    public void Unknown_parameters_read_as_zero_and_integers_round_trip()
    {
        var f = new EngineFixture();
        var (a, _, _) = Make(f);
        // Jump is named by a transition condition but has not been set; Nope appears nowhere. Both
        // read as the zero of the asked type.
        Assert.Equal(0, a.GetInteger("Jump"));
        Assert.False(a.GetBool("Nope"));
        a.SetInteger("Type", 3);
        Assert.Equal(3, a.GetInteger("Type"));
        a.SetBool("Ground", true);
        Assert.True(a.GetBool("Ground"));
    }
}
