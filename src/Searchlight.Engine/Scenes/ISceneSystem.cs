namespace Searchlight.Engine;

/// <summary>A per-scene system stepped by the frame loop (physics, navigation, stream sync …).</summary>
public interface ISceneSystem : IDisposable
{
    /// <summary>Order among systems within a fixed step; lower runs first.</summary>
    int Order => 0;

    /// <summary>Called after the FixedUpdate pass of each fixed step.</summary>
    void FixedStep(float deltaSeconds) { }

    /// <summary>Called once per frame before updates (after the frame's fixed steps).</summary>
    void Frame(float deltaSeconds) { }

    /// <summary>Objects just left the scene.</summary>
    void OnObjectsDestroyed(IReadOnlyList<GameObject> objects) { }
}
