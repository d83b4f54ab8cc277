namespace Searchlight.Realtime.Protocol;

/// <summary>Type tag in front of every value in creation data, call arguments and stream records.</summary>
public enum ValueTag : byte
{
    Null = 0,
    False = 1,
    True = 2,
    Byte = 3,
    Int = 4,
    Float = 5,
    Double = 6,
    String = 7,
    Vector3 = 8,
    Quaternion = 9,
    IntArray = 10,
    FloatArray = 11,
    StringArray = 12,
    ObjectArray = 13,
}
