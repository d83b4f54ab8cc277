using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The procedural looks a player loads by path: runner skins, decorations, grade marks, searcher camera
/// models, tails and the catch badge. Each is deterministic in its number, so every client builds the same
/// thing; the builders live in player/looks.
/// </summary>
public static class PlayerLooks
{
    /// <summary>The attachment point of decoration <paramref name="number"/>: the point of its group (Head for numbers outside 1..889).</summary>
    public static DecoType DecoTypeOf(int number) => DecoGroups.TypeOf(Math.Max(0, DecoGroups.GroupOf(number)));

    /// <summary>"Player/Skin/" kind "/Skin " number.</summary>
    public static GameObject BuildSkin(Scene scene, int kind, int number) => RunnerSkinBuilder.Build(scene, kind, number);

    /// <summary>"Player/Deco/Deco " number.</summary>
    public static GameObject BuildDeco(Scene scene, int number) => DecoBuilder.Build(scene, number);

    /// <summary>"Player/Grade/" grade.</summary>
    public static GameObject BuildGrade(Scene scene, int grade) => GradeMarkBuilder.Build(scene, grade);

    /// <summary>"Player/Camera/" grade.</summary>
    public static GameObject BuildCamera(Scene scene, int grade) => SearcherModelBuilder.Build(scene, grade);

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
}
