using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Recycles the short-lived effects shown many times a round (catch lightning, death burst, pick-up sparkle,
/// coin and experience bursts, explosions, floating rewards). Each kind has a first-in first-out free list;
/// taking reuses the longest-parked object or builds a new one, and every effect puts itself back.
/// Objects are never destroyed here, so a list grows to the most in use at once.
/// </summary>
public sealed class PoolManager : Behaviour
{
    /// <summary>Height at which parked effects wait.</summary>
    public static readonly Vector3 ParkPosition = new(0f, -10f, 0f);

    private const int ShownCapacity = 256;

    /// <summary>Parent of effects in use that have no caller's parent.</summary>
    public Transform PoolActive = null!;

    /// <summary>Parent of parked effects.</summary>
    public Transform PoolDisable = null!;

    private readonly Dictionary<EffectKind, Queue<GameObject>> free = new();
    private readonly List<(string Effect, Vector3 Position)> shown = new();

    /// <summary>The most recent effects taken (up to 256), oldest first, by kind name.</summary>
    public IReadOnlyList<(string Effect, Vector3 Position)> Shown => shown;

    protected override void Awake()
    {
        foreach (var kind in Enum.GetValues<EffectKind>()) free[kind] = new Queue<GameObject>();
        PoolActive ??= Node("PoolActive");
        PoolDisable ??= Node("PoolDisable");
    }

    private Transform Node(string nodeName)
    {
        var go = new GameObject(gameObject.Scene, nodeName);
        go.transform.SetParent(transform, false);
        return go.transform;
    }

    /// <summary>Template path of a kind.</summary>
    public static string PathOf(EffectKind kind) => kind switch
    {
        EffectKind.Lightning => ItemPaths.Lightning,
        EffectKind.Death => ItemPaths.DeathEffect,
        EffectKind.ItemGet => ItemPaths.ItemGet,
        EffectKind.CoinGet => ItemPaths.CoinEffect,
        EffectKind.ExpGet => ItemPaths.ExpEffect,
        EffectKind.Explosion => ItemPaths.Explosion,
        _ => ItemPaths.RewardInGame,
    };

    /// <summary>The parked objects of a kind, next to be reused first.</summary>
    public IReadOnlyCollection<GameObject> Free(EffectKind kind) => free[kind];

    /// <summary>The catch lightning (back after 3 s).</summary>
    public GameObject? TakeLightning(Vector3 position, Transform? parent = null)
    {
        var go = Take(EffectKind.Lightning, position, parent);
        go?.GetComponent<Eff_Lightning>()?.Begin();
        return go;
    }

    /// <summary>The death burst (back after 3 s).</summary>
    public GameObject? TakeDeath(Vector3 position, Transform? parent = null)
    {
        var go = Take(EffectKind.Death, position, parent);
        go?.GetComponent<Eff_Death>()?.Begin();
        return go;
    }

    /// <summary>The pick-up sparkle whose touch removes the picked item (back after 0.5 s); particles only when <paramref name="play"/>.</summary>
    public GameObject? TakeItemGet(Vector3 position, Transform? parent, bool play)
    {
        var go = Take(EffectKind.ItemGet, position, parent ?? PoolActive);
        go?.GetComponent<ItemGet>()?.Begin(play);
        return go;
    }

    /// <summary>A burst of up to <paramref name="amount"/> coins (back after 3 s).</summary>
    public GameObject? TakeCoinEffect(Vector3 position, Transform? parent, int amount)
    {
        var go = Take(EffectKind.CoinGet, position, parent);
        go?.GetComponent<Eff_CoinGet>()?.Begin(amount);
        return go;
    }

    /// <summary>An experience burst of up to 30% of <paramref name="amount"/> sparks (back after 3 s).</summary>
    public GameObject? TakeExpEffect(Vector3 position, Transform? parent, int amount)
    {
        var go = Take(EffectKind.ExpGet, position, parent);
        go?.GetComponent<Eff_ExpGet>()?.Begin(amount);
        return go;
    }

    /// <summary>A bomb blast for <paramref name="throwerId"/> (back after 3 s).</summary>
    public Explosion? TakeExplosion(Vector3 position, int throwerId)
    {
        var explosion = Take(EffectKind.Explosion, position, PoolActive)?.GetComponent<Explosion>();
        explosion?.Begin(throwerId);
        return explosion;
    }

    /// <summary>The floating in-round reward one unit above <paramref name="position"/>; it returns itself when its display ends.</summary>
    public void ShowReward(Vector3 position, int coins, int exp, int tickets)
    {
        var go = Take(EffectKind.Reward, position + new Vector3(0f, 1f, 0f), PoolActive);
        if (go?.GetComponent<InGameReward>() is not { } popup) return;
        popup.ReturnToPool ??= r => Return(r.gameObject);
        popup.Set(coins, exp, tickets);
    }

    /// <summary>Parks an effect: at the end of its free list, at <see cref="ParkPosition"/>, under <see cref="PoolDisable"/>, inactive.</summary>
    public void Return(GameObject effect)
    {
        if (effect.IsDestroyed || effect.GetComponent<PooledEffect>() is not { } marker) return;
        var queue = free[marker.Kind];
        if (queue.Contains(effect)) return;
        queue.Enqueue(effect);
        effect.transform.SetParent(PoolDisable, false);
        effect.transform.position = ParkPosition;
        effect.SetActive(false);
    }

    private GameObject? Take(EffectKind kind, Vector3 position, Transform? parent)
    {
        Record(kind, position);
        var queue = free[kind];
        GameObject? go = null;
        while (queue.Count > 0 && go is null)
        {
            var parked = queue.Dequeue();
            // A parked effect can only be gone with its old parent torn down; skip it.
            if (!parked.IsDestroyed && !parked.IsDestroying) go = parked;
        }
        if (go is null)
        {
            var path = PathOf(kind);
            var scene = gameObject.Scene;
            if (!scene.Context.Templates.Exists(path)) return null;
            go = scene.Instantiate(path, position, Quaternion.Identity, parent);
            var marker = go.GetComponent<PooledEffect>() ?? go.AddComponent<PooledEffect>();
            marker.Kind = kind;
        }
        else
        {
            go.SetActive(true);
            go.transform.SetParent(parent, true);
        }
        go.transform.position = position;
        return go;
    }

    private void Record(EffectKind kind, Vector3 position)
    {
        if (shown.Count == ShownCapacity) shown.RemoveAt(0);
        shown.Add((kind.ToString(), position));
    }
}
