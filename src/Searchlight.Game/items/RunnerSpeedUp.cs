using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A runner's speed item: the bonus holds while this object exists (the body keeps it set).</summary>
public sealed class RunnerSpeedUp() : TimedEffect(StaticManager.Runner_Item_Speed, graded: true)
{
    /// <summary>The streaks at the runner's feet.</summary>
    public GameObject? Effect;

    protected override void OnBegin(Player owner) => owner.speedBonus = StaticManager.AddSpeedUp;
}
