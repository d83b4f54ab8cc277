namespace Searchlight.Game;

/// <summary>How many pick-ups each side should have on the map, and the ticks until the next refill check.</summary>
public readonly record struct RefillTargets(int Runner, int Searcher, int WaitTicks);
