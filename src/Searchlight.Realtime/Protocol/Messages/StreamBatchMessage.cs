namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Many objects' latest records in one datagram, the room's aggregated stream to one receiver.</summary>
public sealed class StreamBatchMessage : IMessage
{
    /// <summary>Most records in one datagram.</summary>
    public const int MaxRecords = 255;

    public IReadOnlyList<StreamBatchRecord> Records { get; init; } = [];

    public MessageId Id => MessageId.StreamBatch;

    public void WriteBody(WireWriter w)
    {
        if (Records.Count > MaxRecords) throw new ArgumentException($"More than {MaxRecords} records in one datagram.");
        w.WriteByte((byte)Records.Count);
        foreach (var rec in Records)
        {
            WriteRecordHeader(w, rec.ObjectId, rec.SenderActor, rec.ServerTime);
            ValueCodec.WriteValues(w, rec.Values);
        }
    }

    /// <summary>The fields in front of a record's values; the room writes these and copies the validated values verbatim.</summary>
    public static void WriteRecordHeader(WireWriter w, int objectId, int senderActor, double serverTime)
    {
        w.WriteInt32(objectId);
        w.WriteVarInt(senderActor);
        w.WriteDouble(serverTime);
    }

    public static StreamBatchMessage ReadBody(ref WireReader r)
    {
        int count = r.ReadByte();
        var records = new StreamBatchRecord[count];
        for (int i = 0; i < count; i++)
        {
            int id = MessageCodec.ReadObjectId(ref r);
            int sender = MessageCodec.ReadActor(ref r);
            double time = r.ReadDouble();
            records[i] = new StreamBatchRecord(id, sender, time, ValueCodec.ReadValues(ref r));
        }
        return new StreamBatchMessage { Records = records };
    }
}
