using System.Collections;
using System.Globalization;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// A searcher's cone of light. Every client sizes the cone and sweeps it for every searcher it knows so that
/// reveals show everywhere; only the controlling client of a human searcher (or of a bot) sends the catch.
/// </summary>
public sealed class Player_Searcher : Behaviour
{
    /// <summary>Gauge a runner must pass before the light catches it.</summary>
    public const float CatchGauge = 3.0f;

    /// <summary>Real seconds between sweeps (about thirty a second).</summary>
    public const float SweepSeconds = 0.033f;

    /// <summary>Real seconds between status refreshes.</summary>
    public const float StatusSeconds = 0.3f;

    public Player PC = null!;

    /// <summary>Layers that sweep rays and the tap ray can hit.</summary>
    public LayerMask _cullingMask = LayerMask.Of(LayerMask.Default, GameLayers.Level, GameLayers.Land, GameLayers.Player, GameLayers.Item);

    /// <summary>Beam occlusion helper; removed on the controlling client.</summary>
    public Behaviour? LightDynamicOcclusion;

    public float rayRange = 18f;
    public float angleclear = -24f;
    public int slice1 = 13;
    public int slice2 = 26;
    public int slice3 = 39;
    public int hitcount = 52;
    public float plusangle = 4f;

    public Transform? Beam;

    /// <summary>Origin and orientation of the ray fan; rolls after every sweep.</summary>
    public Transform? BeamRay;

    public Light? Light;
    public VolumetricBeam? VLight;

    /// <summary>Seconds of catch cooldown left.</summary>
    public float touchCool;

    public Transform? CameraModel;
    public TaggerTop? CatchTop;

    public GameObject? SpeedUp;
    public GameObject? Plus;
    public GameObject? Bolt;
    public GameObject? Web;
    public GameObject? Bomb;

    public Color material_Bolt = new(1f, 0.9f, 0.2f);
    public Color material_Web = new(0.6f, 1f, 0.4f);

    /// <summary>The searcher's chosen light colour.</summary>
    public Color LightColor = Color.white;

    /// <summary>Distance culling: the sweep runs only while on.</summary>
    public bool sweepOn = true;

    public List<Player> litThisSweep = new();
    public float lastHeight;
    public float targetAngle;
    public float baseAngle = 48f;
    public float plusRatio;
    public float lightRange;
    public Vector3 tapStart;
    public int shownCatchCount;

    private Player? lastMarked;
    private Coroutine? colorFade;
    /// <summary>Largest finger travel that still counts as a tap, in pixels (a hundredth of the window's width now).</summary>
    public float TapSlop => Screen.width / 100f;

    /// <summary>The current fan as one value.</summary>
    public SearcherFan Fan => new(hitcount / 4 - 1, plusangle, slice1, slice2, slice3, hitcount, angleclear);

    /// <summary>Fill of the catch cool-down gauge, 0..1 (the control panel shows it for the local searcher).</summary>
    public float CoolTimeFill { get; private set; }

    /// <summary>The dust inside the beam is on.</summary>
    public bool DustOn => VLight?.dustEnabled ?? dustOn;

    private bool dustOn;

    protected override void Start()
    {
        if (PC is null || PC.Runner)
        {
            // Runners carry the component switched off.
            enabled = false;
            return;
        }
        if (MainManager.HasMM && MainManager.MM.Game.LowMode && Light is not null) Light.enabled = false;
        StartCoroutine(SweepRoutine());
        StartCoroutine(StatusRoutine());
    }

    private IEnumerator SweepRoutine()
    {
        var wait = new WaitForSecondsRealtime(SweepSeconds);
        while (true)
        {
            if (MainManager.HasMM && MainManager.MM.Game.GameStart is not null && PC.Alive)
            {
                if (PC.isBot) BotSweep.Run(this);
                else if (sweepOn) Sweep();
            }
            UpdateCone(transform.position.Y);
            yield return wait;
        }
    }

    private IEnumerator StatusRoutine()
    {
        yield return new WaitForSecondsRealtime(0.01f);
        var wait = new WaitForSecondsRealtime(StatusSeconds);
        if (PC.IsLocalHuman)
        {
            // The beam alone shows this searcher's own light on its own screen.
            if (Light is not null) Light.enabled = false;
            if (LightDynamicOcclusion is not null) GameObject.Destroy(LightDynamicOcclusion);
            if (VLight is not null)
            {
                VLight.accuracy = BeamAccuracy.Fast;
                VLight.dustAlpha = 0.4f;
                VLight.dustSize = 0.3f;
                VLight.dustSpawnMin = 0.2f;
                VLight.dustSpawnMax = 0.4f;
            }
            while (true)
            {
                RefreshStatus();
                yield return wait;
            }
        }
        if (MainManager.HasMM && MainManager.MM.Map.TimeOfDay == MapTimeOfDay.Night)
        {
            if (Light is not null) Light.intensity *= 0.5f;
            if (VLight is not null) VLight.intensityGlobal = VLight.intensityOutside * 0.55f;
        }
        while (true)
        {
            CullByDistance();
            RefreshStatus();
            yield return wait;
        }
    }

    private void CullByDistance()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        var own = mm.Control.Target;
        if (own is null || own.IsDestroyed)
        {
            if (Light is not null) Light.enabled = false;
            return;
        }
        var far = Vector3.Distance(own.transform.position, transform.position) > rayRange + 5f;
        if (Light is not null) Light.enabled = !far && !mm.Game.LowMode;
        sweepOn = !far;
    }

    // ---- cone ----

    /// <summary>Sets the base angle from the searcher grade.</summary>
    public void SetGrade(int grade) => baseAngle = SearcherFan.BaseAngle(grade);

    /// <summary>Recomputes the cone now (the 45-second stage widens it).</summary>
    public void RefreshCone() => UpdateCone(lastHeight + 0.01f);

    /// <summary>The light's range as last computed.</summary>
    public float GetRange() => rayRange;

    /// <summary>Sizes the cone for a height: higher means longer and narrower. Only recomputed when the height changes.</summary>
    public void UpdateCone(float height)
    {
        if (height == lastHeight) return;
        lastHeight = height;
        var mm = MainManager.HasMM ? MainManager.MM : null;
        var searchers = mm?.List.PlayerSearcherList.childCount ?? 0;
        var angle = SearcherFan.ConeAngle(baseAngle, mm?.Game.Limit45 ?? false, height, searchers, plusRatio);
        targetAngle = angle;
        lightRange = SearcherFan.LightRange(height);
        SetFan(angle);
        if (Light is not null) Light.range = lightRange * 1.15f;
        rayRange = lightRange;
        if (PC.IsLocalHuman && VLight is not null) VLight.cameraClippingDistance = rayRange * 0.7f;
        if (VLight is not null) VLight.dustDensity = targetAngle * 0.015f + 1f;
    }

    /// <summary>Derives the ray fan from a cone angle.</summary>
    public void SetFan(float angle)
    {
        var fan = SearcherFan.For(angle, PC.IsLocalHuman);
        plusangle = fan.PlusAngle;
        slice1 = fan.Slice1;
        slice2 = fan.Slice2;
        slice3 = fan.Slice3;
        hitcount = fan.HitCount;
        angleclear = fan.AngleClear;
    }

    // ---- sweep ----

    /// <summary>One detection pass of a human searcher's light.</summary>
    public void Sweep()
    {
        var ray = BeamRay ?? transform;
        litThisSweep.Clear();
        lastMarked = null;
        ForEachRunnerHit(ray, runner =>
        {
            var body = runner.Character!;
            body.Reveal(0.2f, 0.24f, 0.63f);
            if (PC.IsLocalHuman && touchCool <= 0f && runner.Alive)
            {
                if (body._pTime > CatchGauge)
                {
                    runner.SendToAll(nameof(Player.Hit), 1, PC.ViewId);
                    touchCool = StaticManager.TouchDelay;
                    if (MainManager.HasMM) MainManager.MM.Control.VibrateOnce();
                }
                else if (body.revealed && !litThisSweep.Contains(runner))
                {
                    var bonus = MathF.Max(0f, runner.transform.position.Y * 0.01f);
                    if (body._p2Time <= 0.25f)
                    {
                        body._p2Time = 0.35f;
                        body._pTime += bonus + (Bolt is not null ? 0.25f : 0.1f);
                    }
                    litThisSweep.Add(runner);
                }
                if (runner.SR is not null && Camera.main is { } cam) runner.SR.transform.LookAt(cam.transform.position);
            }
            ApplyToSimulatedRunner(runner);
        });
        ray.Rotate(Vector3.forward, 9f);
    }

    /// <summary>
    /// Casts the fan from <paramref name="ray"/> and calls <paramref name="onRunner"/> for every ray whose
    /// first hit is a runner's collider.
    /// </summary>
    internal void ForEachRunnerHit(Transform ray, Action<Player> onRunner)
    {
        var up = ray.up;
        var right = ray.right;
        var forward = ray.forward;
        var origin = ray.position;
        var diagonalUp = Vector3.Normalize(up + right);
        var diagonalDown = Vector3.Normalize(up - right);
        var angle = angleclear;
        for (var i = 0; i < hitcount; i++)
        {
            if (i == slice1 || i == slice2 || i == slice3) angle = angleclear;
            var axis = i < slice1 ? up : i < slice2 ? right : i < slice3 ? diagonalUp : diagonalDown;
            var direction = Quaternion.AngleAxis(angle, axis) * forward;
            if (Physics.Raycast(origin, direction, out var hit, rayRange, _cullingMask)
                && hit.collider.gameObject.layer == GameLayers.Player
                && hit.collider.GetComponentInParent<Player>() is { Runner: true, Character: not null } runner)
            {
                onRunner(runner);
            }
            angle += plusangle;
        }
    }

    /// <summary>Effects of light that the runner's own client applies: web slow, bot flight, the watched marker.</summary>
    internal void ApplyToSimulatedRunner(Player runner)
    {
        if (!runner.isMine) return;
        var body = runner.Character!;
        if (Web is not null) body.webTime = StaticManager.WebTime;
        if (runner.isBot)
        {
            runner._AI?.OnLit();
        }
        else if (runner != lastMarked)
        {
            body._pTime = MathF.Min(0.3f, body._pTime + 0.15f);
            lastMarked = runner;
        }
    }

    /// <summary>Clears the last marked runner (start of a bot sweep).</summary>
    internal void ClearMarked() => lastMarked = null;

    // ---- tap ----

    /// <summary>A touch turned into a drag: the tap is off.</summary>
    public void CancelTap() => tapStart = new Vector3(-10f, -10f, -10f);

    /// <summary>Records where a touch began.</summary>
    public void TouchBegan(Vector3 position) => tapStart = position;

    /// <summary>A touch ended: a short one is a tap.</summary>
    public void TouchEnded(Vector3 position)
    {
        if (Vector3.Distance(tapStart, position) < TapSlop) Tap(position);
    }

    /// <summary>A tap during play: take a searcher pick-up, or throw the held bomb.</summary>
    public void Tap(Vector3 p)
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        if (mm.Game.GameStart is null || touchCool > 0f) return;
        if (!mm.Control.InTapBand(p.X)) return;
        var cam = Camera.main;
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(p);
        // Pick-ups are triggers (they must not block runners or the light), so the tap ray looks at triggers too.
        if (Physics.Raycast(ray.origin, ray.direction, out var hit, rayRange + 5f, _cullingMask, QueryTriggerInteraction.Collide))
        {
            if (hit.collider.GetComponentInParent<IRunnerPickup>() is not null)
            {
                mm.UI.CentertInfoText.ShowAlert(mm.Lang.GetText(WordIDs.itemisrunner), 3f);
                return;
            }
            if (hit.collider.GetComponentInParent<ISearcherPickup>() is { } pickup)
            {
                if (!pickup.TryTake()) return;
                var runners = mm.List.PlayerRunnerList.childCount;
                var index = pickup.Type == SearcherItemType.Find && runners >= 1 ? GameRandom.Range(0, runners) : 0;
                PC.SendToAll(nameof(Player.ItemSearcher), pickup.Position, (int)pickup.Type, index);
                mm.Sound.PlayClip("ItemGet", 1f);
                return;
            }
            if (Bomb is not null) ThrowBomb(hit.point);
            return;
        }
        if (Bomb is not null && Physics.Raycast(ray.origin, ray.direction, out hit, 60f, _cullingMask)) ThrowBomb(hit.point);
    }

    private void ThrowBomb(Vector3 tapped)
        => PC.SendToAll(nameof(Player.HitBomb), transform.position + transform.forward, tapped + new Vector3(0f, 0.2f, 0f), PC.ViewId);

    // ---- status ----

    /// <summary>Applies held items to the light and announces catch milestones.</summary>
    public void RefreshStatus()
    {
        PC.speedBonus = SpeedUp is not null ? StaticManager.AddSearcherSpeedUp : 0f;
        if (Plus is not null)
        {
            if (plusRatio != StaticManager.AddSearcherPlusRatio)
            {
                plusRatio = StaticManager.AddSearcherPlusRatio;
                lastHeight = 0f;
            }
        }
        else if (plusRatio != 0f)
        {
            plusRatio = 0f;
            lastHeight = 0f;
        }

        if (Bolt is not null && !DustOn) SetDust(true, material_Bolt);
        if (Web is not null && !DustOn) SetDust(true, material_Web);
        if (Bolt is null && Web is null) SetDust(false, null);

        if (PC.PlayerSyncData != shownCatchCount)
        {
            shownCatchCount = PC.PlayerSyncData;
            if (shownCatchCount >= 3) AnnounceCatches(shownCatchCount);
        }
    }

    private void AnnounceCatches(int count)
    {
        if (!PC.IsLocalHuman)
        {
            if (CatchTop is null && gameObject.Scene.Context.Templates.Exists(TaggerTop.TemplatePath))
            {
                var parent = PC.PlayerNameText?.transform ?? transform;
                var badge = gameObject.Scene.Instantiate(TaggerTop.TemplatePath, parent);
                badge.transform.localPosition = new Vector3(0f, 7f, 0f);
                badge.transform.localScale = Vector3.One;
                CatchTop = badge.GetComponent<TaggerTop>();
            }
            CatchTop?.ShowCount(count);
        }
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        var key = count <= 10 ? "c_" + count.ToString(CultureInfo.InvariantCulture) : "c_11";
        var line = mm.Lang.GetText(key) + " [FFFFFF]" + mm.Lang.GetText(WordIDs.c_catch);
        mm.UI.KD.AddText(mm.Lang.GetText(WordIDs.catch_is).Replace("{0}", PC.PlayerName, StringComparison.Ordinal) + line, 6.5f);
        if (PC.IsLocalHuman) mm.UI.CentertInfoText.ShowAlert(line, 5f);
    }

    /// <summary>Switches the beam's dust on with a colour, or off.</summary>
    public void SetDust(bool on, Color? color)
    {
        dustOn = on;
        if (VLight is null) return;
        VLight.dustEnabled = on;
        if (color is { } c) VLight.dustColor = c;
    }

    // ---- per step ----

    protected override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;
        if (Light is not null && Light.spotAngle != targetAngle)
            Light.spotAngle += (targetAngle - Light.spotAngle) * Mathf.Clamp(5f * step, 0f, 1f);
        if (touchCool > 0f) touchCool = MathF.Max(0f, touchCool - step);
        CoolTimeFill = touchCool / StaticManager.TouchDelay;
    }

    // ---- colour ----

    /// <summary>Fades the light towards a colour, replacing any fade in progress.</summary>
    public void SetLightColor(Color color)
    {
        if (colorFade is not null) StopCoroutine(colorFade);
        colorFade = isActiveAndEnabled ? StartCoroutine(FadeColor(color)) : null;
        if (colorFade is null) ApplyColor(color);
    }

    /// <summary>The colour the light shows now.</summary>
    public Color CurrentColor => VLight?.color ?? Light?.color ?? LightColor;

    private IEnumerator FadeColor(Color target)
    {
        while (true)
        {
            var current = CurrentColor;
            var d = current - target;
            if (d.r * d.r + d.g * d.g + d.b * d.b + d.a * d.a < 9.9999994e-11f) break;
            ApplyColor(Color.Lerp(current, target, Mathf.Clamp(5f * Time.fixedDeltaTime, 0f, 1f)));
            yield return WaitForFixedUpdate.Instance;
        }
        colorFade = null;
    }

    private void ApplyColor(Color c)
    {
        if (Light is not null) Light.color = c;
        if (VLight is not null) VLight.color = c;
    }
}
