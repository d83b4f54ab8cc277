/*
 * Builds pick-up objects in code, one family for runners and one for searchers. Both builders
 * follow the same path: a root with a trigger collider and a pick component, then an "Objects"
 * node for the model and an "Effects" node for halo and sparkle. A switch maps the item type to a
 * glow colour and a model method, which adds its parts to the Objects node. ItemTemplates
 * registers the builders, and ItemManager later rescales the root and switches nodes off by team,
 * so sizes and glow must stay on the child nodes.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The pick-up templates: a trigger to touch or tap, a turning model that says what it is at a glance
/// (a gold coin, a blue shield, a chest …) and a glow that searchers do not see on runner items.
/// </summary>
public static class ItemLooks
{
    /// <summary>Radius of a runner pick-up's touch sphere.</summary>
    public const float RunnerTouchRadius = 0.45f;

    /// <summary>Radius of a searcher pick-up's tap sphere (they are tapped from afar).</summary>
    public const float SearcherTapRadius = 1.1f;

    /// <summary>
    /// Shared by the coin, the chest's fittings and the glow of both, so a change here recolours
    /// them together.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>A runner pick-up of <paramref name="type"/> (0..7).</summary>
    public static GameObject BuildRunnerItem(Scene scene, RunnerItemType type)
    {
        var chest = type == RunnerItemType.Chest;
        // ItemGet destroys what it touches by these tags, so a root with another tag would stay on
        // the map after being picked.
        var root = new GameObject(scene, "Item_Runner_" + type) { layer = GameLayers.Item, tag = chest ? "Chest" : "Item" };
        if (chest)
        {
            var box = root.AddComponent<BoxCollider>();
            // The box reaches from the ground to 1.4 (centre 0.7, half height 0.7) and is wider
            // than the 0.95 by 0.65 lid, so a runner standing beside the chest is already inside
            // the trigger.
            box.isTrigger = true;
            box.size = new Vector3(1.6f, 1.4f, 1.6f);
            box.center = new Vector3(0f, 0.7f, 0f);
        }
        else
        {
            var sphere = root.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = RunnerTouchRadius;
            // Centre height equals the radius, so the sphere rests on the ground and covers
            // heights 0 to 0.9.
            sphere.center = new Vector3(0f, 0.45f, 0f);
        }
        var pick = root.AddComponent<Item_Runner_Pick>();
        // The type set here decides the value and effect the pick announces; for a chest it also
        // makes the pick component ignore touches.
        pick.Type = type;

        // Other models are centred on their node and need lifting off the ground; the chest is
        // modelled upwards from its base, so its node stays at 0. Enlarging happens on this node
        // because ItemManager overwrites the root's scale.
        var model = LookKit.Node(scene, root.transform, "Objects", new Vector3(0f, chest ? 0f : 0.55f, 0f), GameLayers.Item);
        if (!chest)
        {
            // Seen from the runner's camera high above, so a little larger than life.
            model.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);
            // Spins the model node alone, so the trigger, halo and sparkle stay still.
            model.AddComponent<ItemSpin>();
        }
        var effects = LookKit.Node(scene, root.transform, "Effects", Vector3.Zero, GameLayers.Effect);
        // ItemManager switches this node off for everyone who is not a runner; anything that must
        // stay visible to them belongs under the model node.
        pick.Effects = effects;
        var (colour, build) = RunnerModel(type);
        build(scene, model.transform);
        LookKit.Halo(scene, effects.transform, "Halo", MeshBuilder.Cylinder(chest ? 0.9f : 0.45f, 0.02f, 16), colour.WithAlpha(0.22f), new Vector3(0f, 0.03f, 0f));
        LookKit.Sparkle(scene, effects.transform, "Sparkle", colour, new Vector3(0f, chest ? 0.6f : 0.5f, 0f), chest ? 10f : 6f, 0.12f, chest ? 0.6f : 0.35f);
        return root;
    }

    /// <summary>A searcher pick-up of <paramref name="type"/> (0..5), floating where searchers fly.</summary>
    public static GameObject BuildSearcherItem(Scene scene, SearcherItemType type)
    {
        // The root's origin is the middle of the item, in the air, so the trigger, model and glow
        // need no height offset, unlike those of a runner item.
        var root = new GameObject(scene, "Item_Searcher_" + type) { layer = GameLayers.Item, tag = "SearcherItem" };
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = SearcherTapRadius;
        var pick = root.AddComponent<Item_Searcher_Pick>();
        pick.Type = type;
        var model = LookKit.Node(scene, root.transform, "Objects", Vector3.Zero, GameLayers.Item);
        model.transform.localScale = new Vector3(1.6f, 1.6f, 1.6f);
        // The bob moves the node's own position, which its 1.6 scale does not affect, so the model
        // rises and falls by 0.15 units.
        model.AddComponent<ItemSpin>().bobHeight = 0.15f;
        // Runners must see nothing of the item, so the model is handed over as well as the glow;
        // ItemManager hides both for them.
        pick.Objects = model;
        var effects = LookKit.Node(scene, root.transform, "Effects", Vector3.Zero, GameLayers.Effect);
        pick.Effects = effects;
        var (colour, build) = SearcherModel(type);
        build(scene, model.transform);
        LookKit.Halo(scene, effects.transform, "Halo", MeshBuilder.Sphere(0.9f, 12, 8), colour.WithAlpha(0.07f), Vector3.Zero);
        LookKit.Sparkle(scene, effects.transform, "Sparkle", colour, Vector3.Zero, 8f, 0.18f, 0.8f, 0.1f);
        return root;
    }

    /// <summary>
    /// The colour returned here tints just the halo and sparkle. Most models repeat their own
    /// colour, so recolouring an item means changing both places. Chest takes the default arm, as
    /// would a type without a row.
    /// </summary>
    private static (Color, Action<Scene, Transform>) RunnerModel(RunnerItemType type) => type switch
    {
        RunnerItemType.Speed => (new Color(1f, 0.55f, 0.1f), Speed),
        RunnerItemType.Shield => (new Color(0.3f, 0.6f, 1f), Shield),
        RunnerItemType.Small => (new Color(1f, 0.45f, 0.75f), Mushroom),
        RunnerItemType.Exp => (new Color(0.3f, 1f, 0.5f), Crystal),
        RunnerItemType.Coin => (Gold, Coin),
        RunnerItemType.Teleport => (new Color(0.7f, 0.35f, 1f), Portal),
        RunnerItemType.Invisible => (new Color(0.85f, 0.9f, 1f), Ghost),
        _ => (Gold, Chest),
    };

    /// <summary>
    /// Pairs glow colour and model as RunnerModel does; Bomb is the default arm, so a new type
    /// without a row would look like a bomb.
    /// </summary>
    private static (Color, Action<Scene, Transform>) SearcherModel(SearcherItemType type) => type switch
    {
        SearcherItemType.Find => (new Color(1f, 0.3f, 0.25f), Compass),
        SearcherItemType.Speed => (new Color(0.3f, 0.8f, 1f), Wings),
        SearcherItemType.Plus => (new Color(0.35f, 1f, 0.35f), PlusSign),
        SearcherItemType.Bolt => (new Color(1f, 0.9f, 0.2f), BoltSign),
        SearcherItemType.Web => (new Color(0.9f, 0.95f, 1f), Web),
        _ => (new Color(1f, 0.5f, 0.15f), Bomb),
    };

    // ---- runner models (about half a unit across, centred on their node) ----

    private static void Coin(Scene s, Transform t)
    {
        // Cylinders stand on end, so the quarter turn about X sets the coin upright with its faces
        // along Z.
        LookKit.Part(s, t, "Coin", MeshBuilder.Cylinder(0.28f, 0.07f, 20), Gold, Vector3.Zero, new Vector3(90f, 0f, 0f), 0.55f);
        // Slightly deeper than the coin (0.09 against 0.07), so the mark shows on both faces.
        LookKit.Part(s, t, "Mark", MeshBuilder.Box(new Vector3(0.08f, 0.26f, 0.09f)), new Color(1f, 0.95f, 0.6f), Vector3.Zero, null, 0.7f);
    }

    private static void Shield(Scene s, Transform t)
    {
        var blue = new Color(0.3f, 0.6f, 1f);
        LookKit.Part(s, t, "Plate", MeshBuilder.Cylinder(0.3f, 0.06f, 6), blue, Vector3.Zero, new Vector3(90f, 0f, 0f), 0.45f);
        // Same radius, six sides and turn as the plate, so the rim follows its hexagon.
        LookKit.Part(s, t, "Rim", LookKit.Ring(0.3f, 0.05f, 6), new Color(0.85f, 0.9f, 1f), Vector3.Zero, new Vector3(90f, 0f, 0f), 0.5f);
        LookKit.Part(s, t, "Boss", MeshBuilder.Sphere(0.09f, 8, 4), Color.white, new Vector3(0f, 0f, 0.04f), null, 0.6f);
    }

    private static void Mushroom(Scene s, Transform t)
    {
        LookKit.Part(s, t, "Stem", MeshBuilder.Cylinder(0.08f, 0.22f, 8), new Color(1f, 0.95f, 0.85f), new Vector3(0f, -0.1f, 0f), null, 0.3f);
        LookKit.Part(s, t, "Cap", MeshBuilder.Cone(0.26f, 0.2f, 12), new Color(1f, 0.45f, 0.75f), new Vector3(0f, 0f, 0f), null, 0.45f);
        LookKit.Part(s, t, "Dot", MeshBuilder.Sphere(0.05f, 6, 3), Color.white, new Vector3(0.1f, 0.08f, 0.06f), null, 0.6f);
    }

    private static void Crystal(Scene s, Transform t)
    {
        var green = new Color(0.3f, 1f, 0.5f);
        LookKit.Part(s, t, "Top", MeshBuilder.Cone(0.2f, 0.3f, 4), green, Vector3.Zero, null, 0.6f);
        // The same cone turned upside down: the two bases meet at the node and form one gem 0.6
        // tall, with the lower half darker.
        LookKit.Part(s, t, "Bottom", MeshBuilder.Cone(0.2f, 0.3f, 4), green * 0.8f, Vector3.Zero, new Vector3(180f, 0f, 0f), 0.6f);
    }

    private static void Speed(Scene s, Transform t)
    {
        var orange = new Color(1f, 0.55f, 0.1f);
        // Places the cones at Z -0.12 and 0.08, one behind the other along their pointing
        // direction.
        for (var i = 0; i < 2; i++)
            LookKit.Part(s, t, "Chevron" + i, MeshBuilder.Cone(0.2f, 0.22f, 3), orange, new Vector3(0f, 0f, -0.12f + 0.2f * i), new Vector3(90f, 0f, 0f), 0.55f);
    }

    private static void Portal(Scene s, Transform t)
    {
        var violet = new Color(0.7f, 0.35f, 1f);
        LookKit.Part(s, t, "Ring", LookKit.Ring(0.27f, 0.07f, 12), violet, Vector3.Zero, new Vector3(90f, 0f, 0f), 0.6f);
        // Though drawn as a halo, the core hangs under the model on the item layer, so it stays
        // visible when the Effects node is off.
        LookKit.Halo(s, t, "Core", MeshBuilder.Cylinder(0.22f, 0.02f, 12), new Color(0.8f, 0.6f, 1f, 0.45f), Vector3.Zero, new Vector3(90f, 0f, 0f), GameLayers.Item);
    }

    private static void Ghost(Scene s, Transform t)
    {
        LookKit.Part(s, t, "Body", MeshBuilder.Capsule(0.2f, 0.5f, 10), new Color(0.9f, 0.95f, 1f, 0.55f), Vector3.Zero, null, 0.5f);
        // Spans Z 0.165 to 0.215, so the eyes just break through the body's 0.2 radius.
        LookKit.Part(s, t, "Eyes", MeshBuilder.Box(new Vector3(0.2f, 0.05f, 0.05f)), new Color(0.1f, 0.1f, 0.2f), new Vector3(0f, 0.08f, 0.19f), null, 0f);
    }

    private static void Chest(Scene s, Transform t)
    {
        var wood = new Color(0.55f, 0.32f, 0.14f);
        LookKit.Part(s, t, "Box", MeshBuilder.Box(new Vector3(0.9f, 0.5f, 0.6f)), wood, new Vector3(0f, 0.25f, 0f), null, 0.1f);
        // Box top and lid bottom meet at 0.5 (0.61 minus half of 0.22); changing either height
        // means moving the lid.
        LookKit.Part(s, t, "Lid", MeshBuilder.Box(new Vector3(0.95f, 0.22f, 0.65f)), wood * 1.15f, new Vector3(0f, 0.61f, 0f), null, 0.1f);
        // The bands are 0.02 deeper than the lid and reach 0.01 above it, which keeps their faces
        // from coinciding with the wood.
        LookKit.Part(s, t, "BandL", MeshBuilder.Box(new Vector3(0.08f, 0.74f, 0.67f)), Gold, new Vector3(-0.3f, 0.36f, 0f), null, 0.5f);
        LookKit.Part(s, t, "BandR", MeshBuilder.Box(new Vector3(0.08f, 0.74f, 0.67f)), Gold, new Vector3(0.3f, 0.36f, 0f), null, 0.5f);
        // Covers heights 0.40 to 0.56, across the seam between box and lid.
        LookKit.Part(s, t, "Lock", MeshBuilder.Box(new Vector3(0.14f, 0.16f, 0.06f)), Gold, new Vector3(0f, 0.48f, 0.33f), null, 0.7f);
    }

    // ---- searcher models ----

    private static void Compass(Scene s, Transform t)
    {
        var red = new Color(1f, 0.3f, 0.25f);
        LookKit.Part(s, t, "Ring", LookKit.Ring(0.3f, 0.06f, 12), Color.white, Vector3.Zero, new Vector3(90f, 0f, 0f), 0.4f);
        LookKit.Part(s, t, "Needle", MeshBuilder.Cone(0.09f, 0.28f, 4), red, Vector3.Zero, null, 0.6f);
        // Turned over to point down from the needle's base, so the pair forms one pointer inside
        // the ring.
        LookKit.Part(s, t, "Tail", MeshBuilder.Cone(0.09f, 0.2f, 4), Color.white, Vector3.Zero, new Vector3(180f, 0f, 0f), 0.4f);
    }

    private static void Wings(Scene s, Transform t)
    {
        var sky = new Color(0.3f, 0.8f, 1f);
        // The wings mirror each other: opposite X offset and opposite tilt about Z.
        LookKit.Part(s, t, "WingL", MeshBuilder.Box(new Vector3(0.32f, 0.05f, 0.16f)), sky, new Vector3(-0.17f, 0.05f, 0f), new Vector3(0f, 0f, 25f), 0.5f);
        LookKit.Part(s, t, "WingR", MeshBuilder.Box(new Vector3(0.32f, 0.05f, 0.16f)), sky, new Vector3(0.17f, 0.05f, 0f), new Vector3(0f, 0f, -25f), 0.5f);
        LookKit.Part(s, t, "Body", MeshBuilder.Sphere(0.09f, 8, 4), Color.white, Vector3.Zero, null, 0.5f);
    }

    private static void PlusSign(Scene s, Transform t)
    {
        var green = new Color(0.35f, 1f, 0.35f);
        LookKit.Part(s, t, "Bar", MeshBuilder.Box(new Vector3(0.5f, 0.14f, 0.14f)), green, Vector3.Zero, null, 0.6f);
        LookKit.Part(s, t, "Post", MeshBuilder.Box(new Vector3(0.14f, 0.5f, 0.14f)), green, Vector3.Zero, null, 0.6f);
    }

    private static void BoltSign(Scene s, Transform t)
        => LookKit.Part(s, t, "Bolt", LookKit.Bolt(0.55f, 0.22f, 0.07f, 3), new Color(1f, 0.9f, 0.2f), new Vector3(0f, -0.27f, 0f), null, 0.7f);

    private static void Web(Scene s, Transform t)
    {
        var silk = new Color(0.9f, 0.95f, 1f);
        // Each spoke runs through the centre, so four at 0, 45, 90 and 135 degrees give eight
        // rays, matching the eight-sided rings.
        for (var i = 0; i < 4; i++)
            LookKit.Part(s, t, "Spoke" + i, MeshBuilder.Box(new Vector3(0.62f, 0.025f, 0.025f)), silk, Vector3.Zero, new Vector3(0f, 0f, 45f * i), 0.5f);
        LookKit.Part(s, t, "Inner", LookKit.Ring(0.14f, 0.02f, 8), silk, Vector3.Zero, new Vector3(90f, 0f, 0f), 0.5f);
        LookKit.Part(s, t, "Outer", LookKit.Ring(0.27f, 0.02f, 8), silk, Vector3.Zero, new Vector3(90f, 0f, 0f), 0.5f);
    }

    private static void Bomb(Scene s, Transform t)
    {
        LookKit.Part(s, t, "Ball", MeshBuilder.Sphere(0.24f, 12, 8), new Color(0.12f, 0.12f, 0.15f), Vector3.Zero, null, 0.05f);
        LookKit.Part(s, t, "Cap", MeshBuilder.Cylinder(0.08f, 0.08f, 8), new Color(0.5f, 0.5f, 0.55f), new Vector3(0f, 0.24f, 0f), null, 0.1f);
        // The lean of 20 degrees puts the fuse's tip near (0.05, 0.38), where the spark sits; move
        // both together.
        LookKit.Part(s, t, "Fuse", MeshBuilder.Cylinder(0.02f, 0.12f, 6), new Color(0.8f, 0.7f, 0.5f), new Vector3(0.03f, 0.32f, 0f), new Vector3(0f, 0f, -20f), 0.1f);
        LookKit.Part(s, t, "Spark", MeshBuilder.Sphere(0.04f, 6, 3), new Color(1f, 0.7f, 0.2f), new Vector3(0.05f, 0.39f, 0f), null, 1f);
    }
}
