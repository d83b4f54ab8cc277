using System.Numerics;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>Where one client had one player at one service time, and whether that client controls it.</summary>
public readonly record struct PoseSample(int Client, double ServiceTime, int ViewId, bool Controlled, Vector3 Position);
