using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>When its state is entered, the animator's "Type" becomes a random lobby idle pose 1..4.</summary>
public static class ani_Loby_Type_Change
{
    /// <summary>Hooks the behaviour to <paramref name="state"/>; <paramref name="random"/> defaults to the game thread's.</summary>
    public static void Attach(AnimatorState state, Random? random = null)
        => state.Entered += animator => animator.SetInteger("Type", GameRandom.Range(random ?? GameRandom.Source, 1, 5));
}
