namespace Searchlight.Realtime;

/// <summary>Which kind of join a refusal answers.</summary>
public enum JoinFailureKind : byte
{
    Random = 0,
    Named = 1,
}
