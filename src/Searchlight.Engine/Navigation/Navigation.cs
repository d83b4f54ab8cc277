namespace Searchlight.Engine;

/// <summary>The scene's navigation: the current walkable grid, baked by the game once a map is built.</summary>
public sealed class Navigation : ISceneSystem
{
    private readonly Scene scene;

    public Navigation(Scene scene) => this.scene = scene;

    /// <summary>The navigation of the current scene (the scene of the calling game thread).</summary>
    public static Navigation Current => Scene.Current.GetSystem<Navigation>();

    /// <summary>The grid agents walk on, or null before the first bake (agents then find no path).</summary>
    public NavGrid? grid { get; private set; }

    /// <summary>Raised after a bake or a clear; agents search their paths again.</summary>
    public event Action? GridChanged;

    /// <summary>Bakes the region from the scene's colliders and makes it the current grid.</summary>
    public NavGrid Bake(Bounds region, NavBakeSettings settings)
    {
        grid = NavGrid.Bake(scene.GetSystem<PhysicsWorld>(), region, settings);
        GridChanged?.Invoke();
        return grid;
    }

    /// <summary>Drops the grid (the map was removed).</summary>
    public void Clear()
    {
        grid = null;
        GridChanged?.Invoke();
    }

    public void Dispose() => grid = null;
}
