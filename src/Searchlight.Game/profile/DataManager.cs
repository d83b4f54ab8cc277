using System.Collections;
using System.Globalization;
using Searchlight.Engine;
using Searchlight.Engine.Stores;

namespace Searchlight.Game;

/// <summary>
/// The profile kept on the device: user id, nickname and name colour, coins, tickets, experience, level,
/// bought slots and the block list. Balances are never cached: every read goes to the store.
/// </summary>
public sealed class DataManager : Behaviour
{
    /// <summary>Nickname last read or written.</summary>
    public string cachedNick = "";

    /// <summary>Name colour last written through <see cref="SetNickColor"/>.</summary>
    public Color cachedNickColor = Color.white;

    /// <summary>Nicknames whose chat is blocked.</summary>
    public List<string> BlockList = new();

    /// <summary>Key prefix of every per-user key; the user id, fixed once made.</summary>
    public string StorageName = "";

    /// <summary>Effect played when a new name colour is picked (scene object, may be absent).</summary>
    public GameObject? NameEffect;

    /// <summary>The encrypted store; taken from the engine's services when the scene does not set it.</summary>
    public EncryptedStore? Store;

    /// <summary>Random source of ids and colours; the game thread's unless a test fixes it.</summary>
    public Random? Rng;

    /// <summary>Local calendar used for the user id; the system's unless a test fixes it.</summary>
    public TimeProvider Calendar = TimeProvider.System;

    private Coroutine? expBar;
    private Coroutine? saveRetry;

    /// <summary>Seconds between retries of a save the disk refused.</summary>
    public const float SaveRetrySeconds = 3f;

    private Random R => Rng ?? GameRandom.Source;

    /// <summary>The encrypted store in use.</summary>
    public EncryptedStore Secure => Store ?? throw new InvalidOperationException("The profile store is not set up.");


    protected override void Awake()
    {
        var services = gameObject.Scene.Context.Services;
        Store ??= services.Get<EncryptedStore>();
        Calendar = services.Get<TimeProvider>() ?? Calendar;
        if (Store is not null) Store.SaveRefused += OnSaveRefused;
        LoadUserId();
    }

    protected override void OnDestroy()
    {
        if (Store is not null) Store.SaveRefused -= OnSaveRefused;
    }

    protected override void Start()
    {
        Invoke(RefreshProfile, 0.1f);
        LoadBlockList();
    }

    /// <summary>Reads the install's user id, making and saving one on the first start.</summary>
    public void LoadUserId()
    {
        if (Store is null) return;
        var id = Store.GetString(StorageKeys.UserID, StorageKeys.NoUserId);
        if (id != StorageKeys.NoUserId)
        {
            StorageName = id;
            return;
        }
        StorageName = UserIdMaker.Make(R, Calendar.GetLocalNow().DateTime);
        Store.SetString(StorageKeys.UserID, StorageName);
        Store.Save();
    }

    /// <summary>Fills <see cref="BlockList"/> from the "Block" key, names in stored order.</summary>
    public void LoadBlockList()
    {
        BlockList.Clear();
        if (Store is null) return;
        BlockList.AddRange(Store.GetString(StorageKeys.Block, StorageKeys.DefaultBlock).Split(':'));
    }

    /// <summary>The one-off profile refresh after start: repairs a markup nickname and fills the labels.</summary>
    public void RefreshProfile()
    {
        var nick = GetNick();
        if (nick.Contains('[') || nick.Contains(']'))
        {
            // A bracket would let the name inject markup into every screen it is shown on.
            nick = R.Next(10000, 99999).ToString(CultureInfo.InvariantCulture) + "Nick";
            Secure.SetString(Key(StorageKeys.Nick), nick);
            Secure.Save();
        }
        cachedNick = nick;
        ProfileNotice.ShowAtOpen(Secure);
        ProfileDisplay.ShowCoin(GetCoin());
        ProfileDisplay.ShowTicket(GetTicket());
        ProfileDisplay.ShowExp(GetExp() / (float)NeedExp(GetLevel()), GetLevel());
        ProfileDisplay.ReloadCollection();
    }

    // ---- balances ----

    /// <summary>The coin balance.</summary>
    public int GetCoin() => Secure.GetInt(Key(StorageKeys.Coin), 0);

    /// <summary>Adds coins (negative to spend), saves and updates the coin label.</summary>
    public void AddCoin(int delta)
    {
        var value = unchecked(GetCoin() + delta);
        Secure.SetInt(Key(StorageKeys.Coin), value);
        Secure.Save();
        ProfileDisplay.ShowCoin(value);
    }

    /// <summary>The ticket balance.</summary>
    public int GetTicket() => Secure.GetInt(Key(StorageKeys.Ticket), 0);

    /// <summary>Adds tickets (negative to spend), saves and updates the ticket label.</summary>
    public void AddTicket(int delta)
    {
        var value = unchecked(GetTicket() + delta);
        Secure.SetInt(Key(StorageKeys.Ticket), value);
        Secure.Save();
        ProfileDisplay.ShowTicket(value);
    }

    /// <summary>Experience inside the current level.</summary>
    public int GetExp() => Secure.GetInt(Key(StorageKeys.Exp), 0);

    /// <summary>Writes the experience inside the level; saved by the next save.</summary>
    public void SetExp(int value) => Secure.SetInt(Key(StorageKeys.Exp), value);

    /// <summary>The level, 1 on a fresh install.</summary>
    public int GetLevel() => Secure.GetInt(Key(StorageKeys.Level), 1);

    /// <summary>Raises the level; saved by the next save.</summary>
    public void AddLevel(int n) => Secure.SetInt(Key(StorageKeys.Level), GetLevel() + n);

    /// <summary>Experience needed to leave a level.</summary>
    public int NeedExp(int level) => ProfileFormulas.NeedExp(level);

    /// <summary>Ticket price of one more slot when <paramref name="owned"/> are already bought.</summary>
    public int SlotCost(int owned) => ProfileFormulas.SlotCost(owned);

    /// <summary>In-round reward scale from the start head counts.</summary>
    public float RewardFactor(bool forRunner, int runners, int searchers, int runnerBots, int searcherBots)
        => ProfileFormulas.RewardFactor(forRunner, runners, searchers, runnerBots, searcherBots);

    /// <summary>
    /// Adds experience. Reaching the threshold gains exactly one level and drops the surplus; the level-up
    /// panel grants its tickets. The bar then counts up step by step.
    /// </summary>
    public void AddExp(int n)
    {
        if (expBar is not null)
        {
            StopCoroutine(expBar);
            expBar = null;
        }
        var e = GetExp();
        var level = GetLevel();
        if (n + e < NeedExp(level))
        {
            SetExp(n + e);
        }
        else
        {
            AddLevel(1);
            SetExp(0);
            var newLevel = level + 1;
            UI_Levelup.Show(newLevel, ProfileFormulas.LevelUpTickets(newLevel), 5f, this);
        }
        // Experience is progress like coins: a crash right after it must not take it back.
        Secure.Save();
        if (isActiveAndEnabled) expBar = StartCoroutine(ExpBarRoutine(n, e, level));
    }

    /// <summary>
    /// Grants what a round, a catch or a chest gives — coins and experience (and a level with its tickets) — in
    /// one save, so that no moment exists at which part of it is on disk and part is not.
    /// </summary>
    public void AddReward(int coins, int exp)
    {
        var value = unchecked(GetCoin() + coins);
        Secure.SetInt(Key(StorageKeys.Coin), value);
        // AddExp writes the coins with its own save.
        AddExp(exp);
        ProfileDisplay.ShowCoin(value);
    }

    private IEnumerator ExpBarRoutine(int n, int e, int level)
    {
        var need = NeedExp(level);
        while (n > 0)
        {
            n--;
            e++;
            if (e >= need)
            {
                n = 0;
                e = 0;
                level++;
                need = NeedExp(GetLevel());
            }
            ProfileDisplay.ShowExp(e / (float)need, level);
            yield return WaitForFixedUpdate.Instance;
        }
        expBar = null;
    }

    // ---- refused saves ----

    /// <summary>Whether a save was refused and has not gone through since.</summary>
    public bool SavePending => saveRetry is not null;

    private void OnSaveRefused(string reason)
    {
        // Told once per stretch of failures; the retry loop keeps quiet until it succeeds. A locked profile was
        // explained at start and cannot save before a restart, so it neither nags nor retries.
        if (saveRetry is not null || Store?.KeyOutcome == StoreKeyOutcome.Unreadable) return;
        ProfileNotice.ShowSaveFailed(reason);
        if (isActiveAndEnabled) saveRetry = StartCoroutine(RetrySave());
    }

    private IEnumerator RetrySave()
    {
        while (true)
        {
            // Real seconds: a paused or sped-up game retries at the same pace.
            yield return new WaitForSecondsRealtime(SaveRetrySeconds);
            if (Store is null || !Store.HasUnsavedChanges || Store.Save()) break;
        }
        saveRetry = null;
        ProfileNotice.ShowSavedAgain();
    }

    // ---- nickname and colour ----

    /// <summary>The nickname; one space when none is chosen yet.</summary>
    public string GetNick() => Secure.GetString(Key(StorageKeys.Nick), StorageKeys.NoNick);

    /// <summary>Stores a new nickname and saves.</summary>
    public void SetNick(string s)
    {
        cachedNick = s;
        Secure.SetString(Key(StorageKeys.Nick), s);
        Secure.Save();
    }

    /// <summary>The name colour.</summary>
    public Color GetNickColor() => ColorText.Parse(GetNickColorText());

    /// <summary>The name colour as stored text.</summary>
    public string GetNickColorText() => Secure.GetString(Key(StorageKeys.NickColor), StorageKeys.DefaultColorText);

    /// <summary>Stores a new name colour and saves.</summary>
    public void SetNickColor(Color color)
    {
        cachedNickColor = color;
        Secure.SetString(Key(StorageKeys.NickColor), ColorText.Format(color));
        Secure.Save();
    }

    /// <summary>Offers a random name colour for one ticket; refused with a notice when no ticket is left.</summary>
    public void PickNameColor()
    {
        if (GetTicket() <= 0)
        {
            ProfileDisplay.NeedTickets();
            return;
        }
        ProfileDisplay.Confirm(WordIDs.ui_nick_color_info, ConfirmPickNameColor);
    }

    /// <summary>The confirmed colour purchase: one ticket for a random opaque colour.</summary>
    public void ConfirmPickNameColor()
    {
        AddTicket(-1);
        var color = new Color(GameRandom.Range(R, 0f, 1f), GameRandom.Range(R, 0f, 1f), GameRandom.Range(R, 0f, 1f), 1f);
        Secure.SetString(Key(StorageKeys.NickColor), ColorText.Format(color));
        Secure.Save();
        if (NameEffect is not null)
        {
            // Restart: switching the effect off and on replays it from the beginning.
            NameEffect.SetActive(false);
            NameEffect.SetActive(true);
        }
        ProfileDisplay.NameColorPicked(color);
    }

    // ---- slots ----

    /// <summary>Extra runner slots bought.</summary>
    public int GetAddRunnerSlot() => Secure.GetInt(Key(StorageKeys.Add_Runner_Slot), 0);

    /// <summary>Extra searcher slots bought.</summary>
    public int GetAddSearcherSlot() => Secure.GetInt(Key(StorageKeys.Add_Searcher_Slot), 0);

    /// <summary>Offers one more runner slot for tickets.</summary>
    public void AddSlotRunner() => OfferSlot(true);

    /// <summary>Offers one more searcher slot for tickets.</summary>
    public void AddSlotSearcher() => OfferSlot(false);

    private void OfferSlot(bool runner)
    {
        var owned = runner ? GetAddRunnerSlot() : GetAddSearcherSlot();
        if (GetTicket() < SlotCost(owned))
        {
            ProfileDisplay.NeedTickets();
            return;
        }
        ProfileDisplay.Confirm(runner ? WordIDs.slot_runner_info : WordIDs.slot_searcher_info, () => ConfirmAddSlot(runner));
    }

    /// <summary>The confirmed slot purchase: pays the price and opens one more empty slot.</summary>
    public void ConfirmAddSlot(bool runner)
    {
        var key = Key(runner ? StorageKeys.Add_Runner_Slot : StorageKeys.Add_Searcher_Slot);
        var owned = Secure.GetInt(key, 0);
        var price = SlotCost(owned);
        // The balance may have changed while the box was open.
        if (GetTicket() < price)
        {
            ProfileDisplay.NeedTickets();
            return;
        }
        AddTicket(-price);
        Secure.SetInt(key, owned + 1);
        // Saved here as well: the slot must not be lost if nothing else saves before the game stops.
        Secure.Save();
        ProfileDisplay.SlotBought(runner, SlotCost(owned + 1));
    }

    /// <summary>The per-user key of <paramref name="key"/>.</summary>
    public string Key(string key) => StorageKeys.Prefixed(StorageName, key);

    /// <summary>The per-slot key of <paramref name="key"/>.</summary>
    public string SlotKey(string key, int slot) => StorageKeys.Slot(StorageName, key, slot);
}
