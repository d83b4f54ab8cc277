using System.Numerics;

namespace Searchlight.Engine;

/// <summary>Reads the values of one received stream record in the order they were written.</summary>
public sealed class NetStreamReader
{
    private object?[] values = [];
    private int next;

    internal void Reset(object?[] record)
    {
        values = record;
        next = 0;
    }

    /// <summary>Values not read yet.</summary>
    public int Remaining => values.Length - next;

    public object? ReceiveNext() => next < values.Length ? values[next++] : throw new InvalidDataException("Stream record is shorter than its reader expects.");
}
