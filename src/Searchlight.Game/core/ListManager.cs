using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The scene containers whose children are the live objects of the room; every head count is a child count.</summary>
public sealed class ListManager : Behaviour
{
    /// <summary>One per-user object for every user in the room (bots excluded).</summary>
    public Transform JoinList = null!;

    /// <summary>Players on the Runner side, bots included.</summary>
    public Transform PlayerRunnerList = null!;

    /// <summary>Players on the Searcher side, bots included.</summary>
    public Transform PlayerSearcherList = null!;

    /// <summary>Dead players awaiting removal, and other clients' players parked after a reset.</summary>
    public Transform PlayerGC = null!;

    /// <summary>Pick-ups lying on the map.</summary>
    public Transform ItemList = null!;

    /// <summary>Pick-ups taken out of play.</summary>
    public Transform ItemGC = null!;

    /// <summary>Users in the room: the per-user objects that are not on their way out.</summary>
    public int UserCount => LiveChildCount(JoinList);

    /// <summary>Players on the Runner side, bots included.</summary>
    public int RunnerCount => LiveChildCount(PlayerRunnerList);

    /// <summary>Players on the Searcher side, bots included.</summary>
    public int SearcherCount => LiveChildCount(PlayerSearcherList);

    /// <summary>Children of a container, leaving out those destroyed earlier in this frame.</summary>
    public static int LiveChildCount(Transform container)
    {
        var n = 0;
        for (var i = 0; i < container.childCount; i++)
            if (!container.GetChild(i).gameObject.IsDestroying) n++;
        return n;
    }

    /// <summary>The live children of a container in attach order (a snapshot, safe to change the container while walking).</summary>
    public static List<GameObject> LiveChildren(Transform container)
    {
        var list = new List<GameObject>(container.childCount);
        for (var i = 0; i < container.childCount; i++)
        {
            var go = container.GetChild(i).gameObject;
            if (!go.IsDestroying) list.Add(go);
        }
        return list;
    }
}
