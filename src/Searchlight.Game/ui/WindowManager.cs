using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Opens, closes and toggles the lobby's windows (bound to buttons).</summary>
public sealed class WindowManager : Behaviour
{
    public void OpenWindow(GameObject window) => window.SetActive(true);

    public void CloseWindow(GameObject window) => window.SetActive(false);

    /// <summary>Shows the window afresh, so its on-show logic runs again.</summary>
    public void OpenActiveReWindow(GameObject window)
    {
        if (window.activeSelf) window.SetActive(false);
        window.SetActive(true);
    }

    /// <summary>Toggles the window; the room list hides while it is open and comes back when it closes.</summary>
    public void OpenNCloseWindow(GameObject window)
    {
        var open = !window.activeSelf;
        window.SetActive(open);
        if (MainManager.HasMM && MainManager.MM.UI.Loby_JoinList is { } list) list.SetActive(!open);
    }

    public void CloseWindowDestroy(GameObject window) => GameObject.Destroy(window);
}
