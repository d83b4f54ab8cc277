/*
 * Binds player template paths to the code that builds them, and assembles the runner and searcher
 * objects. Register gives the single objects a builder each and hands the numbered looks to
 * ResolveLook, which parses a path and returns a builder, or null when the number is out of range.
 * BuildRunner and BuildSearcher add the components and wire their references to each other, so the
 * result is ready for the status and visibility code in Player_Character. Markers and the gauge
 * start hidden and are switched on by that code.
 */
using System.Globalization;
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Templates of the players and their looks: the four player objects, skins, decorations, grades, cameras, tails, badge.</summary>
public static class PlayerTemplates
{
    /// <summary>Height of the catch gauge above a runner's feet: clear of the two-line name tag below it.</summary>
    public const float GaugeHeight = 2.16f;

    /// <summary>Width and height of the catch gauge, in units.</summary>
    public static readonly Vector2 GaugeSize = new(1.1f, 0.11f);

    /// <summary>Registers every player template and the look families.</summary>
    public static void Register(Templates templates)
    {
        // The builders are lambdas, so registering creates no object; the bot flag changes the
        // object's name and adds an AI component.
        templates.Register(PlayerPaths.RunnerPlayer, scene => BuildRunner(scene, bot: false));
        templates.Register(PlayerPaths.RunnerAI, scene => BuildRunner(scene, bot: true));
        templates.Register(PlayerPaths.SearcherPlayer, scene => BuildSearcher(scene, bot: false));
        templates.Register(PlayerPaths.SearcherAI, scene => BuildSearcher(scene, bot: true));
        templates.Register(PlayerPaths.CatchTop, PlayerLooks.BuildCatchTop);
        templates.Register(PlayerPaths.Tail, PlayerTail.Build);
        templates.RegisterResolver(ResolveLook);
    }

    /// <summary>Builders for the numbered look families ("Player/Skin/1/Skin 28", "Player/Deco/Deco 5", "Player/Tail/7" …).</summary>
    public static Func<Scene, GameObject>? ResolveLook(string path)
    {
        if (path.StartsWith("Player/Skin/", StringComparison.Ordinal))
        {
            // "Player/Skin/1/Skin 28" leaves "1/Skin 28", which splits into "1" and "Skin 28"; a
            // missing or extra slash gives another length and is refused.
            var rest = path["Player/Skin/".Length..].Split('/');
            // Numbers start at 0 and stop one below the count of their own kind, so the limit
            // depends on the kind parsed first.
            if (rest.Length == 2 && Int(rest[0]) is { } kind and >= 1 and <= StaticManager.RunnerSkinTypeCount
                && rest[1].StartsWith("Skin ", StringComparison.Ordinal) && Int(rest[1][5..]) is { } number
                && number >= 0 && number < (kind == 1 ? StaticManager.RunnerSkin1Count : StaticManager.RunnerSkin2Count))
                return scene => PlayerLooks.BuildSkin(scene, kind, number);
            return null;
        }
        // Decorations count from 1 and the upper bound is exclusive, so 0 and RunnerDecoCount
        // itself both give null.
        if (path.StartsWith("Player/Deco/Deco ", StringComparison.Ordinal))
            return Int(path["Player/Deco/Deco ".Length..]) is { } deco and >= 1 and < StaticManager.RunnerDecoCount
                ? scene => PlayerLooks.BuildDeco(scene, deco)
                : null;
        if (path.StartsWith("Player/Grade/", StringComparison.Ordinal))
            return Int(path["Player/Grade/".Length..]) is { } grade and >= 1 and <= 9 ? scene => PlayerLooks.BuildGrade(scene, grade) : null;
        // The trailing slash keeps the plain "Player/Tail" path out of this branch; tail numbers
        // start at 0.
        if (path.StartsWith("Player/Tail/", StringComparison.Ordinal))
            return Int(path["Player/Tail/".Length..]) is { } tail and >= 0 and < StaticManager.Tail_Count ? scene => TailStyle.Build(scene, tail) : null;
        if (path.StartsWith("Player/Camera/", StringComparison.Ordinal))
            return Int(path["Player/Camera/".Length..]) is { } model and >= 0 and <= 8 ? scene => PlayerLooks.BuildCamera(scene, model) : null;
        return null;
    }

    /// <summary>A runner: body, collider, overlap sensor, name tag, gauge, markers and sounds.</summary>
    public static GameObject BuildRunner(Scene scene, bool bot)
    {
        var root = new GameObject(scene, bot ? "Runner_AI" : "Runner_Player") { layer = GameLayers.Player, tag = "Player" };
        var rb = root.AddComponent<Rigidbody>();
        // Contacts must not tip the capsule over, so physics may move the body but not turn it.
        rb.freezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.3f;
        // The centre is half the height, 1.3 / 2 = 0.65, which puts the capsule's bottom at the
        // root's origin: the root's position is the runner's feet. Change both together.
        capsule.center = new Vector3(0f, 0.65f, 0f);

        // A small sensor in the middle of the body: it only touches walls when the body is stuck in them.
        var sensor = Child(scene, root, "Overlap", GameLayers.Player);
        sensor.transform.localPosition = new Vector3(0f, 0.65f, 0f);
        var sphere = sensor.AddComponent<SphereCollider>();
        // Half the capsule's radius, so at the sensor's height a wall must reach 0.15 into the
        // body before it touches.
        sphere.radius = 0.15f;
        sphere.isTrigger = true;

        var player = root.AddComponent<Player>();
        var body = root.AddComponent<Player_Character>();
        // Player_Character and Player need each other: without PC its FixedUpdate returns at once,
        // and no timer or fade runs.
        body.PC = player;
        body.ani = root.AddComponent<Animator>();
        root.AddComponent<RunnerAnimation>();
        body.pTimeAudio = root.AddComponent<PlayerSound>();
        // Only names the loop; ShowGauge starts it. StartChest plays "ChestOpen" on this same
        // sound, so ShowGauge leaves it alone while a chest is being opened.
        body.pTimeAudio.clip = Player_Character.GaugeClip;
        body.viewAudio = root.AddComponent<PlayerSound>();
        body.viewAudio.clip = "Seen";
        // Has to be set before the first play, because PlayerSound reads it once, when it makes
        // its audio source.
        body.viewAudio.positional = false;
        body.Poison = Marker(scene, root, "Poison", new Vector3(0f, 1.9f, 0f), new Color(0.6f, 1f, 0.4f));
        // The alpha of 0.5 makes Marker give this one a transparent material.
        body.ShieldMarker = Marker(scene, root, "Shield", new Vector3(0f, 0.8f, 0f), new Color(0.4f, 0.7f, 1f, 0.5f));
        body.SpeedMarker = Marker(scene, root, "SpeedUp", new Vector3(0f, 0.1f, -0.3f), new Color(1f, 0.8f, 0.2f));
        player.Character = body;
        player.Step = root.AddComponent<PlayerSound>();
        player.Jump = root.AddComponent<PlayerSound>();
        player.PlayerNameText = NameTag(scene, root, new Vector3(0f, 1.8f, 0f));

        // The catch gauge: a slim bar just above the name tag, filling towards the catch.
        var gauge = Child(scene, root, "Gauge", GameLayers.Player);
        gauge.transform.localPosition = new Vector3(0f, GaugeHeight, 0f);
        player.SR = gauge.AddComponent<WorldSprite>();
        player.SR.size = GaugeSize;
        player.SR.fillAmount = 0f;
        player.SR.color = Color.white;
        player.SR.backgroundColor = new Color(0.05f, 0.05f, 0.08f, 0.6f);
        // ShowGauge enables the bar on other players' runners; it returns early for the local
        // human's own, whose bar stays off.
        player.SR.enabled = false;
        // Shown to the local runner by GaugeStep once its gauge passes 0.2, and hidden again when
        // the gauge runs down to 0.
        player.SRview = Marker(scene, root, "SeenMarker", new Vector3(0f, 2.4f, 0f), new Color(1f, 0.3f, 0.3f));

        if (bot) root.AddComponent<AI>();
        root.AddComponent<PlayerSync>();
        return root;
    }

    /// <summary>A searcher: a flying body with the light (spot, beam and ray origin) and a name tag.</summary>
    public static GameObject BuildSearcher(Scene scene, bool bot)
    {
        var root = new GameObject(scene, bot ? "Searcher_AI" : "Searcher_Player") { layer = LayerMask.IgnoreRaycast, tag = "Player" };
        var rb = root.AddComponent<Rigidbody>();
        // A searcher flies, so gravity must not pull it down.
        rb.useGravity = false;
        rb.freezeRotation = true;
        root.AddComponent<SphereCollider>().radius = 0.35f;

        var player = root.AddComponent<Player>();
        var light = root.AddComponent<Player_Searcher>();
        light.PC = player;
        player.Searcher = light;
        player.PlayerNameText = NameTag(scene, root, new Vector3(0f, 1.1f, 0f));

        var beam = Child(scene, root, "Beam", LayerMask.IgnoreRaycast);
        // The spot light and the visible beam share this transform, so turning it aims both.
        light.Beam = beam.transform;
        light.Light = beam.AddComponent<Light>();
        light.Light.type = LightType.Spot;
        light.Light.spotAngle = 48f;
        light.Light.range = 20f;
        light.Light.intensity = 2.2f;
        light.VLight = beam.AddComponent<VolumetricBeam>();
        // Matches the spot light's angle; if only one is changed, the drawn cone no longer fits
        // the lit area.
        light.VLight.spotAngle = 48f;
        light.VLight.length = 0f; // as long as the spot light reaches, which follows the height
        light.BeamRay = Child(scene, root, "BeamRay", LayerMask.IgnoreRaycast).transform;

        if (bot) root.AddComponent<AI>();
        root.AddComponent<PlayerSync>().Runner = false;
        return root;
    }

    /// <summary>
    /// Makes the tag object with its text already linked as Label; the height is the caller's, 1.8
    /// for a runner and 1.1 for the smaller searcher.
    /// </summary>
    private static Player_Name NameTag(Scene scene, GameObject root, Vector3 at)
    {
        var tag = Child(scene, root, "NameTag", LayerMask.UI);
        tag.transform.localPosition = at;
        var name = tag.AddComponent<Player_Name>();
        name.Label = tag.AddComponent<TextMesh>();
        name.Label.characterSize = 0.25f;
        return name;
    }

    /// <summary>
    /// Makes a small coloured sphere on the effect layer. It is returned inactive, so the caller
    /// must keep the reference to be able to show it later.
    /// </summary>
    private static GameObject Marker(Scene scene, GameObject root, string name, Vector3 at, Color colour)
    {
        var go = Child(scene, root, name, GameLayers.Effect);
        go.transform.localPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Sphere(0.12f, 8, 6);
        renderer.material = new Material(colour) { transparent = colour.a < 1f };
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Parents without keeping the world pose, so the child starts at the root's origin and callers
    /// set only a local offset.
    /// </summary>
    private static GameObject Child(Scene scene, GameObject root, string name, int layer)
    {
        var go = new GameObject(scene, name) { layer = layer };
        go.transform.SetParent(root.transform, false);
        return go;
    }

    /// <summary>
    /// Accepts plain digits only: "28" gives 28, while "-1", " 5", an empty text or an overflowing
    /// number gives null, which fails the range patterns in ResolveLook. Leading zeros pass, so
    /// "05" reads as 5.
    /// </summary>
    private static int? Int(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : null;
}
