using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>An oil puddle: a runner that walks out of it leaves oily footprints for a while; stepping in does nothing.</summary>
public sealed class Oil : Behaviour
{
    public PlayerSound? AS;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var runner = other.GetComponentInParent<Player>();
        if (runner is null || !runner.Runner || runner.IsDestroyed || runner.gameObject.IsDestroying) return;
        // Every client that sees the runner step out sends it; the footprints just restart.
        runner.SendToAll(nameof(Player.OilStep));
        if (runner.IsLocalHuman) AS?.PlayOneShot(AS.clip);
    }
}
