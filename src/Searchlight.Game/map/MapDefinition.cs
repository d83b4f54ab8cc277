namespace Searchlight.Game;

/// <summary>The content of one map as stored in its JSON file under content/maps.</summary>
public sealed class MapDefinition
{
    /// <summary>Map number 0..14.</summary>
    public int Number { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Part of the pool drawn for rooms of 8 or fewer users.</summary>
    public bool Low { get; set; }

    public float[] Center { get; set; } = [0f, 0f, 0f];

    public int LampCount { get; set; } = 3;
    public int BushCount { get; set; } = 3;
    public int OilCount { get; set; } = 3;
    public int AddRunnerItemCount { get; set; }
    public int AddSearcherItemCount { get; set; }

    /// <summary>Times of day allowed (0 morning, 1 afternoon, 2 night).</summary>
    public int[] Times { get; set; } = [0, 1, 2];

    /// <summary>Players spawn at random points of <see cref="SpawnArea"/> instead of spawn points.</summary>
    public bool SpawnXY { get; set; }

    /// <summary>Two corner markers of the random spawn area.</summary>
    public float[][]? SpawnArea { get; set; }

    public float SearcherRatio { get; set; }
    public int MinSearcher { get; set; }
    public int MaxSearcher { get; set; }

    /// <summary>Walkable ground (layer "Land").</summary>
    public List<MapPrimitive> Land { get; set; } = new();

    /// <summary>Static scenery (solid pieces on the level-geometry layer).</summary>
    public List<MapPrimitive> Statics { get; set; } = new();

    /// <summary>Optional pieces, each left out one round in five.</summary>
    public List<MapPrimitive> Dynamic { get; set; } = new();

    /// <summary>A removable barrier.</summary>
    public List<MapPrimitive> MapBlock { get; set; } = new();

    /// <summary>Numbered spawn points on the ground (items, lamps, bushes, oil, players).</summary>
    public List<float[]> SpawnPoints { get; set; } = new();

    /// <summary>Look of this map's lamp post, around its foot.</summary>
    public List<MapPrimitive> Lamp { get; set; } = new();

    /// <summary>Look of this map's bush, around its foot.</summary>
    public List<MapPrimitive> Bush { get; set; } = new();

    /// <summary>Look of this map's oil patch, around its centre.</summary>
    public List<MapPrimitive> Oil { get; set; } = new();
}
