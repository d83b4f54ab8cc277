namespace Searchlight.Game;

/// <summary>A thrown bomb: told who threw it, so that its explosion names the thrower as catcher.</summary>
public interface IThrownBomb
{
    /// <summary>Network object id of the throwing searcher.</summary>
    int ThrowerId { get; set; }
}
