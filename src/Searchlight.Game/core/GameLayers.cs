using System.Runtime.CompilerServices;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The game's own physics and drawing layers, named in the engine's layer table when this assembly loads.</summary>
public static class GameLayers
{
    /// <summary>Solid level geometry: buildings, walls, scenery.</summary>
    public const int Level = 3;

    /// <summary>Ground that runners walk on and bots find paths over.</summary>
    public const int Land = 6;

    /// <summary>Player bodies.</summary>
    public const int Player = 7;

    /// <summary>Pieces that move and settle (props, dynamic scenery).</summary>
    public const int Default2 = 8;

    /// <summary>Pick-ups.</summary>
    public const int Item = 9;

    /// <summary>Effects that nothing collides with.</summary>
    public const int Effect = 10;

    /// <summary>Names the layers before any game code asks for one by name.</summary>
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Layer names are looked up by name from anywhere in the game; naming them as the assembly loads means no entry point can forget to.")]
    internal static void Register()
    {
        LayerMask.Define(Level, "Level");
        LayerMask.Define(Land, "Land");
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Default2, "Default2");
        LayerMask.Define(Item, "Item");
        LayerMask.Define(Effect, "Effect");
    }
}
