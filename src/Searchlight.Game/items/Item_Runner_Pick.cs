using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A runner pick-up lying on the map. The runner's own client decides the pick and its value and tells
/// everyone through the runner; the pick-up effect that follows removes the item on every client.
/// A chest is opened by standing in it instead (the runner body does that).
/// </summary>
public sealed class Item_Runner_Pick : Behaviour, IRunnerPickup
{
    /// <summary>Seconds on the map before the item starts to shrink away.</summary>
    public const float LifeSeconds = 60f;

    public RunnerItemType Type;

    /// <summary>Already picked on this client; it will not be picked here again.</summary>
    public bool picked;

    /// <summary>The glow around the item (hidden for searchers).</summary>
    public GameObject? Effects;

    private bool vanishing;

    protected override void Start() => Invoke(StartVanish, LifeSeconds);

    private void StartVanish() => vanishing = true;

    protected override void FixedUpdate()
    {
        if (!vanishing) return;
        transform.localScale *= 0.985f;
        if (transform.localScale.X < 0.15f) GameObject.Destroy(gameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (picked || Type == RunnerItemType.Chest || !other.CompareTag("Player")) return;
        var runner = other.GetComponentInParent<Player>();
        if (runner is null || !runner.isMine || !runner.Runner) return;
        picked = true;
        runner.SendToAll(nameof(Player.ItemRunner), transform.position, (int)Type, ItemRules.PickValue(Type, PlayRewardFactor(), GameRandom.Source));
        if (!runner.isBot && MainManager.HasMM) MainManager.MM.Sound.PlayClip("ItemGet", 1f);
    }

    /// <summary>The runners' reward factor of the running play phase, or null outside play.</summary>
    private static float? PlayRewardFactor()
    {
        if (!MainManager.HasMM || MainManager.MM.Game.GameStart is not { } start) return null;
        return MainManager.MM.Data.RewardFactor(true, start.Runner_Start_Count, start.Searcher_Start_Count, start.RunnerAI_Start_Count, start.SearcherAI_Start_Count);
    }

    /// <summary>Where the item lies (the position the pick announces).</summary>
    public Vector3 Position => transform.position;
}
