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

    public int ReceiveInt() => ReceiveNext() switch
    {
        int i => i,
        byte b => b,
        float f => (int)f,
        var other => throw new InvalidDataException($"Expected an int in the stream, got {other?.GetType().Name ?? "null"}."),
    };

    public float ReceiveFloat() => ReceiveNext() switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        var other => throw new InvalidDataException($"Expected a float in the stream, got {other?.GetType().Name ?? "null"}."),
    };

    public bool ReceiveBool() => ReceiveNext() is bool b ? b : throw new InvalidDataException("Expected a bool in the stream.");

    public string ReceiveString() => ReceiveNext() as string ?? throw new InvalidDataException("Expected a string in the stream.");

    public Vector3 ReceiveVector3() => ReceiveNext() is Vector3 v ? v : throw new InvalidDataException("Expected a Vector3 in the stream.");
}
