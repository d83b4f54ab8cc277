namespace Searchlight.Engine;

/// <summary>What a camera paints behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky gradient.</summary>
    Skybox = 0,
    /// <summary>The camera's background colour.</summary>
    SolidColor = 1,
}
