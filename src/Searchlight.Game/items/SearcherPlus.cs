using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A searcher's wide-light item; the light widens its cone while it exists.</summary>
public sealed class SearcherPlus : Behaviour, IPlayerEffect
{
    public Player? PC;

    public GameObject? Effect;

    public PlayerSound? AS;

    /// <summary>Seconds left.</summary>
    public float remaining = StaticManager.Searcher_Item_Plus;

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = StaticManager.Searcher_Item_Plus;
        if (owner.IsLocalHuman) AS?.PlayOneShot(AS.clip);
    }

    protected override void FixedUpdate()
    {
        remaining -= Time.fixedDeltaTime;
        if (remaining <= 0f && !gameObject.IsDestroying) GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
