using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// Rewarded adverts in the lobby: draws what the next advert pays (coins or tickets), shows the advert button while
/// one is loaded, plays it (leaving the round and handing the master role on first) and credits a watched advert with
/// a pop-up. It also keeps the connection sane while the application is paused, or covered by an advert.
/// </summary>
public sealed class ADManager : Behaviour
{
    /// <summary>Sprite and size of the coin offer's icon.</summary>
    public const string CoinIcon = "Icon_ColorIcon_Coins";

    /// <summary>Sprite and size of the ticket offer's icon.</summary>
    public const string TicketIcon = "Icon_ColorIcon_Ticket_Blue_l";

    /// <summary>Seconds the reward pop-up shows.</summary>
    public const float RewardPopupSeconds = 5f;

    /// <summary>An advert is covering the game.</summary>
    public bool GameOutFocus;

    /// <summary>The lobby's advert label; its object is the advert button.</summary>
    public UILabel? LobyAD;

    /// <summary>The icon beside the label.</summary>
    public UISprite? LobyADImg;

    /// <summary>The current offer pays tickets (else coins).</summary>
    public bool RewardIsTicket;

    public int OfferCoins;

    public int OfferTickets;

    /// <summary>The loaded or loading rewarded advert.</summary>
    public RewardedAdvert? Rewarded;

    /// <summary>The service reported that the user earned the reward.</summary>
    public bool RewardEarned;

    /// <summary>The room the master hand-over acts on (the network session's unless set).</summary>
    public IRoomSeat? Seat;

    /// <summary>Source of the offer and hand-over draws (the game thread's unless set).</summary>
    public Random? Rng;

    private Random R => Rng ?? GameRandom.Source;

    private IRoomSeat Room => Seat ??= new SessionRoomSeat();

    /// <summary>The last reward pop-up made.</summary>
    public CoinReward? LastPopup { get; private set; }

    protected override void Awake()
    {
        var settings = GameSettings.Current;
        var sdk = AdvertsSdk.For(gameObject.Scene.Context);
        sdk.Initialize(settings.AdvertAppId);
        if (LobyAD is null) BuildLobbyButton();
        LoadAdvert();
        Invoke(DrawOffer, 0.1f);
        InvokeRepeating(RefreshLabel, 1f, 1f);
    }

    protected override void OnDestroy() => Rewarded?.Destroy();

    private bool minimized;

    // A minimised window is the desktop's app in the background; a window that only lost focus is still in view
    // (a second screen, a chat beside it), so it keeps playing live.
    protected override void Update()
    {
        if (Screen.minimized == minimized) return;
        minimized = Screen.minimized;
        OnApplicationPause(minimized);
    }

    /// <summary>The lobby advert button: plays a rewarded advert.</summary>
    public void RewardADCall()
    {
        LobyAD?.gameObject.SetActive(false);
        if (Rewarded is null || !Rewarded.IsLoaded()) return;
        GameOutFocus = true;
        if (OperatingSystem.IsIOS()) AudioListener.volume = 0f;
        if (MainManager.HasMM && OwnPlayer(MainManager.MM) is { } player) GameNet.Destroy(player.gameObject);
        if (Room.IsMaster && MasterHandOver.Choose(Room.OtherActors, R) is { } next) Room.PassMaster(next);
        Rewarded.Show();
    }

    /// <summary>Draws the next offer and writes it on the label.</summary>
    public void DrawOffer()
    {
        RewardIsTicket = R.Next(6) == 0;
        if (LobyADImg is not null)
        {
            LobyADImg.spriteName = RewardIsTicket ? TicketIcon : CoinIcon;
            if (RewardIsTicket) LobyADImg.SetDimensions(80, 54);
            else LobyADImg.SetDimensions(90, 70);
        }
        var p = R.Next(100);
        OfferCoins = GameRandom.Range(R, 290, 480);
        OfferTickets = GameRandom.Range(R, 3, 7);
        if (p <= 20)
        {
            OfferCoins = GameRandom.Range(R, 460, 800);
            OfferTickets = GameRandom.Range(R, 4, 10);
        }
        if (LobyAD is not null && MainManager.HasMM)
            LobyAD.text = RewardIsTicket ? MainManager.MM.Lang.Format(WordIDs.adt, OfferTickets) : MainManager.MM.Lang.Format(WordIDs.ad, OfferCoins);
    }

    /// <summary>Shows the advert button exactly when it can be used: in a room, above level 2, in the lobby, with an advert loaded.</summary>
    public void RefreshLabel()
    {
        if (LobyAD is null) return;
        LobyAD.gameObject.SetActive(ButtonAllowed() && Rewarded is not null && Rewarded.IsLoaded());
    }

    /// <summary>Whether the button may show apart from the advert being loaded.</summary>
    public bool ButtonAllowed()
    {
        if (!MainManager.HasMM) return false;
        var mm = MainManager.MM;
        if (!GameNet.InRoom || mm.Data.Store is null || mm.Data.GetLevel() <= 2) return false;
        return !mm.UI.GamePanel.activeSelf && mm.UI.LobyPanel.activeSelf;
    }

    /// <summary>
    /// The application went to the background (<paramref name="paused"/>) or came back: the message queue stops and
    /// restarts, the round clock is recomputed, and the background keep-alive is set for how long we can be away.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        var client = GameNet.Client;
        var mm = MainManager.HasMM ? MainManager.MM : null;
        if (paused)
        {
            client.IsMessageQueueRunning = false;
            if (GameOutFocus)
            {
                client.KeepAliveSeconds = 30;
                mm?.Game.ResyncRoundClock();
            }
            else client.KeepAliveSeconds = mm is not null && OwnPlayer(mm) is not null ? 1 : GameNet.IsMaster ? 4 : 7;
            return;
        }
        client.IsMessageQueueRunning = true;
        mm?.Game.ResyncRoundClock();
        client.KeepAliveSeconds = 30;
    }

    private void OnEarned() => RewardEarned = true;

    private void OnClosed()
    {
        if (RewardEarned)
        {
            RewardEarned = false;
            Invoke(CreditReward, 0.2f);
        }
        Invoke(Restore, 0.3f);
    }

    private void Restore()
    {
        Invoke(DrawOffer, 0.5f);
        GameOutFocus = false;
        if (OperatingSystem.IsIOS() && MainManager.HasMM) AudioListener.volume = MainManager.MM.Sound.SoundVolume;
        if (Rewarded is null || !Rewarded.IsLoaded()) LoadAdvert();
    }

    private void CreditReward()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        var ticket = RewardIsTicket;
        var amount = ticket ? OfferTickets : OfferCoins;
        if (mm.Data.Store is not null)
        {
            if (ticket) mm.Data.AddTicket(amount);
            else mm.Data.AddCoin(amount);
        }
        LastPopup = MakePopup(mm);
        LastPopup.setReward(amount, RewardPopupSeconds, ticket);
    }

    private CoinReward MakePopup(MainManager mm)
    {
        var scene = gameObject.Scene;
        var parent = mm.UI.WindowPanel.transform;
        if (scene.Context.Templates.Exists(CoinReward.TemplatePath) && scene.Instantiate(CoinReward.TemplatePath, parent).GetComponent<CoinReward>() is { } popup)
            return popup;
        // Without the template (a bare test scene) the same pop-up is built here.
        var built = CoinReward.Build(scene);
        built.transform.SetParent(parent, false);
        return built.GetComponent<CoinReward>()!;
    }

    // A used or failed advert is replaced by a fresh one; a failed load leaves the button hidden until one succeeds.
    private void LoadAdvert()
    {
        if (Rewarded is { } old)
        {
            old.OnUserEarnedReward -= OnEarned;
            old.OnAdClosed -= OnClosed;
            old.Destroy();
        }
        var sdk = AdvertsSdk.For(gameObject.Scene.Context);
        Rewarded = sdk.CreateRewarded(GameSettings.Current.AdvertRewardedUnitId, gameObject.Scene);
        Rewarded.OnUserEarnedReward += OnEarned;
        Rewarded.OnAdClosed += OnClosed;
        Rewarded.LoadAd(AdRequest.Default);
    }

    private static Player? OwnPlayer(MainManager mm)
        => mm.Control.Target is { IsDestroyed: false } player && player.isMine && !player.isBot ? player : null;

    // Until the lobby lays out its own advert button, one is made in the lobby panel.
    private void BuildLobbyButton()
    {
        if (!MainManager.HasMM || MainManager.MM.UI?.LobyPanel is not { } lobby) return;
        var label = AdvertWidgets.Label(lobby.transform, "LobyAD", "", new Vector2(420, -300), 24, new Color(1f, 0.92f, 0.6f), 360, 10);
        label.raycastTarget = true;
        label.gameObject.AddComponent<UIButton>().onClick.Add(RewardADCall);
        label.gameObject.SetActive(false);
        LobyAD = label;
        LobyADImg = AdvertWidgets.Sprite(label.transform, "LobyADImg", CoinIcon, new Vector2(-215, 0), 90, 70, Color.white, 11);
        // The icon sits outside the text's box; a player clicks it as often as the words.
        LobyADImg.raycastTarget = true;
        LobyADImg.gameObject.AddComponent<UIButton>().onClick.Add(RewardADCall);
    }
}
