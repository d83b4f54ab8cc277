using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The sparkle of a pick-up. Its touch removes the pick-up it lands on, which is how a pick made on one client
/// takes the item away on every client. Back to the pool 0.5 s after it was taken.
/// </summary>
public sealed class ItemGet : Behaviour
{
    public const float ReturnSeconds = 0.5f;

    public ParticleEmitter? PS;

    /// <summary>Starts the half-second; the particles only when asked (runners do not see searcher sparkles).</summary>
    public void Begin(bool play)
    {
        CancelInvoke();
        PS?.Stop(true);
        if (play) PS?.Play();
        Invoke(Back, ReturnSeconds);
    }

    private void Back()
    {
        if (MainManager.HasMM) MainManager.MM.Pool.Return(gameObject);
    }

    protected override void OnTriggerEnter(Collider other) => Remove(other);

    protected override void OnTriggerStay(Collider other) => Remove(other);

    private static void Remove(Collider other)
    {
        var go = other.gameObject;
        if (go.IsDestroying) return;
        if (go.CompareTag("Item") || go.CompareTag("Chest") || go.CompareTag("SearcherItem")) GameObject.Destroy(go);
    }
}
