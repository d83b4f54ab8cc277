using System.Runtime.CompilerServices;

namespace Searchlight.Engine.Tests;

/// <summary>Layers the engine's tests name for themselves, as a game would: ground, level walls and bodies.</summary>
internal static class TestLayers
{
    public const int Level = 3;
    public const int Land = 6;
    public const int Player = 7;

    /// <summary>The navigation bake the tests use: ground on "Land", walls on the default and level layers.</summary>
    public static NavBakeSettings Nav { get; } = new()
    {
        WalkableMask = 1 << Land,
        ObstacleMask = (1 << LayerMask.Default) | (1 << Level),
    };

    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The tests look layers up by name; naming them as the assembly loads keeps every test independent of order.")]
    internal static void Register()
    {
        LayerMask.Define(Level, "Level");
        LayerMask.Define(Land, "Land");
        LayerMask.Define(Player, "Player");
    }
}
