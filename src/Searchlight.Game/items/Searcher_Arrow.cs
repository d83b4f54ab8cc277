using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The Find item: an arrow on the searcher that points at one runner while it shrinks away. The taker chose
/// the runner by its place in the runner list, so every client points at the same one.
/// </summary>
public sealed class Searcher_Arrow : Behaviour, IPlayerEffect
{
    public Player? target;

    /// <summary>The arrow shrinks towards this scale.</summary>
    public Vector3 targetScale = Vector3.Zero;

    public PlayerSound? AS;

    /// <summary>This is the local searcher's own arrow (it shrinks slower on other screens, where it starts bigger).</summary>
    public bool own;

    public void Begin(Player owner, int value, bool ownView)
    {
        own = ownView;
        target = null;
        if (MainManager.HasMM)
        {
            var runners = MainManager.MM.List.PlayerRunnerList;
            if (runners.childCount >= 1 && value >= 0 && value < runners.childCount)
                target = runners.GetChild(value).GetComponent<Player>();
        }
        if (target is null)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        if (own) AS?.PlayOneShot(AS.clip);
    }

    protected override void FixedUpdate()
    {
        if (gameObject.IsDestroying) return;
        if (target is null || target.IsDestroyed || target.gameObject.IsDestroying)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        transform.LookAt(target.transform.position);
        var rate = own ? 0.4f : 0.6f;
        transform.localScale = Vector3.MoveTowards(transform.localScale, targetScale, rate * Time.fixedDeltaTime);
        if (transform.localScale.X < 0.03f) GameObject.Destroy(gameObject);
    }
}
