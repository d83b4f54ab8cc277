using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The procedural looks a player loads by path: runner skins, decorations, grade marks, searcher camera
/// models and the catch badge. Each is deterministic in its number, so every client builds the same thing.
/// </summary>
public static class PlayerLooks
{
    /// <summary>Decorations 1..889 split into four runs (1-222, 223-444, 445-666, 667-889), one per attachment point.</summary>
    public static DecoType DecoTypeOf(int number) => (DecoType)Math.Clamp((number - 1) / 222, 0, 3);

    /// <summary>A stable colour for a look number (golden-ratio hues, so neighbours differ).</summary>
    public static Color ColourOf(int kind, int number)
    {
        var hue = (number * 0.618034f + kind * 0.37f) % 1f;
        return FromHsv(hue, 0.45f + 0.3f * ((number * 7 % 5) / 4f), 0.85f);
    }

    /// <summary>"Player/Skin/" kind "/Skin " number: a rounded body with head and hands, and the four bones.</summary>
    public static GameObject BuildSkin(Scene scene, int kind, int number)
    {
        var root = new GameObject(scene, $"Skin {number}") { layer = LayerMask.Player, tag = "Player" };
        var skin = root.AddComponent<Skin>();
        var colour = ColourOf(kind, number);
        var body = Part(scene, root.transform, "Body", kind == 2 ? MeshBuilder.Box(new Vector3(0.7f, 1.2f, 0.55f)) : MeshBuilder.Capsule(0.38f, 1.3f, 12), colour, new Vector3(0f, 0.8f, 0f));
        skin.SMR = body.GetComponent<MeshRenderer>();
        skin.Spine = Bone(scene, body.transform, "Spine", new Vector3(0f, 0.1f, 0.3f));
        skin.Head = Bone(scene, body.transform, "Head", new Vector3(0f, 0.75f, 0f));
        skin.LHand = Bone(scene, body.transform, "LHand", new Vector3(-0.45f, -0.05f, 0.1f));
        skin.Rhand = Bone(scene, body.transform, "RHand", new Vector3(0.45f, -0.05f, 0.1f));
        var eyes = Part(scene, skin.Head, "Eyes", MeshBuilder.Box(new Vector3(0.34f, 0.08f, 0.05f)), new Color(0.1f, 0.1f, 0.12f), new Vector3(0f, 0f, 0.36f));
        eyes.layer = LayerMask.Player;
        return root;
    }

    /// <summary>"Player/Deco/Deco " number: a small shape for the attachment point its number belongs to.</summary>
    public static GameObject BuildDeco(Scene scene, int number)
    {
        var type = DecoTypeOf(number);
        var root = new GameObject(scene, $"Deco {number}") { layer = LayerMask.Player };
        var deco = root.AddComponent<DecoItem>();
        deco.Type = type;
        var colour = ColourOf(5, number);
        var size = 0.18f + 0.04f * (number % 4);
        switch (type)
        {
            case DecoType.Head:
                deco.Pos = new Vector3(0f, 0.15f, 0f);
                Part(scene, root.transform, "Hat", number % 2 == 0 ? MeshBuilder.Cone(size * 1.6f, size * 2.2f, 10) : MeshBuilder.Cylinder(size * 1.5f, size, 12), colour, Vector3.Zero);
                break;
            case DecoType.Chest:
                deco.Pos = new Vector3(0f, 0f, 0.05f);
                Part(scene, root.transform, "Badge", MeshBuilder.Box(new Vector3(size * 1.4f, size * 1.4f, 0.06f)), colour, Vector3.Zero);
                break;
            default:
                deco.Pos = new Vector3(0f, -0.1f, 0.1f);
                deco.Rot = new Vector3(0f, 0f, type == DecoType.LHand ? 20f : -20f);
                Part(scene, root.transform, "Held", number % 3 == 0 ? MeshBuilder.Sphere(size, 10, 6) : MeshBuilder.Box(new Vector3(size * 0.5f, size * 2f, size * 0.5f)), colour, Vector3.Zero);
                break;
        }
        return root;
    }

    /// <summary>"Player/Grade/" grade: a mark over the head, warmer and larger with the grade.</summary>
    public static GameObject BuildGrade(Scene scene, int grade)
    {
        var root = new GameObject(scene, $"Grade {grade}") { layer = LayerMask.Player };
        var colour = FromHsv(0.15f - 0.015f * grade, 0.8f, 1f);
        var mark = Part(scene, root.transform, "Mark", MeshBuilder.Sphere(0.08f + 0.01f * grade, 8, 6), colour, new Vector3(0f, 2.3f, 0f));
        mark.GetComponent<MeshRenderer>()!.material.emission = colour * 0.6f;
        return root;
    }

    /// <summary>"Player/Camera/" grade: the flying camera body of a searcher.</summary>
    public static GameObject BuildCamera(Scene scene, int grade)
    {
        var root = new GameObject(scene, $"Camera {grade}") { layer = LayerMask.IgnoreRaycast };
        var shell = grade == 0 ? new Color(0.2f, 0.2f, 0.24f) : FromHsv(0.6f - 0.07f * grade, 0.6f, 0.8f);
        Part(scene, root.transform, "Shell", MeshBuilder.Box(new Vector3(0.24f, 0.18f, 0.3f)), shell, Vector3.Zero);
        var lens = Part(scene, root.transform, "Lens", MeshBuilder.Cylinder(0.07f, 0.06f, 12), new Color(0.9f, 0.95f, 1f), new Vector3(0f, 0f, 0.17f));
        lens.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        lens.GetComponent<MeshRenderer>()!.material.emission = new Color(0.6f, 0.7f, 0.8f);
        return root;
    }

    /// <summary>"Player/CatchTop": one badge element for 3..9 catches and a last one for ten or more.</summary>
    public static GameObject BuildCatchTop(Scene scene)
    {
        var root = new GameObject(scene, "CatchTop");
        var badge = root.AddComponent<TaggerTop>();
        var elements = new GameObject[8];
        for (var i = 0; i < elements.Length; i++)
        {
            var count = i + 3;
            var text = new GameObject(scene, "n" + count);
            text.transform.SetParent(root.transform, false);
            var label = text.AddComponent<TextMesh>();
            label.text = i == elements.Length - 1 ? "10+" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.color = new Color(1f, 0.85f - 0.08f * i, 0.3f);
            text.SetActive(false);
            elements[i] = text;
        }
        badge.n = elements;
        return root;
    }

    internal static GameObject Part(Scene scene, Transform parent, string name, Mesh mesh, Color colour, Vector3 localPosition)
    {
        var go = new GameObject(scene, name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(colour);
        return go;
    }

    private static Transform Bone(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(scene, name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static Color FromHsv(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)h;
        var f = h - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
