using System.Globalization;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// The networked entity of one participant, runner or searcher, human or bot. Every client holds a copy;
/// every remote call addressed to a player lands here and is applied identically everywhere.
/// </summary>
public sealed class Player : Behaviour, IAnimationEventReceiver
{
    public bool Alive = true;
    public bool Runner;
    public string PlayerName = "";
    public int PlayerLevel;
    public float moveSpeed = 1f;
    public float speedBonus;
    public bool isMine = true;
    public bool isBot;

    /// <summary>The player's network object; its id names the player on the wire.</summary>
    public NetworkObject? pv;

    public Rigidbody? rb;
    public Player_Character? Character;
    public Player_Searcher? Searcher;
    public Player_Name? PlayerNameText;
    public Color PlayerNameColor = Color.white;

    /// <summary>Searcher: catches this round. Runner: its <see cref="RunnerStatus"/> flags. Travels in the state stream.</summary>
    public int PlayerSyncData;

    /// <summary>Searcher's catch score: 2 per human runner, 1 per bot runner.</summary>
    public int CatchData;

    public List<GameObject> DecoList = new();
    public int runnerGrade;

    /// <summary>Catch gauge over a runner, seen by others.</summary>
    public WorldSprite? SR;

    /// <summary>Seen-warning marker, seen by the local runner only.</summary>
    public GameObject? SRview;

    /// <summary>Bot controller; present only on bots.</summary>
    public AI? _AI;

    public PlayerSound? Step;
    public PlayerSound? Jump;

    public bool overlapping;
    public int strandedCount;

    /// <summary>Service time until which this player's copy may jump: a teleport pick-up is on its way.</summary>
    public double JumpAllowedUntil = double.NegativeInfinity;

    /// <summary>Seconds after a teleport pick-up during which its jump is expected (it moves the runner after two).</summary>
    public const double TeleportJumpSeconds = 6;

    /// <summary>The network object id, 0 before the object is bound.</summary>
    public int ViewId => pv?.ViewId ?? 0;

    /// <summary>The local human's own player (controlled here and not a bot).</summary>
    public bool IsLocalHuman => isMine && !isBot;

    protected override void Awake()
    {
        pv ??= GetComponent<NetworkObject>();
        rb ??= GetComponent<Rigidbody>();
        _AI ??= GetComponent<AI>();
        OnCreated();
    }

    /// <summary>The creation step: ownership, side list, local side, checks and the look from the creation data.</summary>
    private void OnCreated()
    {
        isMine = pv?.isMine ?? true;
        var data = pv?.InstantiationData ?? [];
        if (_AI is not null)
        {
            SetBot(true);
            if (rb is not null) rb.isKinematic = true;
        }
        else if (!isMine && rb is not null)
        {
            rb.isKinematic = true;
        }

        var mm = MainManager.HasMM ? MainManager.MM : null;
        if (Character is not null)
        {
            if (mm is not null) transform.SetParent(mm.List.PlayerRunnerList, true);
            Runner = true;
            if (!isBot)
            {
                if (isMine)
                {
                    if (mm is not null) mm.Game.CurrentTeam = Team.Runner;
                    InvokeRepeating(CheckStranded, 1f, 1f);
                    if (Step is not null) Step.volume = 0.6f;
                    if (Jump is not null) Jump.volume = 0.6f;
                    if (SR is not null) GameObject.Destroy(SR.gameObject);
                    SR = null;
                }
                else
                {
                    if (SRview is not null) GameObject.Destroy(SRview);
                    SRview = null;
                }
            }
            moveSpeed = StaticManager.Runner_Move_Speed;
        }
        else
        {
            if (mm is not null) transform.SetParent(mm.List.PlayerSearcherList, true);
            Runner = false;
            if (!isBot && isMine && mm is not null) mm.Game.CurrentTeam = Team.Searcher;
            moveSpeed = StaticManager.Searcher_Move_Speed;
        }
        DecoList = new List<GameObject>();
        ApplyCreationData(data, Runner);
    }

    /// <summary>Marks the player as a bot and keeps its ownership in step with the room's master.</summary>
    public void SetBot(bool flag)
    {
        isBot = flag;
        if (flag && !IsInvoking(RefreshOwnership)) InvokeRepeating(RefreshOwnership, 0.5f, 0.5f);
    }

    /// <summary>Copies the network object's current control into <see cref="isMine"/> (bots follow the master).</summary>
    public void RefreshOwnership()
    {
        if (pv is not null) isMine = pv.isMine;
    }

    /// <summary>Builds name, level, colour and the look from the creation data.</summary>
    public void ApplyCreationData(IReadOnlyList<object?> data, bool runner)
    {
        var head = PlayerHead.Read(data);
        // Names come from other clients and are drawn through the markup renderer.
        PlayerName = Markup.StripRemote(head.Name);
        PlayerLevel = head.Level;
        PlayerNameColor = ColorText.Parse(head.NameColour);
        var levelText = "Lv." + PlayerLevel.ToString(CultureInfo.InvariantCulture);
        if (runner)
        {
            var look = RunnerLook.Read(data);
            BuildRunnerLook(look.SkinKind, look.SkinNumber, look.Deco1, look.Deco2, look.Grade);
            if (PlayerNameText is not null)
            {
                if (!IsLocalHuman) PlayerNameText.Set(PlayerName, levelText, PlayerNameColor, Character?.SMR?.transform);
                else PlayerNameText.Clear();
            }
            return;
        }

        var searcherLook = SearcherLook.Read(data);
        var grade = searcherLook.Grade;
        var scene = gameObject.Scene;
        if (Searcher is not null)
        {
            var modelPath = PlayerPaths.Camera(grade);
            if (scene.Context.Templates.Exists(modelPath))
            {
                var model = scene.Instantiate(modelPath, transform);
                model.transform.localPosition = Vector3.Zero;
                model.transform.localRotation = Quaternion.Identity;
                Searcher.CameraModel = model.transform;
                if (!IsLocalHuman) model.transform.localScale = new Vector3(4f, 4f, 4f);
            }
        }
        if (PlayerNameText is not null)
        {
            if (!IsLocalHuman) PlayerNameText.Set(PlayerName, levelText, PlayerNameColor, null);
            else PlayerNameText.tracking = false;
        }
        var lightColor = ColorText.Parse(searcherLook.LightColour);
        if (Searcher is not null)
        {
            Searcher.LightColor = lightColor;
            if (Searcher.VLight is not null) Searcher.VLight.intensityGlobal = BeamIntensity(lightColor);
            Searcher.SetLightColor(lightColor);
        }
        var tail = searcherLook.Tail;
        if (tail > 0 && scene.Context.Templates.Exists(PlayerPaths.Tail))
        {
            var tailObject = scene.Instantiate(PlayerPaths.Tail, transform);
            tailObject.transform.localPosition = new Vector3(0f, 0f, -0.05f);
            if (tailObject.GetComponent<IPlayerTail>() is { } shape)
                shape.Configure(tail, ColorText.Parse(searcherLook.TailColour),
                    StaticManager.Tail_Length + StaticManager.Tail_Length_Ratio * searcherLook.TailGrade);
        }
        if (grade > 0) Searcher?.SetGrade(grade);
        moveSpeed = StaticManager.Searcher_Move_Speed + StaticManager.Searcher_Move_Speed_Grade * grade;
    }

    /// <summary>A beam's brightness for a light colour: darker colours get a stronger beam.</summary>
    public static float BeamIntensity(Color c) => ((c.r + c.g + c.b) * -0.4f + 2f) * 0.56f;

    /// <summary>Skin, decorations and grade mark of a runner; the grade also sets the base speed.</summary>
    public void BuildRunnerLook(int kind, int number, int deco1, int deco2, int grade)
    {
        var scene = gameObject.Scene;
        var templates = scene.Context.Templates;
        Skin? skin = null;
        var skinPath = PlayerPaths.Skin(kind, number);
        if (templates.Exists(skinPath))
        {
            var skinObject = scene.Instantiate(skinPath, transform);
            skinObject.transform.localPosition = Vector3.Zero;
            skinObject.transform.localRotation = Quaternion.Identity;
            skinObject.transform.localScale = new Vector3(0.75f, 0.75f, 0.75f);
            skinObject.tag = "Player";
            skin = skinObject.GetComponent<Skin>();
            if (skin is not null && Character is not null)
            {
                skin.PC = this;
                Character.Skin = skin;
                if (Character.ani is not null && skin.animator is not null) Character.ani.stateMachine = skin.animator;
                if (skin.SMR is not null)
                {
                    skin.SMR.receiveShadows = false;
                    skin.SMR.castShadows = true;
                    Character.SMR = skin.SMR;
                }
            }
        }

        // Creatures (kind 2) have no bones to hang decorations on.
        foreach (var number2 in kind == 2 ? [] : new[] { deco1, deco2 })
        {
            if (number2 <= 0) continue;
            var decoPath = PlayerPaths.Deco(number2);
            if (!templates.Exists(decoPath)) continue;
            var decoObject = scene.Instantiate(decoPath, transform);
            var deco = decoObject.GetComponent<DecoItem>();
            if (deco is not null)
            {
                if (skin is not null) Skin.AttachDeco(deco, skin);
                decoObject.transform.localPosition = deco.Pos;
                decoObject.transform.localRotation = Quaternion.Euler(deco.Rot);
                decoObject.transform.localScale = deco.Scale;
            }
            DecoList.Add(decoObject);
        }

        if (grade is >= 1 and <= 9)
        {
            var gradePath = PlayerPaths.Grade(grade);
            if (templates.Exists(gradePath))
            {
                var mark = scene.Instantiate(gradePath, transform);
                mark.transform.localScale = new Vector3(0.85f, 0.85f, 0.85f);
                DecoList.Add(mark);
            }
            runnerGrade = grade;
            moveSpeed = StaticManager.Runner_Move_Speed + StaticManager.Runner_Move_Speed_Grade * grade;
        }
        else
        {
            runnerGrade = 0;
            moveSpeed = StaticManager.Runner_Move_Speed;
        }
    }

    // ---- stranded check (local human runner) ----

    /// <summary>Once a second: a runner with no land below it, or stuck in solid geometry, dies after six failed checks.</summary>
    public void CheckStranded()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        if (mm.Game.GameStart is null || !Alive) return;
        var hitLand = Physics.Raycast(transform.position + new Vector3(0f, 5f, 0f), Vector3.down, out _, 14f, LayerMask.GetMask("Land"));
        if (hitLand && !overlapping)
        {
            strandedCount = 0;
            return;
        }
        strandedCount++;
        if (strandedCount is 1 or 3) mm.UI.AlertText.ShowAlert(mm.Lang.GetText(WordIDs.overlap), 2f);
        if (strandedCount >= 6)
        {
            overlapping = false;
            strandedCount = 0;
            SendToAll(nameof(PlayerDeath), "", 2);
        }
    }

    // ---- trigger contacts (local runner) ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isMine || !Runner) return;
        if (other.CompareTag("Chest")) Character?.StartChest(other.transform);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isMine || !Runner) return;
        var layer = other.gameObject.layer;
        overlapping = layer is LayerMask.Default or GameLayers.Level;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isMine || !Runner) return;
        overlapping = false;
        if (other.CompareTag("Chest")) Character?.CancelChest();
    }

    // ---- remote calls ----
    // Each wire entry checks its sender before anything happens: the player's controller for its own life and
    // pick-ups, any client that plays a searcher for a catch. Pick-up sparkles (which remove items) only show
    // inside the map's area.

    /// <summary>
    /// A searcher's light or an explosion caught this runner. Any client playing a searcher may say so, and the
    /// runner's own controller (it sees blasts too); a client with no searcher cannot catch someone else's runner.
    /// </summary>
    [RemoteCall]
    public void Hit(int kind, int catcherId, RemoteCallInfo call)
    {
        if (call.FromController || SendsForASearcher(call.SenderActor)) Hit(kind, catcherId);
    }

    /// <summary>The catch itself, as every client applies it.</summary>
    public void Hit(int kind, int catcherId)
    {
        if (!Alive) return;
        var catcherObject = pv is null ? null : SessionFind(catcherId);
        if (catcherObject is null) return;
        var catcher = catcherObject.GetComponent<Player>();
        var mm = MainManager.HasMM ? MainManager.MM : null;
        var shield = Character?.Shield;

        if (shield is null)
        {
            if ((isMine && isBot) || !isMine)
            {
                CreditCatch(catcher);
            }
            else if (mm is not null)
            {
                var seconds = (int)(StaticManager.Game_Time - mm.Game.GetRoundClock());
                mm.UI.ShowSurviveTag(mm.List.PlayerRunnerList.childCount, seconds);
                mm.UI.ShowCaughtBy(CaughtByLine(mm.Lang.GetText(WordIDs.catchby), catcher));
                mm.Sound.PlayClip("Catch", 1f);
                mm.Control.VibrateOnce();
            }
        }

        if (shield is not null)
        {
            GameObject.Destroy(shield);
            Character!.Shield = null;
            Character.ResetGauges();
        }
        else
        {
            PlayerDeath(catcher is null ? " " : catcher.PlayerName, 1);
        }
        mm?.Pool.TakeLightning(transform.position);
    }

    /// <summary>The caught runner's banner: the caught line, then who caught it.</summary>
    public static string CaughtByLine(string caught, Player? catcher)
        => catcher is null ? caught : caught + "  [FFD27A]" + Markup.StripRemote(catcher.PlayerName);

    /// <summary>Counts a catch for <paramref name="catcher"/> and pays its human player, on the catcher's controlling client only.</summary>
    public void CreditCatch(Player? catcher)
    {
        if (catcher is null || !catcher.isMine) return;
        catcher.PlayerSyncData += 1;
        catcher.CatchData += isBot ? 1 : 2;
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        var start = mm.Game.GameStart;
        if (catcher.isBot || start is null) return;
        var f = mm.Data.RewardFactor(false, start.Runner_Start_Count, start.Searcher_Start_Count, start.RunnerAI_Start_Count, start.SearcherAI_Start_Count);
        var exp = ProfileFormulas.BonusExp(f * 16f);
        var coins = (int)(f * 25f);
        mm.Pool.ShowReward(transform.position, coins, exp, 0);
        mm.Data.AddReward(coins, exp);
        mm.UI.ShowCatchTag(PlayerName, catcher.CatchData);
        mm.Sound.PlayClip("Catch", 1f);
    }

    /// <summary>The player's controller says it died (stranded or fallen); from anyone else it is ignored.</summary>
    [RemoteCall]
    public void PlayerDeath(string killer, int cause, RemoteCallInfo call)
    {
        if (call.FromController) PlayerDeath(killer, cause);
    }

    /// <summary>The player died: caught (cause 1) or stranded / fallen (cause 2).</summary>
    public void PlayerDeath(string killer, int cause)
    {
        Alive = false;
        killer = Markup.StripRemote(killer);
        Character?.ani?.SetBool("Alive", false);
        Character?.ShowFully();
        if (MainManager.HasMM)
        {
            var mm = MainManager.MM;
            mm.Pool.TakeDeath(transform.position + new Vector3(0f, 0.5f, 0f));
            mm.UI.KD.AddKD(killer, PlayerName, cause, "", 6.5f);
            if (IsLocalHuman)
            {
                mm.Game.CurrentTeam = Team.None;
                mm.Control.SetControllerType(0);
                mm.Control.inGameSpecter = true;
                Invoke(OfferRebirth, 3f);
            }
        }
        if (Character?.oilStep is { } oil)
        {
            GameObject.Destroy(oil);
            Character.oilStep = null;
        }
    }

    /// <summary>Three seconds after the local human's death: maybe offer the paid revive.</summary>
    public void OfferRebirth()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        if (ShouldOfferRebirth(mm.Game.GetRoundClock(), mm.Game.RebirthUsed, mm.Game.Team, mm.List.PlayerRunnerList.childCount, GameRandom.Source))
            mm.UI.RebirthButton.SetActive(true);
    }

    /// <summary>The revive offer rule: early enough, unused, a runner, at least 3 runners left, and a lucky draw.</summary>
    public static bool ShouldOfferRebirth(float roundClock, bool rebirthUsed, Team team, int runnersLeft, Random random)
    {
        if (roundClock < 140f || rebirthUsed || team != Team.Runner || runnersLeft < 3) return false;
        return roundClock >= 165f ? random.Next(0, 3) <= 1 : random.Next(0, 2) == 0;
    }

    /// <summary>The runner's controller took a pick-up (or opened a chest, or its shield ran out); the value is held to the item tables.</summary>
    [RemoteCall]
    public void ItemRunner(Vector3 position, int type, int value, RemoteCallInfo call)
    {
        if (call.FromController && Enum.IsDefined((RunnerItemType)type))
            ItemRunner(position, type, ItemRules.BoundPickValue((RunnerItemType)type, value));
    }

    /// <summary>A runner pick-up (or a chest, or a shield running out) took effect.</summary>
    public void ItemRunner(Vector3 position, int type, int value)
    {
        var mm = MainManager.HasMM ? MainManager.MM : null;
        if (PlayArea.Contains(position)) mm?.Pool.TakeItemGet(position, mm.Pool.PoolActive, true);
        var body = Character;
        switch ((RunnerItemType)type)
        {
            case RunnerItemType.Speed:
                if (body is not null) body.SpeedUp = ReplaceEffect(body.SpeedUp, PlayerPaths.RunnerSpeedUp, new Vector3(0f, 1f, 0f), runnerGrade);
                break;
            case RunnerItemType.Shield:
                if (body is not null) body.Shield = ReplaceEffect(body.Shield, PlayerPaths.RunnerShield, Vector3.Zero, runnerGrade);
                break;
            case RunnerItemType.Small:
                if (body is not null) body.Small = ReplaceEffect(body.Small, PlayerPaths.RunnerSmall, Vector3.Zero, runnerGrade);
                break;
            case RunnerItemType.Invisible:
                if (body is not null) body.Invisible = ReplaceEffect(body.Invisible, PlayerPaths.RunnerInvisible, Vector3.Zero, runnerGrade);
                break;
            case RunnerItemType.Exp:
                if (IsLocalHuman && mm is not null)
                {
                    mm.Pool.ShowReward(position, 0, value, 0);
                    mm.Data.AddExp(value);
                }
                mm?.Pool.TakeExpEffect(position, mm.Pool.PoolActive, value);
                break;
            case RunnerItemType.Coin:
                if (IsLocalHuman && mm is not null)
                {
                    mm.Pool.ShowReward(position, value, 0, 0);
                    mm.Data.AddCoin(value);
                }
                mm?.Pool.TakeCoinEffect(position, mm.Pool.PoolActive, value);
                break;
            case RunnerItemType.Teleport:
                if (GameNet.SessionOrNull is { } session) JumpAllowedUntil = session.ServerTime + TeleportJumpSeconds;
                CreateEffect(PlayerPaths.RunnerTeleport, Vector3.Zero, 0, false);
                break;
            case RunnerItemType.ShieldDelete:
                if (body?.Shield is { } shield)
                {
                    GameObject.Destroy(shield);
                    body.Shield = null;
                }
                break;
        }
    }

    /// <summary>The searcher's controller took a searcher pick-up; from anyone else it is ignored.</summary>
    [RemoteCall]
    public void ItemSearcher(Vector3 position, int type, int value, RemoteCallInfo call)
    {
        if (call.FromController && Enum.IsDefined((SearcherItemType)type)) ItemSearcher(position, type, value);
    }

    /// <summary>A searcher took a searcher pick-up.</summary>
    public void ItemSearcher(Vector3 position, int type, int value)
    {
        var mm = MainManager.HasMM ? MainManager.MM : null;
        // Runners never see searcher sparkles, but the sparkle still removes the item on their screen too.
        if (PlayArea.Contains(position)) mm?.Pool.TakeItemGet(position, mm.Pool.PoolActive, mm.Game.Team != Team.Runner);
        var light = Searcher;
        if (light is null) return;
        var local = IsLocalHuman;
        switch ((SearcherItemType)type)
        {
            case SearcherItemType.Find:
            {
                var arrow = local
                    ? CreateEffect(PlayerPaths.SearcherFind, new Vector3(0f, 0.2f, 0.1f), value, true)
                    : CreateEffect(PlayerPaths.SearcherFind, new Vector3(0f, -0.4f, 0.5f), value, false);
                if (arrow is not null && !local) arrow.transform.localScale = new Vector3(2f, 2f, 2f);
                break;
            }
            case SearcherItemType.Speed:
                light.SpeedUp = ReplaceEffect(light.SpeedUp, PlayerPaths.SearcherSpeedUp, Vector3.Zero, 0);
                if (light.SpeedUp is not null && !local) light.SpeedUp.transform.localScale = new Vector3(3f, 3f, 3f);
                break;
            case SearcherItemType.Plus:
                light.Plus = ReplaceEffect(light.Plus, PlayerPaths.SearcherPlus, Vector3.Zero, 0);
                break;
            case SearcherItemType.Bolt:
                DestroyEffect(ref light.Bolt);
                if (light.Web is not null)
                {
                    DestroyEffect(ref light.Web);
                    light.SetDust(false, null);
                }
                light.Bolt = CreateEffect(PlayerPaths.SearcherBolt, Vector3.Zero, 0, false);
                break;
            case SearcherItemType.Web:
                if (light.Bolt is not null)
                {
                    DestroyEffect(ref light.Bolt);
                    light.SetDust(false, null);
                }
                DestroyEffect(ref light.Web);
                light.Web = CreateEffect(PlayerPaths.SearcherWeb, Vector3.Zero, 0, false);
                break;
            case SearcherItemType.Bomb:
                light.Bomb = ReplaceEffect(light.Bomb, PlayerPaths.SearcherBomb, new Vector3(0f, 0f, 1f), 0);
                if (light.Bomb is not null && !local) light.Bomb.transform.localScale = new Vector3(2f, 2f, 2f);
                break;
        }
    }

    /// <summary>The searcher's controller threw its bomb, as itself, within the map's area.</summary>
    [RemoteCall]
    public void HitBomb(Vector3 start, Vector3 aim, int throwerId, RemoteCallInfo call)
    {
        if (!call.FromController || Searcher is null || throwerId != ViewId) return;
        if (PlayArea.Contains(start) && PlayArea.Contains(aim)) HitBomb(start, aim, throwerId);
    }

    /// <summary>A searcher threw its held bomb from <paramref name="start"/> towards <paramref name="aim"/>.</summary>
    public void HitBomb(Vector3 start, Vector3 aim, int throwerId)
    {
        if (Searcher is not null) DestroyEffect(ref Searcher.Bomb);
        var scene = gameObject.Scene;
        if (!scene.Context.Templates.Exists(PlayerPaths.ObjectBomb)) return;
        var bomb = scene.Instantiate(PlayerPaths.ObjectBomb, start, Quaternion.Identity);
        bomb.transform.LookAt(aim);
        if (bomb.GetComponent<IThrownBomb>() is { } thrown) thrown.ThrowerId = throwerId;
        var direction = aim - start;
        if (direction.Length() > 0.00001f && bomb.GetComponent<Rigidbody>() is { } body)
            body.AddForce(Vector3.Normalize(direction) * 20f, ForceMode.VelocityChange);
    }

    /// <summary>The runner left an oil puddle: footprints start, or restart when already on.</summary>
    [RemoteCall]
    public void OilStep()
    {
        if (Character is null) return;
        if (Character.oilStep is { } current)
        {
            current.GetComponent<IPlayerEffect>()?.Begin(this, 0, false);
            return;
        }
        var scene = gameObject.Scene;
        if (!scene.Context.Templates.Exists(PlayerPaths.OilStep)) return;
        var oil = scene.Instantiate(PlayerPaths.OilStep, transform);
        oil.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        Character.oilStep = oil;
        oil.GetComponent<IPlayerEffect>()?.Begin(this, 0, false);
    }

    /// <summary>Shows the lightning effect at a position in the map's area (no sender uses it today).</summary>
    [RemoteCall]
    public void HitGround(Vector3 position, int id)
    {
        if (MainManager.HasMM && PlayArea.Contains(position)) MainManager.MM.Pool.TakeLightning(position);
    }

    // ---- animation events ----

    /// <summary>A footstep of the walk (1) or run (other) clip; oily feet sound different.</summary>
    public void StepSound(int type)
    {
        if (Step is null) return;
        if (Step.isPlaying) Step.Stop();
        Step.PlayOneShot(Character?.oilStep is not null ? "StepOil" : type == 1 ? "StepWalk" : "StepRun");
    }

    public void JumpSound(int type)
    {
        if (Jump is null) return;
        Jump.Stop();
        Jump.PlayOneShot("StepJump");
    }

    /// <summary>Footstep and jump moments of the body's clips.</summary>
    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case "StepWalk": StepSound(1); break;
            case "StepRun": StepSound(2); break;
            case "Jump": JumpSound(0); break;
        }
    }

    // ---- helpers ----

    /// <summary>Sends a remote call on this player's object to every client, this one included.</summary>
    public void SendToAll(string method, params object?[] args) => pv?.RPC(method, RpcTarget.All, args);

    /// <summary>Whether <paramref name="actor"/> controls a searcher of this round (its own, or bots as the master).</summary>
    private bool SendsForASearcher(int actor)
    {
        if (GameNet.SessionOrNull is not { } session) return false;
        foreach (var net in session.Objects.Values)
        {
            if (net.IsDestroyed || !session.Controls(actor, net)) continue;
            if (net.GetComponent<Player>() is { Runner: false, IsDestroyed: false }) return true;
        }
        return false;
    }

    private GameObject? SessionFind(int id) => GameNet.SessionOrNull?.Find(id)?.gameObject;

    private GameObject? ReplaceEffect(GameObject? current, string path, Vector3 localPosition, int value)
    {
        if (current is not null) GameObject.Destroy(current);
        return CreateEffect(path, localPosition, value, false);
    }

    private GameObject? CreateEffect(string path, Vector3 localPosition, int value, bool ownView)
    {
        var scene = gameObject.Scene;
        if (!scene.Context.Templates.Exists(path)) return null;
        var effect = scene.Instantiate(path, transform);
        effect.transform.localPosition = localPosition;
        effect.GetComponent<IPlayerEffect>()?.Begin(this, value, ownView);
        return effect;
    }

    private static void DestroyEffect(ref GameObject? effect)
    {
        if (effect is not null) GameObject.Destroy(effect);
        effect = null;
    }
}
