namespace Searchlight.Game;

/// <summary>How the game asks its head to end the application (the window closes, a headless run stops).</summary>
public sealed class ApplicationQuit(Action quit)
{
    /// <summary>True once the game asked to quit.</summary>
    public bool Requested { get; private set; }

    /// <summary>Asks the head to end the application.</summary>
    public void Quit()
    {
        Requested = true;
        quit();
    }
}
