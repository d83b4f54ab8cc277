using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A burst of experience: a spark for every three or so points; back to the pool after 3 s.</summary>
public sealed class Eff_ExpGet : Behaviour
{
    public const float ReturnSeconds = 3f;

    public ParticleEmitter? PS;

    public PlayerSound? AS;

    /// <summary>Most particles a burst of <paramref name="amount"/> shows.</summary>
    public static int ParticlesFor(int amount) => Math.Max(0, (int)(amount * 0.3f));

    public void Begin(int amount)
    {
        CancelInvoke();
        if (PS is not null)
        {
            var n = ParticlesFor(amount);
            PS.maxParticles = n;
            PS.burstCount = n;
            PS.Stop(true);
            PS.Play();
        }
        Invoke(Back, ReturnSeconds);
        AS?.Stop();
        AS?.PlayOneShot(AS.clip);
    }

    private void Back()
    {
        PS?.Stop();
        if (MainManager.HasMM) MainManager.MM.Pool.Return(gameObject);
    }
}
