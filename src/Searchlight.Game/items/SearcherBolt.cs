using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A searcher's bolt item: its light fills the catch gauge faster while it exists.</summary>
public sealed class SearcherBolt : Behaviour, IPlayerEffect
{
    public Player? PC;

    /// <summary>The object the humming sound sits on.</summary>
    public Transform? Audio;

    /// <summary>Seconds left.</summary>
    public float remaining = StaticManager.Searcher_Item_Bolt;

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = StaticManager.Searcher_Item_Bolt;
        InvokeRepeating(PlaceAudio, 0.3f, 0.3f);
    }

    private void PlaceAudio()
    {
        if (Audio is not null && PC is not null) Audio.position = SoundAnchor.For(PC);
    }

    protected override void FixedUpdate()
    {
        remaining -= Time.fixedDeltaTime;
        if (remaining <= 0f && !gameObject.IsDestroying) GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
