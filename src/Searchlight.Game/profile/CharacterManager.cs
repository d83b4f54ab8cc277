using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Engine.UI.Tweens;

namespace Searchlight.Game;

/// <summary>
/// The player's collection: a row of runner slots and a row of searcher slots, the current slot of each, the
/// lobby previews of both, and the shop's picks and enchantments that change a slot. Slot contents are never
/// cached: every getter reads the store, so a pick is seen at once by the roster and the previews.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    /// <summary>Number of decoration groups; two decorations worn together always come from different groups.</summary>
    public const int DecoGroupCount = 4;

    /// <summary>Skin type last read.</summary>
    public int skinTypeCache;

    /// <summary>Skin last read.</summary>
    public int skinCache;

    /// <summary>Decoration number last read or drawn.</summary>
    public int decoPick;

    /// <summary>Second decoration number last drawn.</summary>
    public int deco2Pick;

    /// <summary>Current runner slot.</summary>
    public int runnerSlot;

    /// <summary>Highest runner slot index; 1 until the first reload.</summary>
    public int runnerSlotMax = 1;

    /// <summary>Current searcher slot.</summary>
    public int searcherSlot;

    /// <summary>Tail shape last drawn.</summary>
    public int tailPick;

    /// <summary>Highest searcher slot index; 1 until the first reload.</summary>
    public int searcherSlotMax = 1;

    /// <summary>Parent of the runner preview model.</summary>
    public Transform? RunnerSkin;

    /// <summary>Parent of the searcher preview model.</summary>
    public Transform? SearcherSkin;

    /// <summary>The runner preview model now shown.</summary>
    public Transform? skinObject;

    /// <summary>Pick machine of the runner side.</summary>
    public Gacha? GachaRunner;

    /// <summary>Pick machine of the searcher side.</summary>
    public Gacha? GachaSeacher;

    /// <summary>Animates the runner preview.</summary>
    public Animator? Animator;

    /// <summary>"current / count" of the runner row.</summary>
    public UILabel? RunnerSkinSlotText;

    /// <summary>"current / count" of the searcher row.</summary>
    public UILabel? SearcherSkinSlotText;

    /// <summary>The preview light cone.</summary>
    public BeamColor? LightColor;

    /// <summary>Turns the runner preview in each time it is rebuilt.</summary>
    public TweenRotation? TR;

    /// <summary>The preview tail.</summary>
    public TailLoader? Tail;

    public UIButton? CharEnchantBtn;
    public UIButton? CharDecoBtn;
    public UIButton? SearchgerEnchantBtn;
    public UIButton? TailEnchantBtn;

    /// <summary>The decoration groups, one per attachment point, used by the decoration pick.</summary>
    public List<int>[] decoTables = [];

    /// <summary>Slot the last confirmed pick writes to.</summary>
    public int pickSlot;

    /// <summary>The enchantment result banner (the screen's <c>UIManager.SNF</c> when the shell wires it here).</summary>
    public SuccessNFail? SNF;

    /// <summary>The shop's name label.</summary>
    public UI_Shop_Name? ShopName;

    /// <summary>The lobby preview stage (camera, turntable, lights).</summary>
    public LobbyPreview? Preview;

    /// <summary>The shop window.</summary>
    public ShopWindow? Shop;

    /// <summary>Random source of the picks; the game thread's unless a test fixes it.</summary>
    public Random? Rng;

    private CharacterPicks? picks;

    /// <summary>The random source the picks draw from.</summary>
    internal Random R => Rng ?? GameRandom.Source;

    private CharacterPicks Picks => picks ??= new CharacterPicks(this);

    private static DataManager Data => MainManager.MM.Data;

    protected override void Awake()
    {
        if (decoTables.Length == 0) decoTables = BuildDecoTables();
        if (RunnerSkin is null) LobbyPreview.Build(this);
        if (RunnerSkinSlotText is null) ShopWindow.Build(this);
    }

    protected override void Start()
    {
        if (MainManager.HasMM)
        {
            Data.NameEffect ??= Shop?.NameBurst?.gameObject;
            // Coming back to the lobby (after a round, a region change) shows the collection as stored now.
            if (MainManager.MM.UI?.LobyPanel is { } lobby && lobby.GetComponent<EnableActiveOff>() is null)
                lobby.AddComponent<EnableActiveOff>().Reload = ReloadIfReady;
        }
        // The roster may ask for the current look before the first reload; read the stored slots now.
        if (!MainManager.HasMM || Data.Store is null) return;
        runnerSlot = Data.Secure.GetInt(Data.Key(StorageKeys.Current_Runner_Slot), 0);
        searcherSlot = Data.Secure.GetInt(Data.Key(StorageKeys.Current_Searcher_Slot), 0);
    }

    // ---- the lobby's two calls ----

    /// <summary>Opens the shop window over the lobby.</summary>
    public void OpenShop()
    {
        if (Shop is null) ShopWindow.Build(this);
        Shop!.Open();
    }

    // ---- navigation ----

    /// <summary>Next runner slot, wrapping to the first after the last.</summary>
    public void setRunnerSlotRight() => SelectRunnerSlot(runnerSlot + 1 > runnerSlotMax ? 0 : runnerSlot + 1, true);

    /// <summary>Previous runner slot, wrapping to the last before the first.</summary>
    public void setRunnerSlotLeft() => SelectRunnerSlot(runnerSlot - 1 < 0 ? runnerSlotMax : runnerSlot - 1, true);

    /// <summary>Next searcher slot, wrapping to the first after the last.</summary>
    public void setSearcherrSlotRight() => SelectSearcherSlot(searcherSlot + 1 > searcherSlotMax ? 0 : searcherSlot + 1, true);

    /// <summary>Previous searcher slot, wrapping to the last before the first.</summary>
    public void setSearcherSlotLeft() => SelectSearcherSlot(searcherSlot - 1 < 0 ? searcherSlotMax : searcherSlot - 1, true);

    /// <summary>Re-reads both rows: slot counts, current indices (clamped and written back), then every preview.</summary>
    public void Reload()
    {
        runnerSlotMax = Data.GetAddRunnerSlot() + 4;
        runnerSlot = Data.Secure.GetInt(Data.Key(StorageKeys.Current_Runner_Slot), 0);
        searcherSlotMax = Data.GetAddSearcherSlot() + 4;
        searcherSlot = Data.Secure.GetInt(Data.Key(StorageKeys.Current_Searcher_Slot), 0);
        SelectRunnerSlot(runnerSlot, false);
        SelectSearcherSlot(searcherSlot, false);
        ShowRunner(-1, false);
        ShowSearcher(-1);
        ShowTail(-1);
        Shop?.Refresh();
    }

    // The lobby may show before the profile store is open (a first start); there is nothing to read yet.
    private void ReloadIfReady()
    {
        if (MainManager.HasMM && Data.Store is not null) Reload();
    }

    /// <summary>Makes <paramref name="index"/> (clamped to the row) the current runner slot and stores it.</summary>
    public void SelectRunnerSlot(int index, bool refresh)
    {
        runnerSlot = Math.Clamp(index, 0, runnerSlotMax);
        Data.Secure.SetInt(Data.Key(StorageKeys.Current_Runner_Slot), runnerSlot);
        Data.Secure.Save();
        if (refresh) ShowRunner(-1, false);
    }

    /// <summary>Makes <paramref name="index"/> (clamped to the row) the current searcher slot and stores it.</summary>
    public void SelectSearcherSlot(int index, bool refresh)
    {
        searcherSlot = Math.Clamp(index, 0, searcherSlotMax);
        Data.Secure.SetInt(Data.Key(StorageKeys.Current_Searcher_Slot), searcherSlot);
        Data.Secure.Save();
        if (refresh)
        {
            ShowSearcher(-1);
            ShowTail(-1);
        }
    }

    // ---- previews ----

    /// <summary>Rebuilds the runner preview (of <paramref name="slot"/> when ≥ 0, which becomes current).</summary>
    public void ShowRunner(int slot, bool decoReveal)
    {
        if (slot >= 0) SelectRunnerSlot(slot, false);
        if (Animator is not null) Animator.stateMachine = null;
        ClearChildren(RunnerSkin);
        skinObject = null;

        var type = GetSkinType();
        var number = GetSkin();
        var scene = gameObject.Scene;
        var templates = scene.Context.Templates;
        Skin? skin = null;
        var path = PlayerPaths.Skin(type, number);
        if (RunnerSkin is not null && templates.Exists(path))
        {
            var model = scene.Instantiate(path, RunnerSkin);
            model.transform.localPosition = Vector3.Zero;
            model.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            model.transform.localScale = new Vector3(90f);
            LayerTools.SetLayerRecursive(model, LayerMask.UI);
            skinObject = model.transform;
            skin = model.GetComponent<Skin>();
            if (Animator is not null)
            {
                // The lobby runner shifts between idle poses rather than running the in-round machine.
                if (skin is not null) Animator.stateMachine = RunnerLobbyAnimator.Build(new RunnerRig(skin));
                Animator.SetInteger("SkinType", type);
            }
        }

        if (type == 1)
        {
            var deco1 = GetDeco();
            var deco2 = GetDeco2();
            decoPick = deco1;
            if (skin is not null)
            {
                ShowDeco(deco1, skin, decoReveal, deco2 > 0 ? new Vector3(-1.5f, 1.5f, 1f) : new Vector3(0f, 1.5f, 1f));
                ShowDeco(deco2, skin, decoReveal, new Vector3(1.5f, 1.5f, 1f));
            }
        }
        SetShown(CharDecoBtn, type == 1);

        var grade = GetRunnerGrade();
        if (number == 0 || grade > PickRules.RunnerMaxGrade) SetShown(CharEnchantBtn, false);
        else if (grade == 0) SetShown(CharEnchantBtn, true);
        else
        {
            var gradePath = PlayerPaths.Grade(grade);
            if (skinObject is not null && templates.Exists(gradePath))
            {
                var mark = scene.Instantiate(gradePath, skinObject);
                mark.transform.localScale = new Vector3(1.2f);
                LayerTools.SetLayerRecursive(mark, LayerMask.UI);
            }
            SetShown(CharEnchantBtn, grade < PickRules.RunnerMaxGrade);
        }

        if (RunnerSkinSlotText is not null) RunnerSkinSlotText.text = SlotText(runnerSlot, runnerSlotMax);
        if (TR is not null)
        {
            TR.ResetToBeginning();
            TR.PlayForward();
        }
    }

    /// <summary>Rebuilds the searcher preview (of <paramref name="slot"/> when ≥ 0, which becomes current).</summary>
    public void ShowSearcher(int slot)
    {
        if (slot >= 0) SelectSearcherSlot(slot, false);
        LightColor?.SetColor(GetLightColor());
        ClearChildren(SearcherSkin);
        var grade = GetSearcherGrade();
        var path = PlayerPaths.Camera(grade);
        if (SearcherSkin is not null && gameObject.Scene.Context.Templates.Exists(path))
        {
            var model = gameObject.Scene.Instantiate(path, SearcherSkin);
            model.transform.localPosition = Vector3.Zero;
            model.transform.localScale = new Vector3(1.5f);
            LayerTools.SetLayerRecursive(model, LayerMask.UI);
        }
        if (SearcherSkinSlotText is not null) SearcherSkinSlotText.text = SlotText(searcherSlot, searcherSlotMax);
        SetShown(SearchgerEnchantBtn, grade < PickRules.SearcherMaxGrade);
    }

    /// <summary>Rebuilds the preview tail (of <paramref name="slot"/> when ≥ 0, which becomes current).</summary>
    public void ShowTail(int slot)
    {
        if (slot >= 0) SelectSearcherSlot(slot, false);
        var tail = GetTail();
        var grade = GetTailGrade();
        if (tail == 0 || grade > PickRules.TailMaxGrade)
        {
            Tail?.Setting(1, new Color(0f, 0f, 0f, 0f), 0f, true);
            SetShown(TailEnchantBtn, false);
            return;
        }
        Tail?.Setting(tail, ColorText.Parse(GetTailColorText()), PreviewTailSeconds(grade), true);
        SetShown(TailEnchantBtn, grade <= 7);
    }

    /// <summary>Preview tail length: ten times the in-round length, so it reads at the lobby's scale.</summary>
    public static float PreviewTailSeconds(int tailGrade) => StaticManager.Tail_Length * 10f + StaticManager.Tail_Length_Ratio * 10f * tailGrade;

    /// <summary>Hangs a decoration from the bone its type names.</summary>
    public void AttachDeco(DecoItem deco, Skin skin) => Skin.AttachDeco(deco, skin);

    /// <summary>The bone of <paramref name="skin"/> a decoration of this type hangs from, if any.</summary>
    public static Transform? BoneFor(DecoItem deco, Skin skin) => deco.Type switch
    {
        DecoType.Head => skin.Head,
        DecoType.Chest => skin.Spine,
        DecoType.LHand => skin.LHand,
        DecoType.RHand => skin.Rhand,
        _ => null,
    };

    // ---- getters of the current look ----

    public int GetRunnerSlot() => runnerSlot;

    public int GetSearcherSlot() => searcherSlot;

    /// <summary>Body family of the current runner (1 or 2); the starter of slot 0 is type 1.</summary>
    public int GetSkinType() => skinTypeCache = CharacterSlots.RunnerType(runnerSlot);

    /// <summary>The current skin number; 0 is an empty slot, and slot 0 is never empty.</summary>
    public int GetSkin() => skinCache = CharacterSlots.RunnerSkin(runnerSlot);

    public int GetDeco() => CharacterSlots.Int(StorageKeys.Runner_Deco, runnerSlot, 0);

    public int GetDeco2() => CharacterSlots.Int(StorageKeys.Runner_Deco2, runnerSlot, 0);

    public int GetRunnerGrade() => CharacterSlots.Int(StorageKeys.Runner_Grade, runnerSlot, 0);

    public Color GetLightColor() => ParseColor(GetLightColorText());

    public string GetLightColorText() => CharacterSlots.Text(StorageKeys.LightColor, searcherSlot);

    public string GetTailColorText() => CharacterSlots.Text(StorageKeys.Searcher_Tail_Color, searcherSlot);

    /// <summary>The current searcher grade; a stored 9 or more reads as 0.</summary>
    public int GetSearcherGrade() => CharacterSlots.SearcherGrade(searcherSlot);

    public int GetTail() => CharacterSlots.Int(StorageKeys.Searcher_Tail, searcherSlot, 0);

    public int GetTailGrade() => CharacterSlots.Int(StorageKeys.Searcher_Tail_Grade, searcherSlot, 0);

    /// <summary>The colour text of a colour: red, green, blue and alpha joined by ":".</summary>
    public static string ColorToText(Color color) => ColorText.Format(color);

    /// <summary>Reads a colour text.</summary>
    public static Color ParseColor(string text) => ColorText.Parse(text);

    // ---- the shop's picks (the flow lives in CharacterPicks) ----

    /// <summary>A new runner for 300 coins.</summary>
    public void PickCharacter() => Picks.PickCharacter();

    /// <summary>New decorations for 1 ticket.</summary>
    public void PickDeco() => Picks.PickDeco();

    /// <summary>A runner enchantment for 100 coins, up to grade 9.</summary>
    public void PickCharGrade() => Picks.PickCharGrade();

    /// <summary>A new light colour for 2 tickets.</summary>
    public void PickLightColor() => Picks.PickLightColor();

    /// <summary>A searcher enchantment for 150 coins (its button is hidden at the top grade).</summary>
    public void PickSearcherGrade() => Picks.PickSearcherGrade();

    /// <summary>A new tail for 1 ticket.</summary>
    public void PickTail() => Picks.PickTail();

    /// <summary>A tail enchantment, up to grade 8: 200 coins must be held, 100 are taken.</summary>
    public void PickTailGrade() => Picks.PickTailGrade();

    // ---- helpers ----

    private void ShowDeco(int number, Skin skin, bool reveal, Vector3 revealAt)
    {
        if (number <= 0 || skinObject is null) return;
        var path = PlayerPaths.Deco(number);
        var scene = gameObject.Scene;
        if (!scene.Context.Templates.Exists(path)) return;
        var go = scene.Instantiate(path, skinObject);
        LayerTools.SetLayerRecursive(go, LayerMask.UI);
        var deco = go.GetComponent<DecoItem>();
        if (deco is null) return;
        if (reveal)
        {
            go.transform.localPosition = revealAt;
            go.transform.localRotation = Quaternion.Euler(20f, 0f, 0f);
            go.transform.localScale = deco.Scale;
            go.AddComponent<UIDecoPos>().StartReveal(deco, skin);
            return;
        }
        AttachDeco(deco, skin);
        go.transform.localPosition = deco.Pos;
        go.transform.localRotation = Quaternion.Euler(deco.Rot);
        go.transform.localScale = deco.Scale;
    }

    private static string SlotText(int slot, int max)
        => (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + (max + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetShown(UIButton? button, bool shown) => button?.gameObject.SetActive(shown);

    private static void ClearChildren(Transform? parent)
    {
        if (parent is null) return;
        foreach (var child in parent.Children.ToArray())
        {
            // Destruction waits for the end of the frame; detaching now keeps the preview's child list true at once.
            child.gameObject.SetActive(false);
            child.SetParent(null, false);
            GameObject.Destroy(child.gameObject);
        }
    }

    /// <summary>The decoration groups of the art, one per attachment point, in group order.</summary>
    public static List<int>[] BuildDecoTables() => DecoGroups.Lists();
}
