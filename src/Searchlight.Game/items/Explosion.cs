using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A bomb's blast (pooled). For 0.3 s its sphere catches every runner inside, once per runner on this client;
/// each client that sees the blast sends its own catch, and the runner applies the first that finds it alive.
/// </summary>
public sealed class Explosion : Behaviour
{
    /// <summary>Seconds the blast can catch.</summary>
    public const float LiveSeconds = 0.3f;

    /// <summary>Seconds before it goes back to the pool.</summary>
    public const float ReturnSeconds = 3f;

    public ParticleEmitter? PS;

    /// <summary>The blast sphere (a trigger).</summary>
    public SphereCollider? SC;

    /// <summary>The flash shown while the blast is live.</summary>
    public GameObject? Flash;

    /// <summary>Network object id of the thrower.</summary>
    public int pv;

    /// <summary>Network object ids of the runners this blast has hit.</summary>
    public readonly List<int> hitList = new();

    public PlayerSound? AS;

    /// <summary>Arms the blast for a thrower (called by the pool when taken).</summary>
    public void Begin(int throwerId)
    {
        pv = throwerId;
        hitList.Clear();
        PS?.Stop(true);
        PS?.Play();
        if (SC is not null) SC.enabled = true;
        Flash?.SetActive(true);
        AS?.PlayOneShot(AS.clip);
        Invoke(Disarm, LiveSeconds);
        Invoke(Return, ReturnSeconds);
    }

    private void Disarm()
    {
        if (SC is not null) SC.enabled = false;
        Flash?.SetActive(false);
    }

    private void Return()
    {
        if (MainManager.HasMM) MainManager.MM.Pool.Return(gameObject);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (SC is null || !SC.enabled || !MainManager.HasMM || MainManager.MM.Game.GameStart is null) return;
        if (!other.CompareTag("Player")) return;
        var runner = other.GetComponentInParent<Player>();
        if (runner is null || !runner.Runner || hitList.Contains(runner.ViewId)) return;
        hitList.Add(runner.ViewId);
        runner.SendToAll(nameof(Player.Hit), 1, pv);
    }
}
