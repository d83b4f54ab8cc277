using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The lobby runner's state machine: a short choosing state draws a pose into "Type" as it is entered, the pose
/// plays once, and the runner goes back to choose another.
/// </summary>
public static class RunnerLobbyAnimator
{
    /// <summary>Seconds each lobby pose plays.</summary>
    public const float PoseSeconds = 3f;

    /// <summary>Lobby poses to choose from ("Type" 1..4).</summary>
    public const int Poses = 4;

    public const string Choose = "Choose";

    /// <summary>The state that plays pose <paramref name="type"/>.</summary>
    public static string Pose(int type) => "Pose" + type;

    /// <summary>A state machine that poses <paramref name="rig"/> in the lobby.</summary>
    public static AnimatorStateMachine Build(RunnerRig rig)
    {
        var machine = new AnimatorStateMachine();
        var choose = machine.AddState(Choose, 0.1f, false, new RunnerIdleClip(rig));
        // A pose is only a look: it draws from its own random, so the seeded rounds play the same with or without a lobby.
        ani_Loby_Type_Change.Attach(choose, Random.Shared);
        for (var type = 1; type <= Poses; type++)
        {
            var pose = machine.AddState(Pose(type), PoseSeconds, false, new RunnerLobbyClip(rig, type));
            choose.AddTransition(pose.Name).When("Type", AnimatorConditionMode.Equals, type);
            pose.AddTransition(Choose).AfterExitTime();
        }
        machine.DefaultState = choose;
        return machine;
    }
}
