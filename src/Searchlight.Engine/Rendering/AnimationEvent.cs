namespace Searchlight.Engine;

/// <summary>A named moment of a state's clip, raised when playback passes it.</summary>
public sealed record AnimationEvent(string Name, string StateName, float NormalizedTime);
