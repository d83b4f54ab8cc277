using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The burst where a player died; back to the pool after 3 s.</summary>
public sealed class Eff_Death : Behaviour
{
    public const float ReturnSeconds = 3f;

    public PlayerSound? AS;

    public ParticleEmitter? PS;

    public void Begin()
    {
        CancelInvoke();
        Invoke(Back, ReturnSeconds);
        AS?.Stop();
        AS?.PlayOneShot(AS.clip);
        PS?.Stop(true);
        PS?.Play();
    }

    private void Back()
    {
        if (MainManager.HasMM) MainManager.MM.Pool.Return(gameObject);
    }
}
