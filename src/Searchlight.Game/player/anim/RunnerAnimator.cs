using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The runner body's state machine: idle, walk and run by "Speed", jump by "Jump", chest opening by "Chest" and
/// death by "Alive", with the footstep and jump moments as animation events ("StepWalk", "StepRun", "Jump").
/// </summary>
public static class RunnerAnimator
{
    /// <summary>Below this "Speed" the body stands; from <see cref="RunSpeed"/> it runs, between them it walks.</summary>
    public const float MoveSpeed = 0.01f;

    /// <summary>"Speed" from which the body runs rather than walks.</summary>
    public const float RunSpeed = 1.3f;

    public const string Idle = "Idle", Walk = "Walk", Run = "Run", Jump = "Jump", Chest = "Chest", Death = "Death";

    /// <summary>A state machine that poses <paramref name="rig"/>.</summary>
    public static AnimatorStateMachine Build(RunnerRig rig)
    {
        var machine = new AnimatorStateMachine();
        machine.AddState(Idle, 2.4f, true, new RunnerIdleClip(rig));
        var walk = machine.AddState(Walk, 0.62f, true, new RunnerMoveClip(rig, run: false));
        walk.SpeedParameter = "Speed";
        walk.AddEvent(0f, "StepWalk").AddEvent(0.5f, "StepWalk");
        var run = machine.AddState(Run, 0.5f, true, new RunnerMoveClip(rig, run: true));
        run.SpeedParameter = "Speed";
        run.AddEvent(0f, "StepRun").AddEvent(0.5f, "StepRun");
        var jump = machine.AddState(Jump, 0.9f, false, new RunnerJumpClip(rig));
        jump.AddEvent(0f, "Jump");
        ani_Jump_Exit.Attach(jump);
        var chest = machine.AddState(Chest, 0.6f, true, new RunnerChestClip(rig));
        machine.AddState(Death, 1.1f, false, new RunnerDeathClip(rig));

        // From anywhere, in priority order: death, then a jump, then a chest.
        machine.AddAnyStateTransition(Death).When("Alive", AnimatorConditionMode.IfNot);
        machine.AddAnyStateTransition(Jump).When("Alive", AnimatorConditionMode.If).When("Jump", AnimatorConditionMode.Equals, 1f);
        machine.AddAnyStateTransition(Chest).When("Alive", AnimatorConditionMode.If).When("Chest", AnimatorConditionMode.Equals, 1f)
            .When("Jump", AnimatorConditionMode.Equals, 0f);

        var idle = machine.GetState(Idle)!;
        idle.AddTransition(Run).When("Speed", AnimatorConditionMode.Greater, RunSpeed);
        idle.AddTransition(Walk).When("Speed", AnimatorConditionMode.Greater, MoveSpeed);
        walk.AddTransition(Idle).When("Speed", AnimatorConditionMode.Less, MoveSpeed);
        walk.AddTransition(Run).When("Speed", AnimatorConditionMode.Greater, RunSpeed);
        run.AddTransition(Idle).When("Speed", AnimatorConditionMode.Less, MoveSpeed);
        run.AddTransition(Walk).When("Speed", AnimatorConditionMode.Less, RunSpeed);
        jump.AddTransition(Run).AfterExitTime().When("Speed", AnimatorConditionMode.Greater, RunSpeed);
        jump.AddTransition(Walk).AfterExitTime().When("Speed", AnimatorConditionMode.Greater, MoveSpeed);
        jump.AddTransition(Idle).AfterExitTime();
        chest.AddTransition(Idle).When("Chest", AnimatorConditionMode.NotEqual, 1f);
        return machine;
    }
}
