using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.Stores;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The game's one input component: the active device's sticks and buttons move and turn the local player, runner
/// or searcher, or fly the free spectator camera when the user controls no player. It owns the on-screen control
/// groups, the searcher's tap band, the vibration and turn-speed options, the jump cool-down and the red limit lines.
/// </summary>
public sealed class ControlManager : Behaviour
{
    /// <summary>Scheme values of <see cref="SetControllerType"/>.</summary>
    public const int Spectator = 0, RunnerScheme = 1, SearcherScheme = 2, NoScheme = 3;

    /// <summary>The player object the local user controls, or none.</summary>
    public Player? controlledPlayer;

    /// <summary>The spectator camera follows other players instead of flying freely.</summary>
    public bool inGameSpecter;

    /// <summary>On-screen groups: the jump button; ascend and descend; spectate.</summary>
    public GameObject? RunnerKey, UpDownKey, SpecterKey;

    /// <summary>Right edge of the searcher's tap band, pixels (0.7 × the window's width now, so a resize moves it).</summary>
    public float ScreenTouchXL => 0.7f * Screen.width;

    /// <summary>Left edge of the searcher's tap band, pixels (0.3 × the window's width now).</summary>
    public float ScreenTouchXR => 0.3f * Screen.width;

    /// <summary>The window's width / height now (turning speed across follows it).</summary>
    public float ScreenRatio => Screen.width / (float)Math.Max(1, Screen.height);

    /// <summary>A tap at <paramref name="x"/> pixels lies in the band where a searcher's taps count.</summary>
    public bool InTapBand(float x) => x <= ScreenTouchXL && x >= ScreenTouchXR;

    /// <summary>Seconds until the next jump is allowed; falls every fixed step and may go negative.</summary>
    public float jumpCool;

    /// <summary>Vibration option ("Vibrate", default true).</summary>
    public bool isVibrate = true;

    /// <summary>Edge lines that flash when the view hits its top or bottom limit.</summary>
    public RedLine TopRedLine = null!;
    public RedLine BottomRedLine = null!;

    /// <summary>The current control scheme: 0 spectator, 1 runner, 2 searcher, 3 none.</summary>
    public int ControllerType = NoScheme;

    /// <summary>View rotation speed ("Joystick" × 2.5 + 0.1).</summary>
    public float RoteSpeedRatio = 1f;

    /// <summary>The active device's state, read again every fixed step.</summary>
    public InputState device = InputState.Empty;

    /// <summary>How many vibrations were asked for while the option was on.</summary>
    public int VibrateCount { get; private set; }

    /// <summary>Same as <see cref="controlledPlayer"/> (other parts read it by this name).</summary>
    public Player? Target
    {
        get => controlledPlayer;
        set => controlledPlayer = value;
    }

    protected override void Awake()
    {
        RunnerKey ??= Group("RunnerKey");
        UpDownKey ??= Group("UpDownKey");
        SpecterKey ??= Group("SpecterKey");
        TopRedLine ??= Group("TopRedLine", true).AddComponent<RedLine>();
        BottomRedLine ??= Group("BottomRedLine", true).AddComponent<RedLine>();
        if (gameObject.GetComponent<ControlOverlay>() is null) gameObject.AddComponent<ControlOverlay>();
        if (gameObject.GetComponent<LaunchInput>() is null) gameObject.AddComponent<LaunchInput>();
    }

    protected override void Start()
    {
        var services = gameObject.Scene.Context.Services;
        isVibrate = services.Get<EncryptedStore>()?.GetBool(StorageKeys.Vibrate, true) ?? true;
        RoteSpeedRatio = RoteSpeedFor(services.Get<PreferenceStore>()?.GetFloat(StorageKeys.Joystick, 0.4f) ?? 0.4f);
        SetControllerType(NoScheme);
    }

    private GameObject Group(string name, bool active = false)
    {
        var go = new GameObject(gameObject.Scene, name);
        go.transform.SetParent(transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>The view rotation speed for a "Joystick" setting: 0 gives 0.1, 1 gives 2.6.</summary>
    public static float RoteSpeedFor(float joystick) => joystick * 2.5f + 0.1f;

    // ---- schemes, targets, options ----

    /// <summary>Switches the on-screen groups: 0 spectator, 1 runner, 2 searcher, 3 none; other values are ignored.</summary>
    public void SetControllerType(int type)
    {
        if (type is < Spectator or > NoScheme) return;
        ControllerType = type;
        RunnerKey?.SetActive(type == RunnerScheme);
        UpDownKey?.SetActive(type is Spectator or SearcherScheme);
        SpecterKey?.SetActive(type == Spectator);
    }

    /// <summary>The controls take <paramref name="player"/> (the local player just created), or give it up.</summary>
    public void SetControlled(Player? player)
    {
        controlledPlayer = player;
        if (player is null) return;
        if (GameSettings.Current.Autoplay && player.IsLocalHuman) AI.Pilot(player);
    }

    /// <summary>Same as <see cref="SetControlled"/>.</summary>
    public void SetTarget(Player? player) => SetControlled(player);

    /// <summary>The controlled player while its object exists, else none.</summary>
    public Player? GetControlled()
    {
        if (controlledPlayer is { IsDestroyed: true }) controlledPlayer = null;
        return controlledPlayer;
    }

    /// <summary>Sets the turn speed from the options slider (0..1) and saves it.</summary>
    public void setJoystickRoteSpeed(float f)
    {
        RoteSpeedRatio = RoteSpeedFor(f);
        if (gameObject.Scene.Context.Services.Get<PreferenceStore>() is { } prefs)
        {
            prefs.SetFloat(StorageKeys.Joystick, f);
            prefs.Save();
        }
    }

    /// <summary>Sets the vibration option and saves it.</summary>
    public void setVibrateOption(bool b)
    {
        if (gameObject.Scene.Context.Services.Get<EncryptedStore>() is { } store)
        {
            store.SetBool(StorageKeys.Vibrate, b);
            store.Save();
        }
        isVibrate = b;
    }

    /// <summary>One short vibration when the option is on (a catch, being caught).</summary>
    public void VibrateOnce()
    {
        if (!isVibrate) return;
        VibrateCount++;
        Handheld.Vibrate();
    }

    /// <summary>A beam's brightness for a light colour: darker colours get a stronger beam.</summary>
    public static float BeamIntensity(Color c) => Player.BeamIntensity(c);

    /// <summary>Spectator mode on, with the button sound.</summary>
    public void Spectate()
    {
        inGameSpecter = true;
        if (MainManager.HasMM) MainManager.MM.Sound.PlayButtonSound(1);
    }

    // ---- per step ----

    /// <summary>The controlled player moves on its own (autoplay), so the device does not steer it.</summary>
    private static bool Piloted(Player? player) => player?.GetComponent<AI>() is { Autopilot: true };

    private Map? boundsMap;
    private Bounds? mapBounds;

    // A searcher flies over the map's land, never past its edge into the dark around it.
    private void KeepOverMap(Player player)
    {
        if (!MainManager.HasMM || MainManager.MM.Map.CurrentMap is not { } map) return;
        if (!ReferenceEquals(map, boundsMap))
        {
            boundsMap = map;
            mapBounds = MapNavigation.RegionOf(map);
        }
        if (mapBounds is not { } b) return;
        var p = player.transform.position;
        var x = Math.Clamp(p.X, b.min.X, b.max.X);
        var z = Math.Clamp(p.Z, b.min.Z, b.max.Z);
        if (x == p.X && z == p.Z) return;
        player.transform.position = new Vector3(x, p.Y, z);
        if (player.rb is { isKinematic: false } body) body.velocity = new Vector3(x == p.X ? body.velocity.X : 0f, body.velocity.Y, z == p.Z ? body.velocity.Z : 0f);
    }

    protected override void FixedUpdate()
    {
        device = Input.State;
        var step = Time.fixedDeltaTime;
        var player = GetControlled();
        var piloted = Piloted(player);

        if (!piloted)
        {
            if (device.LeftStick != Vector2.Zero) Move(device.LeftStick.X, device.LeftStick.Y);
            else if (player is { Runner: true, Character.ani: { } ani } && ani.GetFloat("Speed") != 0f) ani.SetFloat("Speed", 0f);
            // Action1 (Space) jumps a runner; a searcher has nothing to jump, so it rises as players expect.
            if (device.DPadUp.Held || (device.Action1.Held && player is { Runner: false })) Ascend();
            if (device.DPadDown.Held) Descend();
        }

        if (ControllerType == Spectator)
        {
            if (!inGameSpecter)
            {
                SpecterKey?.SetActive(true);
                if (device.Action1.Held) Spectate();
            }
            else
            {
                SpecterKey?.SetActive(false);
            }
        }

        jumpCool -= step;

        if (player is { Alive: true })
        {
            var p = player.transform.position;
            if (player.Runner)
            {
                if (device.Action1.Held && !piloted) Jump();
                if (p.Y > 6f)
                {
                    player.transform.position = new Vector3(p.X, 5.99f, p.Z);
                    if (player.rb is { } rb) rb.velocity = new Vector3(rb.velocity.X, 0f, rb.velocity.Z);
                }
            }
            else if (p.Y > 20f)
            {
                player.transform.position = new Vector3(p.X, 20f, p.Z);
            }
            else if (p.Y < 1.5f)
            {
                player.transform.position = new Vector3(p.X, 1.5f, p.Z);
            }
            if (!player.Runner) KeepOverMap(player);
        }

        if (player?.rb is { isKinematic: false } body)
        {
            var v = body.velocity;
            if (player.Runner) v.Y = 0f;
            if (v != Vector3.Zero)
            {
                body.AddForce(-2f * v * step, ForceMode.VelocityChange);
                if (body.velocity.LengthSquared() > 5f) body.AddForce(-4f * v * step, ForceMode.VelocityChange);
            }
        }
    }

    /// <summary>Fixed steps one nominal frame (1/60 s) is worth: mouse motion turns as much as it did at 60 frames a second.</summary>
    private const float MouseFrameShare = 1f / 60f / 0.02f;

    // Looking follows the frame rather than the fixed step: mouse motion arrives per frame, and a frame without a
    // fixed step would otherwise drop it. A held stick is a rate, so it is scaled by the frame's share of a step;
    // mouse motion is already a distance moved over the frame, so it is not, and its turn is the same at any frame rate.
    protected override void Update()
    {
        var state = Input.State;
        var player = GetControlled();
        var step = Time.fixedDeltaTime;
        var dt = Time.deltaTime;
        if (!Piloted(player) && state.RightStick != Vector2.Zero && step > 0f && dt > 0f)
        {
            var share = state.RightStickIsMouse ? MouseFrameShare : dt / step;
            Look(state.RightStick.X * share, state.RightStick.Y * share, dt);
        }
        TapStep(state, player);
    }

    private void TapStep(InputState state, Player? player)
    {
        if (player is not { IsLocalHuman: true, Searcher: { } light, Runner: false } || state.Touches.Count == 0) return;
        var touch = state.Touches[^1];
        var at = new Vector3(touch.position, 0f);
        if (touch.phase == TouchPhase.Began)
        {
            // A press on a button belongs to the screen, not to the light.
            if (UISystem.Of(gameObject.Scene).Router.pressedObject is not null) light.CancelTap();
            else light.TouchBegan(at);
        }
        else if (touch.phase == TouchPhase.Ended)
        {
            light.TouchEnded(at);
        }
    }

    // ---- operations ----

    private Transform CameraTransform => MainManager.HasMM ? MainManager.MM.Camera.transform : transform;

    /// <summary>Movement for one fixed step from the left stick.</summary>
    public void Move(float x, float y)
    {
        var step = Time.fixedDeltaTime;
        var cam = CameraTransform;
        var player = GetControlled();
        if (player is null)
        {
            inGameSpecter = false;
            var f = cam.forward;
            var r = cam.right;
            cam.position += 0.6f * y * new Vector3(f.X, 0f, f.Z);
            cam.position += 0.6f * x * new Vector3(r.X, 0f, r.Z);
            return;
        }
        if (!player.Alive) return;

        // Any deflection gives full speed: the stick only sets the direction.
        var stick = new Vector2(x, y);
        stick = stick.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(stick);
        x = stick.X;
        y = stick.Y;
        var speed = player.moveSpeed + player.speedBonus;
        var forward = Flat(cam.forward);
        var right = Flat(cam.right);
        var rb = player.rb;

        if (player.Runner)
        {
            var ani = player.Character?.ani;
            var k = ani is not null && ani.GetInteger("Jump") != 0 ? 20f : 30f;
            var change = player.Character is { webTime: > 0f }
                ? speed * x * step * k * forward - speed * y * step * k * right
                : speed * y * step * k * forward + speed * x * step * k * right;
            rb?.AddForce(change, ForceMode.VelocityChange);
            if (rb is not null && rb.velocity.LengthSquared() > 0.1f)
            {
                var v = rb.velocity;
                var yaw = MathF.Atan2(-v.Z, v.X) * Mathf.Rad2Deg + 90f;
                player.transform.rotation = Quaternion.Slerp(player.transform.rotation, Quaternion.Euler(0f, yaw, 0f), Mathf.Clamp01(30f * step));
            }
            if (ani is not null && ani.GetFloat("Speed") != speed) ani.SetFloat("Speed", speed);
        }
        else
        {
            var game = MainManager.HasMM ? MainManager.MM.Game : null;
            var k = game is { Limit45: true } ? 40f : game is { Limit100: true } ? 34f : 30f;
            rb?.AddForce(speed * y * step * k * forward + speed * x * step * k * right, ForceMode.VelocityChange);
        }
        if (MainManager.HasMM) MainManager.MM.Game.MarkMoved();
    }

    /// <summary>View rotation for one fixed step from the right stick.</summary>
    public void Look(float x, float y) => Look(x, y, Time.fixedDeltaTime);

    private void Look(float x, float y, float stepSeconds)
    {
        var p = y * RoteSpeedRatio;
        var w = x * ScreenRatio * RoteSpeedRatio;
        var cam = CameraTransform;
        var player = GetControlled();
        if (player is null)
        {
            if (inGameSpecter && new Vector2(x, y).Length() > 3f) inGameSpecter = false;
            var e = cam.eulerAngles;
            var pitch = e.X;
            var d = pitch - 1.5f * p;
            var height = cam.position.Y;
            if (p > 0f)
            {
                if (d > height + 1f) pitch = d - p;
                else
                {
                    pitch = height + 1f;
                    TopRedLine.Flash(StaticManager.RedLineTime);
                }
            }
            else if (p < 0f)
            {
                if (d < 79.9f) pitch = d - p;
                else
                {
                    pitch = 79.9f;
                    BottomRedLine.Flash(StaticManager.RedLineTime);
                }
            }
            cam.rotation = Quaternion.Euler(pitch, e.Y + 2f * w, 0f);
            return;
        }
        if (!player.Alive) return;
        p = Math.Clamp(p, -7.5f, 7.5f);
        w = Math.Clamp(w, -7.5f, 7.5f);

        if (!player.Runner)
        {
            var t = player.transform;
            var e = t.eulerAngles;
            var height = t.position.Y;
            if (p > 0f)
            {
                if (e.X > height + 17f) t.rotation = Quaternion.Euler(e.X - p, e.Y, e.Z);
                else
                {
                    t.rotation = Quaternion.Slerp(t.rotation, Quaternion.Euler(height + 17.1f, e.Y, e.Z), Mathf.Clamp01(5f * stepSeconds));
                    TopRedLine.Flash(StaticManager.RedLineTime);
                }
            }
            else if (p < 0f)
            {
                if (e.X < 70.1f) t.rotation = Quaternion.Euler(e.X - p, e.Y, e.Z);
                else
                {
                    t.rotation = Quaternion.Slerp(t.rotation, Quaternion.Euler(70.1f, e.Y, e.Z), Mathf.Clamp01(5f * stepSeconds));
                    BottomRedLine.Flash(StaticManager.RedLineTime);
                }
            }
            e = t.eulerAngles;
            t.rotation = Quaternion.Euler(e.X, e.Y + 2f * w, e.Z);
            return;
        }

        if (!MainManager.HasMM) return;
        var view = MainManager.MM.Camera;
        if (p > 0f)
        {
            if (view.runnerX > 15.1f) view.runnerX -= p;
            else
            {
                view.runnerX = 15.1f;
                TopRedLine.Flash(StaticManager.RedLineTime);
            }
        }
        else if (p < 0f)
        {
            if (view.runnerX < 80f) view.runnerX -= p;
            else
            {
                view.runnerX = 80f;
                BottomRedLine.Flash(StaticManager.RedLineTime);
            }
        }
        view.runnerY = 2f * w + cam.eulerAngles.Y;
    }

    /// <summary>Climbs for one fixed step (10 units a second): the free camera up to 25, a searcher tilting its view down.</summary>
    public void Ascend()
    {
        var step = Time.fixedDeltaTime;
        var player = GetControlled();
        if (player is null)
        {
            var cam = CameraTransform;
            var at = cam.position;
            cam.position = new Vector3(at.X, MathF.Min(at.Y + 10f * step, 25f), at.Z);
            var e = cam.eulerAngles;
            var height = cam.position.Y;
            if (e.X <= height + 1f) cam.rotation = Quaternion.Euler(height + 1f, e.Y, 0f);
            return;
        }
        if (player.Runner || !player.Alive) return;
        var t = player.transform;
        t.position += new Vector3(0f, 10f * step, 0f);
        var pe = t.eulerAngles;
        var h = t.position.Y;
        if (pe.X < h + 17f) t.rotation = Quaternion.Euler(h + 17f, pe.Y, 0f);
    }

    /// <summary>Sinks for one fixed step: the free camera down to 1.5, a searcher (the step keeps its floor).</summary>
    public void Descend()
    {
        var step = Time.fixedDeltaTime;
        var player = GetControlled();
        if (player is null)
        {
            var cam = CameraTransform;
            var at = cam.position;
            cam.position = new Vector3(at.X, MathF.Max(at.Y - 10f * step, 1.5f), at.Z);
            return;
        }
        if (player.Runner || !player.Alive) return;
        player.transform.position -= new Vector3(0f, 10f * step, 0f);
    }

    /// <summary>The runner jumps forward and up, at most once every <see cref="StaticManager.JumpDelay"/> seconds.</summary>
    public void Jump()
    {
        if (jumpCool > 0f) return;
        var player = GetControlled();
        if (player is not { Runner: true, Alive: true }) return;
        jumpCool = StaticManager.JumpDelay;
        player.Character?.ani?.SetInteger("Jump", 1);
        player.rb?.AddForce(5f * player.transform.forward.normalized + new Vector3(0f, 7f, 0f), ForceMode.VelocityChange);
    }

    private static Vector3 Flat(Vector3 v) => new Vector3(v.X, 0f, v.Z).normalized;
}
