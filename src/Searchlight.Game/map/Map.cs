using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The component on a map template: where its parts are and the numbers the round reads from it.</summary>
public sealed class Map : Behaviour
{
    public Vector3 MapPosition;
    public Vector3 MapRotation;

    /// <summary>Optional decorative pieces, each removed one round in five.</summary>
    public Transform Dynamic = null!;

    /// <summary>Static scenery.</summary>
    public Transform Statics = null!;

    /// <summary>Walkable ground; its colliders are on the layer "Land".</summary>
    public Transform Land = null!;

    public Transform? PlayerSpwanPoint;

    /// <summary>Numbered spawn points for items, lamps, bushes, oil and players.</summary>
    public Transform ItemSpwanPoint = null!;

    /// <summary>What overview cameras look at.</summary>
    public Transform MapCenter = null!;

    /// <summary>A barrier that can be removed.</summary>
    public GameObject? MapBlock;

    public Transform Item_Runner = null!;
    public Transform Item_Searcher = null!;

    /// <summary>Parent of the lamps, bushes and oil patches placed each round.</summary>
    public Transform Map_Object = null!;

    public int AddRunnerItemCount;
    public int AddSearcherItemCount;
    public int LampCount = 3;
    public int BushCount = 3;
    public int OilCount = 3;

    /// <summary>Times of day allowed on this map.</summary>
    public MapTimeOfDay[] Maptime = [];

    /// <summary>Spawn at random points of the area between the two corner markers.</summary>
    public bool SpawnXY;

    public Transform[] XY_mXY = [];

    public float SearcherRatio;

    /// <summary>The join chat line was already sent on this map.</summary>
    public bool Joinsend;

    public int MinSearcher;
    public int MaxSearcher;

    /// <summary>Map number this template was built for.</summary>
    public int Number;

    /// <summary>Objects gathered for static batching (scenery and ground now, placed objects 8 s later).</summary>
    public int BatchedCount { get; private set; }

    /// <summary>Marks every object under <paramref name="root"/> static so that the renderer may merge them.</summary>
    public void StaticBatch(Transform root)
    {
        foreach (var go in Walk(root))
        {
            go.isStatic = true;
            BatchedCount++;
        }
    }

    private static IEnumerable<GameObject> Walk(Transform root)
    {
        yield return root.gameObject;
        for (var i = 0; i < root.childCount; i++)
            foreach (var go in Walk(root.GetChild(i)))
                yield return go;
    }
}
