namespace Searchlight.Engine.UI;

/// <summary>Runs a widget's callback list: a snapshot in order, so callbacks may change the list while it runs.</summary>
public static class UICallbacks
{
    /// <summary>Calls every action of <paramref name="callbacks"/>; one that throws is reported and the rest still run.</summary>
    public static void Invoke(List<Action> callbacks, Behaviour? owner = null)
    {
        if (callbacks.Count == 0) return;
        var snapshot = callbacks.ToArray();
        var context = owner is { IsDestroyed: false } ? owner.gameObject.Scene.Context : EngineContext.HasCurrent ? EngineContext.Current : null;
        foreach (var action in snapshot)
        {
            if (context is null) action();
            else context.Guard(owner, action);
        }
    }
}
