namespace Searchlight.Engine;

/// <summary>Loads scenes by index on the current game thread; the load happens at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Tears down the current scene at the end of this frame and builds scene <paramref name="buildIndex"/>.</summary>
    public static void LoadScene(int buildIndex) => EngineContext.Current.RequestSceneLoad(buildIndex);
}
