/*
 * Buffers one object's stream record: NetworkSession clears it, lets each observed component
 * append in turn, and sends the result only when Count is above zero.
 */
namespace Searchlight.Engine;

/// <summary>Collects the typed values of one stream record, in order.</summary>
public sealed class NetStreamWriter
{
    private readonly List<object?> values = new(16);

    public int Count => values.Count;

    public void Send(int value) => values.Add(value);

    public void Send(float value) => values.Add(value);

    public void Send(bool value) => values.Add(value);

    public void Send(string value) => values.Add(value);

    public void Send(System.Numerics.Vector3 value) => values.Add(value);

    public void Send(System.Numerics.Quaternion value) => values.Add(value);

    internal void Clear() => values.Clear();

    /// <summary>
    /// Copies the list, so clearing the writer for the next object leaves this record intact.
    /// </summary>
    internal object?[] ToArray() => values.ToArray();
}
