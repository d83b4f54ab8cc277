using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// The body of a runner: how it looks on this client (visible, faded, revealed, hidden), its status timers
/// (catch gauges, web, chest, shrinking) and its removal after death.
/// </summary>
public sealed class Player_Character : Behaviour
{
    /// <summary>Seconds between status ticks.</summary>
    public const float StatusTickSeconds = 0.3f;

    /// <summary>Seconds from death to removal.</summary>
    public const float DeathSeconds = 3f;

    /// <summary>The loop the gauge source plays while a gauge shows.</summary>
    public const string GaugeClip = "Gauge";

    /// <summary>A body fading in shows its gauge from this alpha on.</summary>
    private const float GaugeMinAlpha = 0.25f;

    public Player PC = null!;
    public Animator? ani;
    public Skin? Skin;

    /// <summary>The reveal timeout applies.</summary>
    public bool Active = true;

    /// <summary>Seconds the runner stays revealed.</summary>
    public float revealLevel = 1.25f;

    private float statusTimer;

    /// <summary>Revealed to searchers right now.</summary>
    public bool revealed = true;

    /// <summary>The skin's mesh; its material is faded.</summary>
    public MeshRenderer? SMR;

    public float deathTimer = DeathSeconds;

    /// <summary>Oil footprints while present.</summary>
    public GameObject? oilStep;

    public GameObject? SpeedUp;
    public GameObject? Shield;
    public GameObject? Small;
    public GameObject? Invisible;

    private bool smallFlag;
    private bool grownFlag = true;

    /// <summary>Seconds of web confusion left.</summary>
    public float webTime;

    /// <summary>Catch gauge built by the local human searcher's light, and its hold time.</summary>
    public float _pTime;
    public float _p2Time;

    /// <summary>The same pair for bot searchers.</summary>
    public float _pTimeAI;
    public float _p2TimeAI;

    /// <summary>Marker shown while webbed.</summary>
    public GameObject? Poison;

    /// <summary>Marker shown with a shield.</summary>
    public GameObject? ShieldMarker;

    /// <summary>Marker shown with a speed item.</summary>
    public GameObject? SpeedMarker;

    public PlayerSound? pTimeAudio;
    public PlayerSound? viewAudio;

    /// <summary>Seconds of chest opening left.</summary>
    public float chestTimer;

    private Transform? chestTarget;
    private bool decorationsShown = true;

    /// <summary>The chest being opened, if any.</summary>
    public Transform? ChestTarget => chestTarget;

    /// <summary>Alpha of the skin's material (1 when there is no mesh).</summary>
    public float Alpha => SMR?.material.color.a ?? 1f;

    protected override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;
        if (PC is null) return;
        if (PC.Alive) AliveStep(step);
        else DeadStep(step);
    }

    private void AliveStep(float step)
    {
        if (statusTimer <= 0f)
        {
            statusTimer = StatusTickSeconds;
            StatusTick();
        }
        else
        {
            statusTimer -= step;
        }

        GaugeStep(step);

        if (_pTimeAI > 0f || _p2TimeAI > 0f)
        {
            if (_p2TimeAI > 0f) _p2TimeAI -= step;
            else _pTimeAI -= step;
        }

        if (webTime > 0f) webTime -= step;

        SizeStep(step);
        gaugeViewer = false;
        VisibilityStep(step);
        ShowGauge();
        ShowEffects();
    }

    private void GaugeStep(float step)
    {
        if (!PC.IsLocalHuman)
        {
            if (_pTime > 0f || _p2Time > 0f)
            {
                if (_p2Time > 0f) _p2Time -= step;
                else _pTime -= step * 0.5f;
                GaugeWidth = Mathf.Lerp(GaugeWidth, 2f * _pTime, Mathf.Clamp(10f * step, 0f, 1f));
            }
            else
            {
                GaugeWidth = 0f;
            }
            return;
        }

        // The local runner's own marker: someone's light is on it.
        if (_pTime > 0f)
        {
            _pTime = MathF.Max(0f, _pTime - step);
            if (_pTime > 0.2f)
            {
                PC.SRview?.SetActive(true);
                viewAudio?.Play();
            }
            if (_pTime <= 0f)
            {
                PC.SRview?.SetActive(false);
                viewAudio?.Stop();
            }
        }

        if (chestTimer > 0f)
        {
            chestTimer -= step;
            if (chestTimer <= 0f)
            {
                if (chestTarget is not null) OpenChest();
                chestTimer = 0f;
                CancelChest();
            }
        }
        ChestCooldown = chestTimer / StaticManager.ChestDelay;
    }

    /// <summary>Fill of the chest cool-down bar, 0..1 (shown by the control panel).</summary>
    public float ChestCooldown { get; private set; }

    private void SizeStep(float step)
    {
        var t = transform;
        if (smallFlag)
        {
            t.localScale = Vector3.MoveTowards(t.localScale, new Vector3(0.7f, 0.7f, 0.7f), 2f * step);
        }
        else if (!grownFlag)
        {
            t.localScale = Vector3.MoveTowards(t.localScale, Vector3.One, 2f * step);
            if (t.localScale.X >= 1f) grownFlag = true;
        }
    }

    private void VisibilityStep(float step)
    {
        if (!MainManager.HasMM)
        {
            ApplyOwnAlpha(step);
            return;
        }
        var game = MainManager.MM.Game;
        if (game.GameEnd is null)
        {
            if (PC.IsLocalHuman)
            {
                ApplyOwnAlpha(step);
                return;
            }
            if (game.CurrentTeam == Team.Runner)
            {
                ApplyOwnAlpha(step);
                return;
            }
            if (game.Team is Team.Runner or Team.None)
            {
                ApplyOwnAlpha(step);
                PC.PlayerNameText?.Show(false);
                return;
            }
            gaugeViewer = true;
            SearcherView(false, step);
            return;
        }
        PC.PlayerNameText?.Show(true);
        revealLevel = 10f;
        SetShown();
        gaugeViewer = true;
        SearcherView(false, step);
    }

    /// <summary>How the runner looks to itself and its teammates: faint while invisible, else solid.</summary>
    private void ApplyOwnAlpha(float step)
    {
        if (Invisible is not null)
        {
            if (Alpha != 0f)
            {
                FadeMaterials(4, false, step);
                ShowDecorations(false);
            }
        }
        else if (Alpha != 1f)
        {
            FadeMaterials(1, false, step);
            ShowDecorations(true);
        }
    }

    /// <summary>How the runner looks to a searcher: faded in while revealed, out when the reveal runs out.</summary>
    public void SearcherView(bool fast, float step)
    {
        if (SMR is null)
        {
            PC.Alive = false;
            return;
        }
        if (revealLevel > 0f) revealLevel -= step;
        if (revealed)
        {
            if (revealLevel <= 0f && Active)
            {
                revealed = false;
                revealLevel = 0f;
            }
            if (Alpha != 1f)
            {
                if (Alpha > 0.95f)
                {
                    FadeMaterials(0, fast, step);
                    PC.PlayerNameText?.Show(true);
                    ShowDecorations(true);
                }
                else
                {
                    FadeMaterials(1, fast, step);
                }
            }
        }
        if (!revealed && Alpha != 0f)
        {
            if (Alpha < 0.05f)
            {
                FadeMaterials(2, fast, step);
                SMR.enabled = false;
                if (fast)
                {
                    PC.PlayerNameText?.Show(false);
                    ShowDecorations(false);
                }
            }
            else
            {
                FadeMaterials(3, fast, step);
                if (!fast)
                {
                    PC.PlayerNameText?.Show(false);
                    ShowDecorations(false);
                }
            }
        }
    }

    /// <summary>The status tick, every 0.3 s while alive.</summary>
    public void StatusTick()
    {
        var meshOn = SMR is not null && SMR.enabled;
        ShieldMarker?.SetActive(Shield is not null && meshOn && EffectsShown);
        if (SpeedUp is not null)
        {
            PC.speedBonus = StaticManager.AddSpeedUp;
            SpeedMarker?.SetActive((PC.PlayerNameText?.Shown ?? false) && EffectsShown);
        }
        else
        {
            PC.speedBonus = 0f;
            SpeedMarker?.SetActive(false);
        }

        var hasSmall = Small is not null;
        if (hasSmall && !smallFlag) grownFlag = false;
        smallFlag = hasSmall;

        if (PC.isMine) PC.PlayerSyncData = RunnerStatus.Of(webTime > 0f, chestTimer > 0f);
        // A copy another client controls never stands in the chest's trigger itself: it opens as the stream says.
        else ani?.SetInteger("Chest", RunnerStatus.Has(PC.PlayerSyncData, RunnerStatus.OpeningChest) ? 1 : 0);

        var mm = MainManager.HasMM ? MainManager.MM : null;
        if (!PC.IsLocalHuman && mm is not null && mm.Game.Team is Team.Runner or Team.None)
            RunnerViewCulling(mm);
        // Opening a chest gives the runner away on every screen, a searcher's above all.
        if (!PC.IsLocalHuman && ani is not null && ani.GetInteger("Chest") == 1) Reveal(0.35f, 0.24f, 0.63f);

        Poison?.SetActive(RunnerStatus.Has(PC.PlayerSyncData, RunnerStatus.Webbed) && EffectsShown);

        if (mm is not null && mm.Game.GameStart is not null && PC.isMine && transform.position.Y < -10f)
            PC.SendToAll(nameof(Player.PlayerDeath), "", 2);
    }

    // A runner's screen draws other runners only within 36, their decorations within 23.
    private void RunnerViewCulling(MainManager mm)
    {
        if (SMR is null) return;
        var viewer = mm.Control.Target is { } own && !own.IsDestroyed ? own.transform.position : mm.Camera.transform.position;
        var distance = Vector3.Distance(viewer, transform.position);
        if (distance > 36f)
        {
            SMR.enabled = false;
            return;
        }
        SMR.enabled = true;
        ShowDecorations(distance <= 23f);
    }

    private void DeadStep(float step)
    {
        deathTimer -= step;
        if (PC.isMine)
        {
            if (deathTimer <= 0f && !gameObject.IsDestroying)
            {
                var session = GameNet.SessionOrNull;
                if (session is not null) session.Destroy(gameObject);
                else GameObject.Destroy(gameObject);
            }
            if (PC.rb is not null && !PC.rb.isKinematic) PC.rb.velocity = Vector3.Zero;
            ChestCooldown = 0f;
        }
        if (MainManager.HasMM && MainManager.MM.List.PlayerGC is { } gc && transform.parent != gc)
            transform.SetParent(gc, true);
        if (deathTimer <= 2.25f)
        {
            revealed = false;
            SearcherView(true, step);
        }
        ShowEffects();
    }

    // ---- operations ----

    /// <summary>Light, lamp or chest reveals the runner; nothing reveals it while invisible.</summary>
    public void Reveal(float add, float threshold, float cap)
    {
        if (Invisible is not null) return;
        revealLevel = MathF.Min(cap, revealLevel + add);
        if (revealLevel >= threshold) SetShown();
    }

    public void SetShown()
    {
        revealed = true;
        if (PC.Alive && SMR is not null) SMR.enabled = true;
    }

    /// <summary>At death: fully visible at once, tag and decorations too.</summary>
    public void ShowFully()
    {
        revealed = true;
        if (SMR is not null)
        {
            SMR.enabled = true;
            SetAlpha(1f);
        }
        PC.PlayerNameText?.Show(true);
        ShowDecorations(true);
    }

    /// <summary>A shield absorbed a catch: every gauge starts again from zero.</summary>
    public void ResetGauges()
    {
        _pTime = 0f;
        _p2Time = 0f;
        _pTimeAI = 0f;
        _p2TimeAI = 0f;
    }

    /// <summary>Starts opening a chest (the runner stands in its trigger).</summary>
    public void StartChest(Transform chest)
    {
        chestTimer = StaticManager.ChestDelay;
        ani?.SetInteger("Chest", 1);
        chestTarget = chest;
        if (pTimeAudio is not null && !pTimeAudio.isPlaying) pTimeAudio.Play("ChestOpen");
    }

    public void CancelChest()
    {
        chestTarget = null;
        chestTimer = 0f;
        ani?.SetInteger("Chest", 0);
        ChestCooldown = 0f;
        pTimeAudio?.Stop();
    }

    /// <summary>The chest opened: pays during play, then removes the chest on every client.</summary>
    public void OpenChest()
    {
        var chest = chestTarget;
        if (chest is null) return;
        var position = chest.position;
        if (MainManager.HasMM && MainManager.MM.Game.GameStart is { } start)
        {
            var mm = MainManager.MM;
            var f = mm.Data.RewardFactor(true, start.Runner_Start_Count, start.Searcher_Start_Count, start.RunnerAI_Start_Count, start.SearcherAI_Start_Count);
            var reward = ChestReward.Draw(f, GameRandom.Source);
            mm.Pool.ShowReward(position, reward.Coins, reward.Exp, reward.Tickets);
            mm.Data.AddReward(reward.Coins, reward.Exp);
            // The ticket shown in the reward is paid as well.
            if (reward.Tickets > 0) mm.Data.AddTicket(reward.Tickets);
        }
        PC.SendToAll(nameof(Player.ItemRunner), position, (int)RunnerItemType.Chest, 0);
        if (MainManager.HasMM) MainManager.MM.Sound.PlayClip("ItemGet", 1f);
        ani?.SetInteger("Chest", 0);
    }

    /// <summary>
    /// Fades the skin's material, keeping its colour: 0 solid, 1 towards solid (twice as fast when fast),
    /// 2 gone, 3 towards gone, 4 towards 0.15. A move never overshoots its target.
    /// </summary>
    public void FadeMaterials(int mode, bool fast, float step)
    {
        if (SMR is null) return;
        var a = Alpha;
        a = mode switch
        {
            0 => 1f,
            1 => Mathf.MoveTowards(a, 1f, fast ? 2f * step : step),
            2 => 0f,
            3 => Mathf.MoveTowards(a, 0f, 2f * step),
            4 => Mathf.MoveTowards(a, 0.15f, 2f * step),
            _ => a,
        };
        SetAlpha(a);
    }

    /// <summary>Shows or hides every decoration and grade mark, only when the state changes.</summary>
    public void ShowDecorations(bool shown)
    {
        if (shown == decorationsShown) return;
        decorationsShown = shown;
        foreach (var deco in PC.DecoList)
            if (!deco.IsDestroyed) deco.SetActive(shown);
    }

    private void SetAlpha(float a)
    {
        if (SMR is null) return;
        var material = SMR.material;
        material.transparent = a < 1f;
        material.color = material.color.WithAlpha(a);
    }

    /// <summary>The runner's item effects and markers are drawn: exactly while its name tag shows and its body is drawn.</summary>
    public bool EffectsShown { get; private set; } = true;

    private int effectsChildCount = -1;

    /// <summary>
    /// Every effect on the runner hides with its body as the name tag does, so speed streaks, sparkle, mist and
    /// markers never show a searcher where a hidden runner stands. Checked every step: a tick's lag would leak.
    /// </summary>
    private void ShowEffects()
    {
        var shown = (PC.PlayerNameText?.Shown ?? true) && (SMR is null || SMR.enabled);
        var children = transform.childCount;
        if (shown == EffectsShown && children == effectsChildCount) return;
        EffectsShown = shown;
        effectsChildCount = children;
        for (var i = 0; i < children; i++)
        {
            var child = transform.GetChild(i).gameObject;
            // Oily footprints are the trail the oil is there to leave; they stay.
            if (child.GetComponent<IPlayerEffect>() is { } effect and not OilStep) EffectVisibility.Apply(child, shown);
        }
        if (shown) return;
        // Markers come back at the next status tick, by their own rules.
        Poison?.SetActive(false);
        ShieldMarker?.SetActive(false);
        SpeedMarker?.SetActive(false);
    }

    /// <summary>Width the catch gauge has eased to: twice the gauge, so 6 at the catch.</summary>
    public float GaugeWidth { get; private set; }

    /// <summary>The gauge is on screen: a searcher's view of a drawn runner whose gauge is above 0.</summary>
    public bool GaugeShown => PC.SR is { enabled: true };

    // This step's viewer sees runners as a searcher does (or the round has ended), so gauges may show.
    private bool gaugeViewer;

    /// <summary>
    /// Shows the gauge whenever it is above 0 on a runner this viewer can see, filled and tinted by how close the
    /// catch is, with its sound rising in pitch; a hidden body never keeps a gauge floating where it stands.
    /// </summary>
    private void ShowGauge()
    {
        if (PC.IsLocalHuman) return;
        var shown = gaugeViewer && _pTime > 0f && SMR is { enabled: true } && Alpha > GaugeMinAlpha;
        if (PC.SR is { } sprite)
        {
            if (sprite.enabled != shown) sprite.enabled = shown;
            sprite.fillAmount = GaugeWidth / (2f * Player_Searcher.CatchGauge);
            var h = Mathf.Clamp01(1f - 0.15f * GaugeWidth);
            sprite.color = new Color(1f, h, h, 1f);
        }
        if (pTimeAudio is null || chestTarget is not null) return;
        if (shown)
        {
            pTimeAudio.pitch = 0.7f + 0.3f * _pTime;
            pTimeAudio.Loop(GaugeClip);
        }
        else if (pTimeAudio.isPlaying)
        {
            pTimeAudio.Stop();
        }
    }
}