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

    /// <summary>
    /// Calls <paramref name="callbacks"/> with <paramref name="current"/> (a widget type's static "current") naming
    /// <paramref name="sender"/> meanwhile, so a shared callback can ask which widget fired; restored afterwards.
    /// </summary>
    public static void InvokeAs<T>(ref T? current, T sender, List<Action> callbacks) where T : Behaviour
    {
        var previous = current;
        current = sender;
        try
        {
            Invoke(callbacks, sender);
        }
        finally
        {
            current = previous;
        }
    }
}
