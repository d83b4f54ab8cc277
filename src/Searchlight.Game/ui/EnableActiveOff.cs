using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Each time its object shows, hides the <see cref="Off"/> object and has the collection reload its previews.</summary>
public sealed class EnableActiveOff : Behaviour
{
    public GameObject? Off;

    /// <summary>The collection's reload (set by whoever owns the previews).</summary>
    public Action? Reload;

    protected override void OnEnable()
    {
        if (Off is { activeSelf: true }) Off.SetActive(false);
        Reload?.Invoke();
    }
}
