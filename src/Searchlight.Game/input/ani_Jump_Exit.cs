using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>When a jump state is left, the animator's "Jump" goes back to 0, which ends the in-air movement factor.</summary>
public static class ani_Jump_Exit
{
    /// <summary>Hooks the behaviour to <paramref name="jumpState"/>.</summary>
    public static void Attach(AnimatorState jumpState) => jumpState.Exited += OnStateExit;

    public static void OnStateExit(Animator animator) => animator.SetInteger("Jump", 0);
}
