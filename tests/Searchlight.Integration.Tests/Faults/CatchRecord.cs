namespace Searchlight.Integration.Tests.Faults;

/// <summary>A player's catch count as its controlling client last showed it, at a service time.</summary>
public readonly record struct CatchRecord(int ViewId, string Name, int CatchData, double ServiceTime);
