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
        VisibilityStep(step);
    }

    private void GaugeStep(float step)
    {
        if (!PC.IsLocalHuman)
        {
            var sprite = PC.SR;
            if (_pTime > 0f || _p2Time > 0f)
            {
                if (_p2Time > 0f) _p2Time -= step;
                else _pTime -= step * 0.5f;
                if (sprite is not null)
                {
                    var k = Mathf.Clamp(10f * step, 0f, 1f);
                    sprite.size = Vector2.Lerp(sprite.size, new Vector2(2f * _pTime, 1f), k);
                    var h = 1f - 0.15f * sprite.size.X;
                    sprite.color = new Color(1f, h, h, 1f);
                    if (pTimeAudio is not null)
                    {
                        pTimeAudio.pitch = 0.7f + 0.3f * _pTime;
                        if (sprite.enabled) pTimeAudio.Play();
                        else pTimeAudio.Stop();
                    }
                }
            }
            else if (sprite is not null && sprite.size.X != 0f)
            {
                sprite.size = new Vector2(0f, 1f);
                pTimeAudio?.Stop();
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
                SetGaugeShown(false);
                return;
            }
            if (game.Team is Team.Runner or Team.None)
            {
                ApplyOwnAlpha(step);
                SetGaugeShown(false);
                PC.PlayerNameText?.Show(false);
                return;
            }
            SearcherView(false, step);
            return;
        }
        PC.PlayerNameText?.Show(true);
        revealLevel = 10f;
        SetShown();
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
                    if (Alpha > 0.25f) SetGaugeShown(true);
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
                    SetGaugeShown(false);
                    pTimeAudio?.Stop();
                }
            }
            else
            {
                FadeMaterials(3, fast, step);
                if (!fast)
                {
                    PC.PlayerNameText?.Show(false);
                    ShowDecorations(false);
                    SetGaugeShown(false);
                    pTimeAudio?.Stop();
                }
            }
        }
    }

    /// <summary>The status tick, every 0.3 s while alive.</summary>
    public void StatusTick()
    {
        var meshOn = SMR is not null && SMR.enabled;
        ShieldMarker?.SetActive(Shield is not null && meshOn);
        if (SpeedUp is not null)
        {
            PC.speedBonus = StaticManager.AddSpeedUp;
            SpeedMarker?.SetActive(PC.PlayerNameText?.Shown ?? false);
        }
        else
        {
            PC.speedBonus = 0f;
            SpeedMarker?.SetActive(false);
        }

        var hasSmall = Small is not null;
        if (hasSmall && !smallFlag) grownFlag = false;
        smallFlag = hasSmall;

        if (PC.isMine) PC.PlayerSyncData = webTime > 0f ? 1 : 0;

        var mm = MainManager.HasMM ? MainManager.MM : null;
        if (!PC.IsLocalHuman && mm is not null && mm.Game.Team is Team.Runner or Team.None)
        {
            var viewer = mm.Control.Target is { } own && !own.IsDestroyed ? own.transform.position : mm.Camera.transform.position;
            var distance = Vector3.Distance(viewer, transform.position);
            if (SMR is not null)
            {
                if (distance > 36f)
                {
                    SMR.enabled = false;
                }
                else
                {
                    SMR.enabled = true;
                    ShowDecorations(distance <= 23f);
                }
            }
            if (ani is not null && ani.GetInteger("Chest") == 1) Reveal(0.35f, 0.24f, 0.63f);
        }

        Poison?.SetActive(PC.PlayerSyncData == 1);

        if (mm is not null && mm.Game.GameStart is not null && PC.isMine && transform.position.Y < -10f)
            PC.SendToAll(nameof(Player.PlayerDeath), "", 2);
    }

    private void DeadStep(float step)
    {
        deathTimer -= step;
        if (PC.isMine)
        {
            if (deathTimer <= 0f && !gameObject.IsDestroying)
            {
                var session = gameObject.Scene.Context.Services.Get<NetworkSession>();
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

    public void SetWebTime(float seconds) => webTime = seconds;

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

    private void SetGaugeShown(bool shown)
    {
        if (PC.SR is { } sprite && sprite.enabled != shown) sprite.enabled = shown;
    }
}
