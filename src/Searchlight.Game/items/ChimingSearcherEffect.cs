using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A searcher item with a visible effect and a start sound that only the searcher's own player hears.</summary>
public abstract class ChimingSearcherEffect(float seconds) : TimedEffect(seconds, graded: false)
{
    public GameObject? Effect;

    public PlayerSound? AS;

    protected override void OnBegin(Player owner)
    {
        if (owner.IsLocalHuman) AS?.PlayOneShot(AS.clip);
    }
}
