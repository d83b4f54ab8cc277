namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>The sender's latest state records for objects it controls, sent unreliable sequenced.</summary>
public sealed class StreamSendMessage : IMessage
{
    /// <summary>Most records in one datagram.</summary>
    public const int MaxRecords = 255;

    /// <summary>The sender's estimate of the service time when it sent the records, seconds.</summary>
    public double SendTime { get; init; }

    public IReadOnlyList<StreamSendRecord> Records { get; init; } = [];

    public MessageId Id => MessageId.StreamSend;

    public void WriteBody(WireWriter w)
    {
        if (Records.Count > MaxRecords) throw new ArgumentException($"More than {MaxRecords} records in one datagram.");
        w.WriteDouble(SendTime);
        w.WriteByte((byte)Records.Count);
        foreach (var rec in Records)
        {
            w.WriteInt32(rec.ObjectId);
            ValueCodec.WriteValues(w, rec.Values);
        }
    }

    public static StreamSendMessage ReadBody(ref WireReader r)
    {
        double sendTime = r.ReadDouble();
        int count = r.ReadByte();
        var records = new StreamSendRecord[count];
        for (int i = 0; i < count; i++)
        {
            int id = MessageCodec.ReadObjectId(ref r);
            records[i] = new StreamSendRecord(id, ValueCodec.ReadValues(ref r));
        }
        return new StreamSendMessage { SendTime = sendTime, Records = records };
    }
}
