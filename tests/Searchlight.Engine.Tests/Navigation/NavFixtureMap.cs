using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Navigation;

/// <summary>
/// A 20 × 20 floor on "Land" split along x = 0 by a wall on the level layer with one 2-unit gap at z 6..8,
/// and a closed pen around (7, 0, 2) that nothing outside can reach.
/// </summary>
internal static class NavFixtureMap
{
    public static readonly Vector3 West = new(-5f, 0f, -5f);
    public static readonly Vector3 East = new(5f, 0f, -5f);
    public static readonly Vector3 InsidePen = new(7f, 0f, 2f);
    public const float GapLow = 6f;
    public const float GapHigh = 8f;

    public static Bounds Region => new(new Vector3(0f, 1f, 0f), new Vector3(20f, 4f, 20f));

    public static void Build()
    {
        Solid(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), TestLayers.Land);
        // Wall from z = -10 to the gap, and from the gap to z = 10.
        Solid(new Vector3(0f, 1.5f, -2f), new Vector3(0.5f, 3f, 16f), TestLayers.Level);
        Solid(new Vector3(0f, 1.5f, 9f), new Vector3(0.5f, 3f, 2f), TestLayers.Level);
        // The pen: four walls 4 units apart.
        Solid(new Vector3(7f, 1f, 0f), new Vector3(4.5f, 2f, 0.5f), LayerMask.Default);
        Solid(new Vector3(7f, 1f, 4f), new Vector3(4.5f, 2f, 0.5f), LayerMask.Default);
        Solid(new Vector3(5f, 1f, 2f), new Vector3(0.5f, 2f, 4.5f), LayerMask.Default);
        Solid(new Vector3(9f, 1f, 2f), new Vector3(0.5f, 2f, 4.5f), LayerMask.Default);
    }

    public static BoxCollider Solid(Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject("Solid") { layer = layer };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }
}
