using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A lamp, bush or oil patch placed on the map for one round; what it does comes with the hazards.</summary>
public sealed class MapProp : Behaviour
{
    /// <summary>"Lamp", "Bush" or "Oil".</summary>
    public string Kind = "";

    /// <summary>Number of the map it belongs to.</summary>
    public int MapNumber;
}
