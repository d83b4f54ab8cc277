using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A window's own close button: hides or destroys its window.</summary>
public sealed class WindowClose : Behaviour
{
    public GameObject? Window;

    public void Close()
    {
        UiFactory.PlaySound(2);
        Window?.SetActive(false);
    }
}
