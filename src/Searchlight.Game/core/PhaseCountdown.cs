using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The count-down step the waiting and ready phases share.</summary>
internal static class PhaseCountdown
{
    /// <summary>
    /// Advances <paramref name="timer"/> by one fixed step; true when the master should act now. A phase that was
    /// switched off goes away instead (the master removes it for everyone).
    /// </summary>
    public static bool Step(Behaviour phase, ref float timer, bool active)
    {
        timer -= Time.fixedDeltaTime;
        if (!active)
        {
            if (GameNet.IsMaster) GameNet.Destroy(phase.gameObject);
            return false;
        }
        return timer <= 0f && GameNet.IsMaster;
    }
}
