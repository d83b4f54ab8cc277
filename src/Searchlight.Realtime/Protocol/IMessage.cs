namespace Searchlight.Realtime.Protocol;

/// <summary>One protocol message: its id and a hand-written body encoder (the decoder is a static ReadBody).</summary>
public interface IMessage
{
    MessageId Id { get; }

    /// <summary>Writes the fields after the id byte.</summary>
    void WriteBody(WireWriter w);
}
