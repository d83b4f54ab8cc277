using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Marks the object under which the local copy of the current map is placed.</summary>
public sealed class PlayerManager : Behaviour
{
}
