using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A pooled one-shot effect: each take restarts its sound and particles, and it goes back to the pool after 3 s.</summary>
public abstract class PooledOneShot : Behaviour
{
    public const float ReturnSeconds = 3f;

    public PlayerSound? AS;

    public ParticleEmitter? PS;

    /// <summary>Plays it from the start; a take while it still plays cancels the earlier return, so it is not pulled mid-show.</summary>
    protected void Restart()
    {
        CancelInvoke();
        Invoke(Back, ReturnSeconds);
        AS?.Stop();
        AS?.PlayOneShot(AS.clip);
        PS?.Stop(true);
        PS?.Play();
    }

    protected virtual void Back()
    {
        if (MainManager.HasMM) MainManager.MM.Pool.Return(gameObject);
    }
}
