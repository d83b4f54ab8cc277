namespace Searchlight.Game;

/// <summary>Marks a runner pick-up lying on the map (a searcher's tap on it only tells the searcher so).</summary>
public interface IRunnerPickup
{
}
