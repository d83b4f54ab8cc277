using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The lightning of a catch: a bolt flashes down, sparks fly, and it goes back to the pool after 3 s.</summary>
public sealed class Eff_Lightning : Behaviour
{
    public const float ReturnSeconds = 3f;

    /// <summary>Seconds the bolt itself is drawn.</summary>
    public const float BoltSeconds = 0.25f;

    public PlayerSound? AS;

    public ParticleEmitter? PS;

    /// <summary>The bolt model.</summary>
    public GameObject? Bolt;

    public void Begin()
    {
        CancelInvoke();
        Invoke(Back, ReturnSeconds);
        AS?.Stop();
        AS?.PlayOneShot(AS.clip);
        PS?.Stop(true);
        PS?.Play();
        Bolt?.SetActive(true);
        Invoke(HideBolt, BoltSeconds);
    }

    private void HideBolt() => Bolt?.SetActive(false);

    private void Back()
    {
        if (MainManager.HasMM) MainManager.MM.Pool.Return(gameObject);
    }
}
