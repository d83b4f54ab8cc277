/*
 * Carries a shop purchase from the click to the stored result. Each public pick tests whether it
 * can be offered and gives Offer an apply method; Offer refuses or asks for confirmation,
 * StartPick fixes the slot and runs the machine, and FinishPick applies, saves and redraws when
 * the spin ends. The balance is tested at the click and again in Pay, because the runner's and the
 * searcher's machines can spin at the same time. An apply method returns false only when Pay
 * refuses, so a failed enchantment still counts as a finished pick. Slots, draws and the random
 * source live on the owner.
 */
namespace Searchlight.Game;

/// <summary>
/// The shop's picks and enchantments: the offer (or its refusal), the machine's spin, the price taken when the
/// result lands, and the change to the slot the pick was made for. Reached through <see cref="CharacterManager"/>.
/// </summary>
internal sealed class CharacterPicks(CharacterManager owner)
{
    /// <summary>
    /// Looked up afresh on each use, so the main manager must exist whenever a pick is offered or
    /// lands.
    /// </summary>
    private static DataManager Data => MainManager.MM.Data;

    /// <summary>A new runner for 300 coins.</summary>
    public void PickCharacter() => Offer(owner.GachaRunner, runnerSide: true, Data.GetCoin() >= PickRules.CharacterCoins, WordIDs.needcoin,
        WordIDs.char_pick_info, 600, gradeMode: false, ApplyNewRunner);

    /// <summary>New decorations for 1 ticket.</summary>
    public void PickDeco() => Offer(owner.GachaRunner, runnerSide: true, Data.GetTicket() >= PickRules.DecoTickets, WordIDs.needticket,
        WordIDs.char_deco_pick_info, 600, gradeMode: false, ApplyNewDecorations, decoReveal: true);

    /// <summary>A runner enchantment for 100 coins, up to grade 9.</summary>
    public void PickCharGrade()
    {
        // The top grade blocks the offer whatever the balance, and also chooses the refusal text,
        // so a player with plenty of coins is told about the limit and not about coins.
        var atMax = owner.GetRunnerGrade() >= PickRules.RunnerMaxGrade;
        Offer(owner.GachaRunner, runnerSide: true, !atMax && Data.GetCoin() >= PickRules.CharGradeCoins, atMax ? WordIDs.tail_enchant_max : WordIDs.needcoin,
            WordIDs.char_enchant_info, 750, gradeMode: true, ApplyRunnerEnchant);
    }

    /// <summary>A new light colour for 2 tickets.</summary>
    public void PickLightColor() => Offer(owner.GachaSeacher, runnerSide: false, Data.GetTicket() >= PickRules.LightColorTickets, WordIDs.needticket,
        WordIDs.light_pick_info, 600, gradeMode: false, ApplyNewLightColor);

    /// <summary>A searcher enchantment for 150 coins (its button is hidden at the top grade).</summary>
    public void PickSearcherGrade() => Offer(owner.GachaSeacher, runnerSide: false, Data.GetCoin() >= PickRules.SearcherGradeCoins, WordIDs.needcoin,
        WordIDs.searcher_grade_info, 600, gradeMode: true, ApplySearcherEnchant);

    /// <summary>A new tail for 1 ticket.</summary>
    public void PickTail() => Offer(owner.GachaSeacher, runnerSide: false, Data.GetTicket() >= PickRules.TailTickets, WordIDs.needticket,
        WordIDs.tail_pick_info, 600, gradeMode: false, ApplyNewTail);

    /// <summary>A tail enchantment, up to grade 8: 200 coins must be held, 100 are taken.</summary>
    public void PickTailGrade()
    {
        // The offer asks for more than Pay later takes. A player holding 150 coins is refused
        // here, but one who had 200 at the click and 120 when the spin ends still pays 100 and
        // keeps 20.
        var atMax = owner.GetTailGrade() >= PickRules.TailMaxGrade;
        Offer(owner.GachaSeacher, runnerSide: false, !atMax && Data.GetCoin() >= PickRules.TailGradeCoinsRequired, atMax ? WordIDs.tail_enchant_max : WordIDs.needcoin,
            WordIDs.tail_enchant_info, 750, gradeMode: true, ApplyTailEnchant);
    }

    /// <summary>
    /// The caller has already worked out offered from the balance at the click, so it is not
    /// refreshed while the dialog is open. Only the confirm callback leads on to a charge.
    /// </summary>
    private void Offer(Gacha? machine, bool runnerSide, bool offered, WordIDs refusal, WordIDs confirm, int boxWidth, bool gradeMode,
        Func<int, bool> apply, bool decoReveal = false)
    {
        // A spinning machine ignores the click without a message, even if the pick would have been
        // refused. A null machine does not match the pattern and goes on.
        if (machine is { Visible: true }) return;
        if (!offered)
        {
            ProfileDisplay.Refuse(refusal);
            return;
        }
        ProfileDisplay.Confirm(boxWidth, 300, confirm, () => StartPick(machine, runnerSide, gradeMode, apply, decoReveal));
    }

    private void StartPick(Gacha? machine, bool runnerSide, bool gradeMode, Func<int, bool> apply, bool decoReveal)
    {
        // Tested again because the machine may have started between the offer and the
        // confirmation; a second run would overlap the first.
        if (machine is { Visible: true }) return;
        // The slot is the one selected at confirmation, not at the click that opened the dialog.
        owner.pickSlot = runnerSide ? owner.runnerSlot : owner.searcherSlot;
        // Each run keeps its own slot: the other side's machine may confirm a pick while this one spins.
        var slot = owner.pickSlot;
        void Done() => FinishPick(runnerSide, slot, apply, decoReveal);
        // Without a machine the pick finishes at once, with the same payment and result but no
        // spin.
        if (machine is null) Done();
        else machine.Run(Done, gradeMode);
    }

    private void FinishPick(bool runnerSide, int slot, Func<int, bool> apply, bool decoReveal)
    {
        // False means the price could not be paid, so there is nothing to save or redraw.
        // Otherwise the save comes after the apply method has taken the price and written the
        // slot.
        if (!apply(slot)) return;
        Data.Secure.Save();
        if (runnerSide)
        {
            owner.ShowRunner(slot, decoReveal);
            return;
        }
        // Every searcher pick redraws both body and tail, whichever of them changed.
        owner.ShowSearcher(slot);
        owner.ShowTail(slot);
    }

    /// <summary>Takes a price at result time; the balance may have been spent by the other machine meanwhile.</summary>
    private static bool Pay(bool coins, int amount)
    {
        // With 350 coins, a 300 coin runner and a 150 coin searcher enchantment can both be
        // offered. If the runner lands first, 50 coins remain, and the enchantment is refused here
        // with its slot untouched.
        var held = coins ? Data.GetCoin() : Data.GetTicket();
        if (held < amount)
        {
            ProfileDisplay.Refuse(coins ? WordIDs.needcoin : WordIDs.needticket);
            return false;
        }
        if (coins) Data.AddCoin(-amount);
        else Data.AddTicket(-amount);
        return true;
    }

    private bool ApplyNewRunner(int slot)
    {
        // Payment comes before the draw in each apply method, so a refusal uses up no random
        // numbers and changes no slot.
        if (!Pay(true, PickRules.CharacterCoins)) return false;
        var (type, skin) = PickRules.DrawRunner(owner.R);
        owner.skinTypeCache = type;
        owner.skinCache = skin;
        CharacterSlots.SetInt(StorageKeys.Runner_Skin_Type, slot, type);
        CharacterSlots.SetInt(StorageKeys.Runner_Skin, slot, skin);
        // A new runner starts bare: decorations and grade from the slot's previous runner are
        // cleared.
        CharacterSlots.SetInt(StorageKeys.Runner_Deco, slot, 0);
        CharacterSlots.SetInt(StorageKeys.Runner_Deco2, slot, 0);
        CharacterSlots.SetInt(StorageKeys.Runner_Grade, slot, 0);
        return true;
    }

    private bool ApplyNewDecorations(int slot)
    {
        if (!Pay(false, PickRules.DecoTickets)) return false;
        (owner.decoPick, owner.deco2Pick) = PickRules.DrawDecorations(owner.R, owner.decoTables);
        // Only the two decoration keys are written, so the runner's skin and grade are kept.
        CharacterSlots.SetInt(StorageKeys.Runner_Deco, slot, owner.decoPick);
        CharacterSlots.SetInt(StorageKeys.Runner_Deco2, slot, owner.deco2Pick);
        return true;
    }

    private bool ApplyRunnerEnchant(int slot)
    {
        if (!Pay(true, PickRules.CharGradeCoins)) return false;
        // Read from the slot the pick was made for, since another slot may have been selected
        // during the spin.
        var g = CharacterSlots.Int(StorageKeys.Runner_Grade, slot, 0);
        var success = PickRules.Succeeds(EnchantKind.Runner, g, PickRules.DrawPercent(owner.R));
        if (success) CharacterSlots.SetInt(StorageKeys.Runner_Grade, slot, g + 1);
        else
        {
            // Failure drops the grade all the way, so grade 5 becomes 6 on success and 0 on
            // failure. A separate draw then decides whether the look is lost too.
            CharacterSlots.SetInt(StorageKeys.Runner_Grade, slot, 0);
            if (PickRules.LosesLook(owner.R))
            {
                // Slot 0 falls back to the starter so the player always has a runner to play.
                CharacterSlots.SetInt(StorageKeys.Runner_Skin, slot, slot == 0 ? PickRules.StarterSkin : 0);
                CharacterSlots.SetInt(StorageKeys.Runner_Skin_Type, slot, 1);
                CharacterSlots.SetInt(StorageKeys.Runner_Deco, slot, 0);
                CharacterSlots.SetInt(StorageKeys.Runner_Deco2, slot, 0);
            }
        }
        // Returns true after a failure as well, so that the spent coins and the lost grade are
        // saved and shown.
        ShowBanner(success);
        return true;
    }

    private bool ApplyNewLightColor(int slot)
    {
        if (!Pay(false, PickRules.LightColorTickets)) return false;
        CharacterSlots.SetString(StorageKeys.LightColor, slot, CharacterManager.ColorToText(PickRules.DrawLightColor(owner.R)));
        return true;
    }

    private bool ApplyNewTail(int slot)
    {
        if (!Pay(false, PickRules.TailTickets)) return false;
        var (shape, colour) = PickRules.DrawTail(owner.R);
        owner.tailPick = shape;
        CharacterSlots.SetInt(StorageKeys.Searcher_Tail, slot, shape);
        CharacterSlots.SetString(StorageKeys.Searcher_Tail_Color, slot, CharacterManager.ColorToText(colour));
        // The grade belongs to the tail being replaced, so the new one starts from 0.
        CharacterSlots.SetInt(StorageKeys.Searcher_Tail_Grade, slot, 0);
        return true;
    }

    private bool ApplySearcherEnchant(int slot)
    {
        if (!Pay(true, PickRules.SearcherGradeCoins)) return false;
        var g = CharacterSlots.SearcherGrade(slot);
        var success = PickRules.Succeeds(EnchantKind.Searcher, g, PickRules.DrawPercent(owner.R));
        // One write covers both outcomes: grade 3 becomes 4 or 0. Unlike the runner and tail
        // enchantments, failure here costs no look.
        CharacterSlots.SetInt(StorageKeys.Searcher_Grade, slot, success ? g + 1 : 0);
        ShowBanner(success);
        return true;
    }

    private bool ApplyTailEnchant(int slot)
    {
        if (!Pay(true, PickRules.TailGradeCoins)) return false;
        var g = CharacterSlots.Int(StorageKeys.Searcher_Tail_Grade, slot, 0);
        var success = PickRules.Succeeds(EnchantKind.Tail, g, PickRules.DrawPercent(owner.R));
        if (success) CharacterSlots.SetInt(StorageKeys.Searcher_Tail_Grade, slot, g + 1);
        else
        {
            CharacterSlots.SetInt(StorageKeys.Searcher_Tail_Grade, slot, 0);
            // Losing the look clears the tail's shape only; its stored colour stays.
            if (PickRules.LosesLook(owner.R)) CharacterSlots.SetInt(StorageKeys.Searcher_Tail, slot, 0);
        }
        ShowBanner(success);
        return true;
    }

    /// <summary>
    /// With no banner object the outcome simply goes unannounced; the stored result is the same.
    /// </summary>
    private void ShowBanner(bool success) => owner.SNF?.Show(success);
}
