namespace Searchlight.Engine;

/// <summary>
/// Poses an object in code for one animator state (the game's procedural run, jump and idle motions).
/// Called every frame the state plays, with its time as a fraction of the state length (growing past 1 when looping).
/// </summary>
public interface IProceduralClip
{
    void Sample(Animator animator, AnimatorState state, float normalizedTime);
}
