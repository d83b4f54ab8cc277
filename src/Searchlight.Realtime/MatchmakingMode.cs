namespace Searchlight.Realtime;

/// <summary>How a random join picks among open, visible rooms.</summary>
public enum MatchmakingMode : byte
{
    /// <summary>The fullest room first, so rooms fill up before new ones start.</summary>
    FillRoom = 0,
    /// <summary>Round robin over the candidate rooms, spreading joiners out.</summary>
    Serial = 1,
}
