namespace Searchlight.Engine.Raylib.Input;

/// <summary>
/// Remembers one button's presses and releases between two frames, so that a click or tap shorter than a frame still
/// shows as a frame down followed by a frame up, and a double click inside one frame as two clicks.
/// </summary>
public sealed class ButtonLatch
{
    // A stuck driver cannot grow the queue without bound; a real hand makes a few changes per frame at most.
    private const int MaxChanges = 16;
    private readonly Queue<bool> changes = new();
    private bool reported;

    /// <summary>Records a change as it happens (true: pressed).</summary>
    public void Record(bool down)
    {
        if (changes.Count < MaxChanges) changes.Enqueue(down);
    }

    /// <summary>Forgets every change and the reported state (a new window starts with nothing held).</summary>
    public void Clear()
    {
        changes.Clear();
        reported = false;
    }

    /// <summary>The state to report for this frame: the next recorded change not yet shown, else what is held now.</summary>
    public bool Next(bool heldNow)
    {
        while (changes.Count > 0)
        {
            var change = changes.Dequeue();
            if (change == reported) continue;
            reported = change;
            return reported;
        }
        reported = heldNow;
        return reported;
    }
}
