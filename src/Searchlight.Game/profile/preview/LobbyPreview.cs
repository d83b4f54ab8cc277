using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>
/// The stage the lobby previews stand on: far below every map, on the UI layer, seen by its own camera while
/// the lobby or the shop is on screen. Anchors are placed so each preview fills the canvas area the lobby asks for.
/// </summary>
public sealed class LobbyPreview : Behaviour
{
    /// <summary>Where the stage stands: out of reach of every map camera's far plane.</summary>
    public static readonly Vector3 StageOrigin = new(0f, -3000f, 0f);

    /// <summary>Distance from the camera to the previews: close, so map geometry seldom comes between.</summary>
    public const float Depth = 2.5f;

    /// <summary>Height of a runner model at scale 1, in world units (feet to the top of the head).</summary>
    public const float RunnerHeight = 1.75f;

    /// <summary>Radius of the searcher's lobby circle, in its anchor's units.</summary>
    public const float HoverRadius = 0.3f;

    /// <summary>The runner's area when the lobby has not placed it.</summary>
    public static readonly CanvasRect DefaultRunnerArea = CanvasRect.FromCenter(new Vector2(-170f, 10f), 240f, 250f);

    /// <summary>The searcher's area when the lobby has not placed it.</summary>
    public static readonly CanvasRect DefaultSearcherArea = CanvasRect.FromCenter(new Vector2(170f, 10f), 240f, 250f);

    /// <summary>The stage camera.</summary>
    public Camera? StageCamera;

    /// <summary>The runner's anchor (feet on the turntable).</summary>
    public Transform? RunnerAnchor;

    /// <summary>The searcher's anchor (centre of its loop).</summary>
    public Transform? SearcherAnchor;

    /// <summary>The curtain behind the previews while the shop is open.</summary>
    public GameObject? Backdrop;

    /// <summary>Lights that only matter while the stage is seen.</summary>
    public List<Light> Lights = new();

    /// <summary>The collection whose previews stand here.</summary>
    public CharacterManager? Owner;

    /// <summary>Shown whatever the layout (a window test with no lobby).</summary>
    public bool AlwaysShown;

    private CanvasRect runnerArea = DefaultRunnerArea;
    private CanvasRect searcherArea = DefaultSearcherArea;

    /// <summary>The runner's canvas area in use.</summary>
    public CanvasRect RunnerArea => runnerArea;

    /// <summary>The searcher's canvas area in use.</summary>
    public CanvasRect SearcherArea => searcherArea;

    /// <summary>Whether the stage is on screen now.</summary>
    public bool Shown { get; private set; }

    /// <summary>The camera the previews are posed for: the game camera when there is one, else the stage's own.</summary>
    public Camera? ViewCamera { get; private set; }

    /// <summary>Moves the previews into the given canvas areas.</summary>
    public void Place(CanvasRect runner, CanvasRect searcher)
    {
        runnerArea = runner;
        searcherArea = searcher;
        Arrange();
    }

    protected override void Start() => Arrange();

    protected override void LateUpdate()
    {
        Shown = AlwaysShown || WantedOnScreen();
        foreach (var light in Lights) light.enabled = Shown;
        var curtain = Shown && Owner?.Shop is { IsOpen: true };
        if (Backdrop is not null && Backdrop.activeSelf != curtain) Backdrop.SetActive(curtain);
        var before = transform.LocalToWorld;
        var main = Camera.main;
        var follow = Shown && main is not null && main != StageCamera;
        if (StageCamera is not null) StageCamera.enabled = Shown && !follow;
        if (follow)
        {
            // The previews float just in front of the game camera, like an overlay drawn with the scene.
            ViewCamera = main;
            var cameraLocal = StageCamera?.transform.localPosition ?? Vector3.Zero;
            transform.rotation = main!.transform.rotation;
            transform.position = main.transform.position - main.transform.rotation * cameraLocal;
        }
        else
        {
            // Out of every map camera's reach; the stage's own camera shows it when nothing else can.
            ViewCamera = StageCamera;
            transform.rotation = Quaternion.Identity;
            transform.position = StageOrigin;
        }
        CarryTrail(before);
        if (Shown) Arrange();
    }

    private bool WantedOnScreen()
    {
        if (Owner?.Shop is { IsOpen: true }) return true;
        return MainManager.HasMM && MainManager.MM.UI?.LobyPanel is { activeInHierarchy: true };
    }

    /// <summary>
    /// Moves the preview tail's recorded points along with the stage, keeping their ages, so a moving camera does
    /// not leave the ribbon smeared behind in the world.
    /// </summary>
    private void CarryTrail(Matrix4x4 before)
    {
        var trail = Owner?.Tail?.TR;
        if (trail is null || trail.positionCount == 0) return;
        var after = transform.LocalToWorld;
        if (before == after || !Matrix4x4.Invert(before, out var inverse)) return;
        var move = inverse * after;
        var points = trail.Points.ToArray();
        var emitting = trail.emitting;
        trail.emitting = true;
        trail.Clear();
        for (var i = 0; i < points.Length; i++)
        {
            var gap = i == 0 ? 0f : points[i - 1].AgeSeconds - points[i].AgeSeconds;
            trail.Advance(gap, Vector3.Transform(points[i].Position, move));
        }
        trail.emitting = emitting;
    }

    /// <summary>Puts both anchors where their canvas areas fall in the view camera's picture, at the window's current shape.</summary>
    public void Arrange()
    {
        var camera = ViewCamera ?? StageCamera;
        if (camera is null) return;
        var mapping = new CanvasMapping(Screen.width, Screen.height);
        var fov = camera.fieldOfView;
        if (RunnerAnchor is not null)
        {
            var feet = new Vector2(runnerArea.center.X, runnerArea.yMin + runnerArea.height * 0.12f);
            RunnerAnchor.localPosition = ViewPoint(mapping, feet, fov);
            var scale = WorldHeight(mapping, runnerArea.height * 0.72f, fov) / RunnerHeight;
            RunnerAnchor.localScale = new Vector3(scale);
        }
        if (SearcherAnchor is not null)
        {
            SearcherAnchor.localPosition = ViewPoint(mapping, searcherArea.center + new Vector2(0f, searcherArea.height * 0.18f), fov);
            var scale = WorldHeight(mapping, searcherArea.height, fov) / 3.4f;
            SearcherAnchor.localScale = new Vector3(scale);
        }
    }

    /// <summary>The stage-local point at <see cref="Depth"/> in front of the camera under a canvas point.</summary>
    private Vector3 ViewPoint(CanvasMapping mapping, Vector2 canvas, float fov)
    {
        var window = mapping.CanvasToWindow(canvas);
        var ndcX = window.X / mapping.WindowWidth * 2f - 1f;
        var ndcY = 1f - window.Y / mapping.WindowHeight * 2f;
        var tanHalf = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        var aspect = mapping.WindowWidth / (float)mapping.WindowHeight;
        var cameraLocal = StageCamera?.transform.localPosition ?? Vector3.Zero;
        return cameraLocal + new Vector3(ndcX * Depth * tanHalf * aspect, ndcY * Depth * tanHalf, Depth);
    }

    /// <summary>World height at <see cref="Depth"/> that a canvas height covers on screen.</summary>
    private static float WorldHeight(CanvasMapping mapping, float canvasHeight, float fov)
    {
        var tanHalf = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        return canvasHeight * mapping.Scale / mapping.WindowHeight * 2f * Depth * tanHalf;
    }

    /// <summary>Builds the stage for <paramref name="owner"/> and fills its preview fields.</summary>
    public static LobbyPreview Build(CharacterManager owner)
    {
        var scene = owner.gameObject.Scene;
        var root = new GameObject(scene, "CollectionStage") { layer = LayerMask.UI };
        root.transform.position = StageOrigin;
        var stage = root.AddComponent<LobbyPreview>();
        stage.Owner = owner;
        owner.Preview = stage;

        var cameraObject = Node(scene, root.transform, "StageCamera", new Vector3(0f, 1.2f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.cullingMask = LayerMask.Of(LayerMask.UI);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.07f, 0.09f, 0.15f);
        camera.fieldOfView = 40f;
        camera.depth = 5f;
        camera.enabled = false;
        stage.StageCamera = camera;

        stage.Lights.Add(PointLight(scene, root.transform, "KeyLight", new Vector3(-1.2f, 2.6f, 1.2f), new Color(1f, 0.88f, 0.72f), 1.5f));
        stage.Lights.Add(PointLight(scene, root.transform, "RimLight", new Vector3(1.5f, 2f, 4.2f), new Color(0.55f, 0.7f, 1f), 1f));
        stage.Lights.Add(PointLight(scene, root.transform, "FillLight", new Vector3(0f, 1.2f, 0.6f), new Color(0.9f, 0.9f, 1f), 0.6f));

        var backdrop = Node(scene, root.transform, "Backdrop", new Vector3(0f, 1.2f, Depth + 1.6f));
        backdrop.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var curtain = Mesh(backdrop, MeshBuilder.Plane(14f, 8f), new Color(0.06f, 0.075f, 0.13f), new Color(0.035f, 0.045f, 0.08f));
        curtain.material.unlit = true;
        curtain.material.doubleSided = true;
        var glow = Node(scene, backdrop.transform, "Glow", new Vector3(0f, 0.01f, -0.9f));
        var glowMesh = Mesh(glow, MeshBuilder.Plane(7f, 2.4f), new Color(1f, 0.7f, 0.26f, 0.16f), Color.black);
        glowMesh.material.unlit = true;
        glowMesh.material.transparent = true;
        glowMesh.material.doubleSided = true;
        glowMesh.material.texture = ProceduralTexture.SoftDot;
        backdrop.SetActive(false);
        stage.Backdrop = backdrop;

        // Runner: anchor → turntable disc and spinner → the model's parent, scaled so its local scale of 90 is one stage unit.
        var runnerAnchor = Node(scene, root.transform, "RunnerAnchor", Vector3.Zero);
        stage.RunnerAnchor = runnerAnchor.transform;
        var disc = Node(scene, runnerAnchor.transform, "Disc", new Vector3(0f, -0.04f, 0f));
        Mesh(disc, MeshBuilder.Cylinder(0.75f, 0.08f, 32), new Color(0.16f, 0.2f, 0.3f), new Color(0.05f, 0.06f, 0.1f));
        var rim = Node(scene, runnerAnchor.transform, "DiscRim", new Vector3(0f, -0.05f, 0f));
        Mesh(rim, MeshBuilder.Cylinder(0.8f, 0.06f, 32), new Color(1f, 0.7f, 0.26f), new Color(0.5f, 0.3f, 0.08f));
        var spinner = Node(scene, runnerAnchor.transform, "Turntable", Vector3.Zero);
        spinner.AddComponent<Turntable>();
        var runnerSkin = Node(scene, spinner.transform, "RunnerSkin", Vector3.Zero);
        runnerSkin.transform.localScale = new Vector3(1f / 90f);
        owner.RunnerSkin = runnerSkin.transform;
        owner.Animator = runnerSkin.AddComponent<Animator>();
        var turnIn = runnerSkin.AddComponent<TweenRotation>();
        turnIn.from = new Vector3(0f, -360f, 0f);
        turnIn.to = Vector3.Zero;
        turnIn.duration = 0.7f;
        turnIn.method = UITweenMethod.EaseOut;
        owner.TR = turnIn;

        // Searcher: anchor → hovering body that carries the model, the light cone and the tail.
        var searcherAnchor = Node(scene, root.transform, "SearcherAnchor", Vector3.Zero);
        stage.SearcherAnchor = searcherAnchor.transform;
        // The lobby camera rig flies the searcher round a small circle, facing the way it goes so its tail streams.
        var hover = Node(scene, searcherAnchor.transform, "Hover", new Vector3(HoverRadius, 0f, 0f));
        hover.transform.localRotation = Quaternion.Euler(10f, 180f, 0f);
        hover.AddComponent<CameraMovement>();
        var searcherSkin = Node(scene, hover.transform, "SearcherSkin", Vector3.Zero);
        searcherSkin.transform.localScale = new Vector3(1.6f);
        owner.SearcherSkin = searcherSkin.transform;

        var beam = Node(scene, hover.transform, "LightCone", new Vector3(0f, 0f, 0.3f));
        beam.transform.localRotation = Quaternion.Euler(38f, 0f, 0f);
        var light = beam.AddComponent<Light>();
        light.type = LightType.Spot;
        light.spotAngle = 40f;
        light.range = 6f;
        light.intensity = 2f;
        var vlight = beam.AddComponent<VolumetricBeam>();
        vlight.spotAngle = 40f;
        vlight.length = 2.6f;
        vlight.startRadius = 0.08f;
        vlight.dustEnabled = true;
        var beamColor = beam.AddComponent<BeamColor>();
        beamColor._light = light;
        beamColor._VLight = vlight;
        owner.LightColor = beamColor;
        stage.Lights.Add(light);

        var tail = Node(scene, hover.transform, "Tail", new Vector3(0f, 0f, -0.3f));
        var trail = tail.AddComponent<TrailRenderer>();
        trail.startWidth = 0.22f;
        trail.endWidth = 0.02f;
        trail.minVertexDistance = 0.03f;
        var loader = tail.AddComponent<TailLoader>();
        loader.TR = trail;
        owner.Tail = loader;

        owner.GachaRunner = GachaModels.Build(scene, runnerAnchor.transform, "GachaRunner", new Vector3(0f, 0.8f, -0.9f), UiPalette.Runner);
        owner.GachaSeacher = GachaModels.Build(scene, searcherAnchor.transform, "GachaSeacher", new Vector3(0f, 0f, -0.9f), UiPalette.Searcher);
        LayerTools.SetLayerRecursive(root, LayerMask.UI);
        return stage;
    }

    private static GameObject Node(Scene scene, Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(scene, name) { layer = LayerMask.UI };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    internal static MeshRenderer Mesh(GameObject go, Mesh mesh, Color colour, Color emission)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(colour) { emission = emission };
        return renderer;
    }

    private static Light PointLight(Scene scene, Transform parent, string name, Vector3 at, Color colour, float intensity)
    {
        var light = Node(scene, parent, name, at).AddComponent<Light>();
        light.type = LightType.Point;
        light.color = colour;
        light.intensity = intensity;
        light.range = 5f;
        light.enabled = false;
        return light;
    }
}
