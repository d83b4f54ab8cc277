using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Searchlight.Realtime.Protocol;

/// <summary>Growable little-endian byte writer for hand-written message encoders.</summary>
public sealed class WireWriter(int initialCapacity = 256)
{
    private static readonly UTF8Encoding Utf8 = new(false, true);
    private byte[] buffer = new byte[Math.Max(16, initialCapacity)];

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    /// <summary>The written bytes.</summary>
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, Length);

    /// <summary>Forgets everything written, keeping the buffer.</summary>
    public void Reset() => Length = 0;

    /// <summary>Drops bytes written after <paramref name="length"/>.</summary>
    public void Truncate(int length) => Length = Math.Clamp(length, 0, Length);

    /// <summary>Copy of the written bytes.</summary>
    public byte[] ToArray() => Span.ToArray();

    private Span<byte> Grab(int count)
    {
        if (Length + count > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    /// <summary>Overwrites one byte already written (used to patch counts).</summary>
    public void PatchByte(int position, byte value)
    {
        if ((uint)position >= (uint)Length) throw new ArgumentOutOfRangeException(nameof(position));
        buffer[position] = value;
    }

    public void WriteByte(byte value) => Grab(1)[0] = value;

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Grab(bytes.Length));

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Grab(4), value);

    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Grab(2), value);

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Grab(4), value);

    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Grab(8), value);

    /// <summary>Unsigned LEB128, 1..5 bytes.</summary>
    public void WriteVarUInt(uint value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>Zig-zag signed varint: small magnitudes take one or two bytes.</summary>
    public void WriteVarInt(int value) => WriteVarUInt((uint)((value << 1) ^ (value >> 31)));

    public void WriteVector3(Vector3 v)
    {
        WriteFloat(v.X);
        WriteFloat(v.Y);
        WriteFloat(v.Z);
    }

    public void WriteQuaternion(Quaternion q)
    {
        WriteFloat(q.X);
        WriteFloat(q.Y);
        WriteFloat(q.Z);
        WriteFloat(q.W);
    }

    /// <summary>Writes a non-null string as UTF-8 with a varint byte count; refuses strings past <paramref name="maxChars"/>.</summary>
    public void WriteString(string value, int maxChars = ProtocolLimits.MaxStringChars)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > maxChars)
            throw new ArgumentException($"String of {value.Length} characters is longer than the limit of {maxChars}.", nameof(value));
        int count;
        try
        {
            count = Utf8.GetByteCount(value);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("String is not valid Unicode.", nameof(value), e);
        }
        WriteVarUInt((uint)count);
        Utf8.GetBytes(value, Grab(count));
    }
}
