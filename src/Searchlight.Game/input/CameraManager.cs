using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The one game camera: an orbit view over the local runner, the local searcher's own view from just behind its
/// body, or a spectator view that follows a random player. It also sets the sun for the time of day and puts the
/// audio listener where the player is or looks, ten times a second.
/// </summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>Seconds between listener placements.</summary>
    public const float ListenerSeconds = 0.1f;

    /// <summary>Seconds a spectator watches one player.</summary>
    public const float FollowSeconds = 20f;

    /// <summary>How far behind a followed searcher the spectator's camera rides.</summary>
    public const float SpectatorBackMetres = 6f;

    /// <summary>How far above a followed searcher the spectator's camera rides.</summary>
    public const float SpectatorRiseMetres = 1.5f;

    /// <summary>The local user's own player; none while spectating.</summary>
    public Player? Target;

    /// <summary>The player followed in spectator mode.</summary>
    public Player? Follow;

    /// <summary>The game camera (on this manager's object).</summary>
    public Camera? cam;

    /// <summary>Runner-view pitch in degrees, kept in [15.1, 80] by the controls.</summary>
    public float runnerX = 60f;

    /// <summary>Runner-view yaw in degrees, set by the controls.</summary>
    public float runnerY;

    /// <summary>Seconds until the spectator view picks a new player.</summary>
    public float followTime;

    /// <summary>The sun.</summary>
    public Light? DirectLight;

    /// <summary>The camera's sky: the scene's render settings.</summary>
    public RenderSettings? Skybox;

    /// <summary>Sky looks for normal and low-quality mode (index 0 morning, index 1 afternoon and night).</summary>
    public SkyMode[] Sky = [SkyMode.Morning, SkyMode.Afternoon];
    public SkyMode[] SkyLow = [SkyMode.Morning, SkyMode.Afternoon];

    /// <summary>The audio listener's transform.</summary>
    public Transform? AL;

    /// <summary>Layers the listener ray can hit.</summary>
    public LayerMask SoundLayer = LayerMask.Of(LayerMask.Default, GameLayers.Level, GameLayers.Land, GameLayers.Player);

    /// <summary>The current time of day (2 = night).</summary>
    public int NightType;

    /// <summary>Smoothed offset of the camera from a searcher that it shows.</summary>
    public Vector3 viewOffset;

    /// <summary>The followed player is a runner.</summary>
    public bool followRunner;

    /// <summary>Random source of the follow choice; the game thread's unless a test fixes it.</summary>
    public Random? Rng;

    /// <summary>Play has begun in this round.</summary>
    public bool InPlay { get; private set; }

    private Random R => Rng ?? GameRandom.Source;

    protected override void Awake()
    {
        var scene = gameObject.Scene;
        cam ??= GetComponent<Camera>() ?? gameObject.AddComponent<Camera>();
        gameObject.tag = "MainCamera";
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 400f;
        Skybox ??= RenderSettings.Of(scene);
        if (DirectLight is null)
        {
            // The sun hangs in the world, not on the camera, so that shadows keep still while the view turns.
            var sun = new GameObject(scene, "Sun");
            sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
            DirectLight = sun.AddComponent<Light>();
            DirectLight.type = LightType.Directional;
            DirectLight.shadows = LightShadows.Soft;
        }
        Skybox.sun = DirectLight;
        if (AL is null)
        {
            var listener = new GameObject(scene, "AudioListener");
            listener.AddComponent<AudioListener>();
            AL = listener.transform;
        }
    }

    protected override void Start()
    {
        if (MainManager.HasMM) SetTimeOfDay((int)MainManager.MM.Map.TimeOfDay);
        InvokeRepeating(PlaceListener, 0f, ListenerSeconds);
    }

    /// <summary>The local player was created (or the view gives it up with null).</summary>
    public void SetTarget(Player? player)
    {
        if (hiddenBody is { IsDestroyed: false } old && !ReferenceEquals(old, player)) ShowBody(old, true);
        hiddenBody = null;
        Target = player;
    }

    private Player? hiddenBody;

    /// <summary>Told by the play phase when play begins: the spectator view picks a player at once.</summary>
    public void PlayStart()
    {
        InPlay = true;
        NextFollow();
    }

    /// <summary>The spectator view picks a player on the next frame.</summary>
    public void NextFollow() => followTime = 0f;

    /// <summary>Sky and sun for a time of day (0 morning, 1 afternoon, 2 night); other values change nothing but the night flag.</summary>
    public void SetTimeOfDay(int t)
    {
        NightType = t;
        if (t is < 0 or > 2) return;
        var low = MainManager.HasMM && MainManager.MM.Game.LowMode;
        var skies = low ? SkyLow : Sky;
        var index = t == 0 ? 0 : 1;
        // Night keeps the renderer's night sky and stars; the material table only tells morning from the rest.
        var look = t == 2 ? SkyMode.Night : skies.Length > index ? skies[index] : SkyMode.Afternoon;
        Skybox?.ApplySky(look);
        if (DirectLight is null) return;
        DirectLight.color = t switch
        {
            0 => new Color(1f, 1f, 1f),
            1 => new Color(0.85f, 0.85f, 0.75f),
            _ => new Color(0.5f, 0.5f, 0.9f),
        };
        DirectLight.intensity = t == 2 ? 0.55f : 1.05f;
    }

    /// <summary>The local player the views show: alive and still there.</summary>
    public Player? LiveTarget => Target is { IsDestroyed: false, Alive: true } t ? t : null;

    protected override void LateUpdate() => FrameStep(Time.deltaTime);

    /// <summary>One frame of the camera of <paramref name="dt"/> seconds.</summary>
    public void FrameStep(float dt)
    {
        var t = transform;
        if (LiveTarget is { } own)
        {
            if (own.Runner) RunnerView(own);
            else SearcherView(own, dt);
            return;
        }

        if (followTime > 0f) followTime -= dt;
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        if (mm.Game.GameStart is null || (mm.Game.JoinPlayer is not null && !mm.Control.inGameSpecter)) return;
        if (Follow is { } f && (f.IsDestroyed || !f.Alive)) Follow = null;
        if (Follow is null)
        {
            if (followTime <= 0f) PickFollow();
            followTime = MathF.Min(followTime, 1f);
            return;
        }
        if (followTime <= 0f) PickFollow();
        if (Follow is not { } followed) return;
        var k = Mathf.Clamp(7f * dt, 0f, 1f);
        if (followed.Runner)
        {
            t.position = Vector3.Lerp(t.position, followed.transform.position + new Vector3(0f, 16f, -4f), k);
            t.rotation = Quaternion.Euler(70f, 0f, 0f);
        }
        else
        {
            var e = followed.transform.eulerAngles;
            // Far enough behind and above that the followed searcher's body sits in the view, not around the lens.
            viewOffset = Vector3.Lerp(viewOffset, t.forward.normalized * SpectatorBackMetres, Mathf.Clamp(9f * dt, 0f, 1f));
            t.position = Vector3.Lerp(t.position, followed.transform.position - viewOffset + new Vector3(0f, SpectatorRiseMetres + 0.1f * e.X, 0f), k);
            t.rotation = Quaternion.Euler(e.X, e.Y, 0f);
        }
    }

    /// <summary>The orbit view: it rises and backs off as the view tilts down (16.5 above at the default 60°).</summary>
    public void RunnerView(Player runner)
    {
        var t = transform;
        t.rotation = Quaternion.Euler(runnerX, runnerY, 0f);
        var f = t.forward;
        var d = 0.275f * runnerX;
        t.position = runner.transform.position + new Vector3(-f.X * d, d, -f.Z * d);
    }

    /// <summary>The searcher's own view from just behind its body (further behind while it holds SpeedUp).</summary>
    public void SearcherView(Player searcher, float dt)
    {
        var t = transform;
        // The body sits right in front of the lens, so it is not drawn on its own screen.
        if (!ReferenceEquals(hiddenBody, searcher))
        {
            ShowBody(searcher, false);
            hiddenBody = searcher;
        }
        // Seen from its own apex the beam shows little of where it falls, so the spot lights the ground here too.
        if (searcher.Searcher?.Light is { enabled: false } spot && !(MainManager.HasMM && MainManager.MM.Game.LowMode)) spot.enabled = true;
        var b = searcher.Searcher?.SpeedUp is not null ? 0.75f : 0.5f;
        viewOffset = Vector3.Lerp(viewOffset, t.forward.normalized * b, Mathf.Clamp(9f * dt, 0f, 1f));
        var e = searcher.transform.eulerAngles;
        t.position = searcher.transform.position - viewOffset + new Vector3(0f, 0.02f * e.X, 0f);
        t.rotation = Quaternion.Euler(e.X, e.Y, 0f);
    }

    private static void ShowBody(Player searcher, bool shown)
    {
        if (searcher.Searcher?.CameraModel is not { } model) return;
        foreach (var r in model.gameObject.GetComponentsInChildren<MeshRenderer>(true)) r.enabled = shown;
    }

    /// <summary>Chooses whom the spectator watches: searchers twice as often as runners; a searcher's side watches searchers.</summary>
    public void PickFollow()
    {
        followTime = FollowSeconds;
        Follow = null;
        if (MainManager.HasMM)
        {
            var mm = MainManager.MM;
            var runners = mm.List.PlayerRunnerList;
            var searchers = mm.List.PlayerSearcherList;
            if (mm.Game.Team == Team.Searcher)
            {
                Follow = RandomPlayer(searchers);
            }
            else if (GameRandom.Range(R, 0, 3) < 2)
            {
                Follow = RandomPlayer(searchers) ?? RandomPlayer(runners);
            }
            else
            {
                Follow = RandomPlayer(runners) ?? RandomPlayer(searchers);
            }
        }
        followRunner = Follow?.Runner ?? false;
        if (Follow is null) followTime = 1f;
    }

    private Player? RandomPlayer(Transform list)
    {
        var players = new List<Player>(list.childCount);
        for (var i = 0; i < list.childCount; i++)
            if (list.GetChild(i).GetComponent<Player>() is { IsDestroyed: false } p) players.Add(p);
        return players.Count == 0 ? null : players[GameRandom.Range(R, 0, players.Count)];
    }

    /// <summary>A runner hears from its own body; searchers and spectators hear the place they look at.</summary>
    public void PlaceListener()
    {
        if (AL is null) return;
        var runnerSide = MainManager.HasMM && MainManager.MM.Game.CurrentTeam == Team.Runner;
        if (runnerSide)
        {
            if (Target is { IsDestroyed: false } own) AL.position = own.transform.position + new Vector3(0f, 1f, 0f);
            return;
        }
        var t = transform;
        var ray = cam is not null ? cam.ViewportPointToRay(new Vector2(0.5f, 0.5f)) : new Ray(t.position, t.forward);
        AL.position = Physics.Raycast(ray.origin, ray.direction, out var hit, 30f, SoundLayer)
            ? hit.point - t.forward
            : t.position + new Vector3(0f, 1f, 0f);
    }
}
