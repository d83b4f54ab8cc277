using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The block popup: lists the room's other players (muted ones in red) and mutes or unmutes the one picked.</summary>
public sealed class ListUserBlock : Behaviour
{
    public UIPopupList? UP;

    private bool wired;

    protected override void OnEnable()
    {
        if (UP is null) return;
        if (!wired)
        {
            wired = true;
            UP.onChange.Add(() => Block(UP.value));
        }
        Fill();
        UP.Show();
    }

    /// <summary>Clears and refills the popup: a header, a spacer, then every other player in roster order.</summary>
    public void Fill()
    {
        if (UP is null) return;
        UP.Clear();
        UP.AddItem("[b][FFD9FA]" + MainManager.MM.Lang.GetText(WordIDs.chatblock));
        UP.AddItem(" ");
        foreach (var p in Roster())
        {
            if (p.isMine) continue;
            UP.AddItem((p.ChatBlock ? ChatRules.MutedItemColor : ChatRules.UnmutedItemColor) + p.PlayerName);
        }
    }

    /// <summary>Toggles muting of every roster player whose name occurs in the name part of <paramref name="selected"/>, stores the list, hides the popup.</summary>
    public void Block(string selected)
    {
        var mm = MainManager.MM;
        var list = mm.Data.BlockList;
        var picked = ChatRules.BlockItemName(selected);
        foreach (var p in Roster())
        {
            // The header and the spacer name nobody; an empty name would occur in every item.
            if (picked is null || p.PlayerName.Length == 0 || !picked.Contains(p.PlayerName, StringComparison.Ordinal)) continue;
            var wasMuted = p.ChatBlock;
            p.ChatBlock = !wasMuted;
            if (wasMuted)
            {
                mm.UI.AddSystemLine("[FAED7D]" + p.PlayerName + mm.Lang.GetText(WordIDs.chaton));
                list.Remove(p.PlayerName);
            }
            else
            {
                mm.UI.AddSystemLine("[FFC19E]" + p.PlayerName + mm.Lang.GetText(WordIDs.chatoff));
                if (list.Count > ChatRules.BlockListMax - 1) list.RemoveAt(0);
                list.Add(p.PlayerName);
            }
            if (mm.Data.Store is { } store)
            {
                store.SetString(StorageKeys.Block, ChatRules.StoredBlockList(list));
                store.Save();
            }
        }
        gameObject.SetActive(false);
    }

    private static List<JoinPlayer> Roster()
    {
        var result = new List<JoinPlayer>();
        foreach (var go in ListManager.LiveChildren(MainManager.MM.List.JoinList))
            if (go.GetComponent<JoinPlayer>() is { } p) result.Add(p);
        return result;
    }
}
