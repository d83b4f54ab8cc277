using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The boot scene's one job: log the login event and hand over to the game scene 0.01 s later.</summary>
public sealed class SceneToss : Behaviour
{
    /// <summary>Index of the game scene.</summary>
    public const int GameScene = 1;

    protected override void Awake()
    {
        AnalyticsLog.Current?.LogLogin();
        Invoke(LoadGame, 0.01f);
    }

    private void LoadGame() => SceneManager.LoadScene(GameScene);
}
