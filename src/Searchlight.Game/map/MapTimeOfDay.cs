namespace Searchlight.Game;

/// <summary>The time of day a map is played at.</summary>
public enum MapTimeOfDay
{
    Morning = 0,
    Afternoon = 1,
    Night = 2,
}
