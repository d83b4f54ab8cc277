namespace Searchlight.Game;

/// <summary>One lamp, bush or oil patch of the map data: a spawn-point index and a yaw in whole degrees.</summary>
public readonly record struct MapPlacement(int SpawnIndex, int Angle);
