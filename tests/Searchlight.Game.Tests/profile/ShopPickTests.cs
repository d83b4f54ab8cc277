/*
 * Plays shop purchases from the button press to the stored result. Tests fund a CollectionFixture,
 * and where the outcome matters they set CharacterManager.Rng to a ScriptedRandom before the
 * press, with the draws queued in the order the pick takes them. A character pick shows the
 * confirm box, OK starts that side's machine, and the result is applied when the machine has
 * played out or Exe skips it. Price and slot values change together at that last step, so tests
 * read them on both sides of it.
 */
namespace Searchlight.Game.Tests;

public sealed class ShopPickTests
{
    /// <summary>Seconds from OK to the result of a machine left to play out (0.9 + 1 + 0.8 + 0.2), with a frame to spare.</summary>
    private const double MachineSeconds = 2.95;

    [Fact]
    public void The_price_is_taken_only_when_the_result_is_applied_and_lands_in_the_slot_the_pick_started_on()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddCoin(300);
        // The draw 5 lands in the first runner family and 120 is the skin within it, which the
        // stored type 1 and skin 120 confirm below.
        c.Rng = new ScriptedRandom(ints: [5, 120]);
        c.PickCharacter();
        Assert.Equal(600, f.MM.UI.AlertBox.Width);
        f.Confirm();
        Assert.True(c.GachaRunner!.Visible);

        f.RunSeconds(1.2);
        // Moving to another slot mid-spin must not redirect the result.
        c.setRunnerSlotRight();
        // 1.2 + 1.5 = 2.7 seconds is still short of the 2.9 at which the result falls due, so the
        // coins must be untouched.
        f.RunSeconds(1.5);
        Assert.Equal(300, f.Data.GetCoin());
        // The Slot helper returns -1 for a key that was never written, which differs from the
        // stored 0 of an empty slot.
        Assert.Equal(-1, f.Slot(StorageKeys.Runner_Skin, 0));

        // The remaining 0.25 seconds carry the machine just past its end.
        f.RunSeconds(MachineSeconds - 2.7);
        Assert.Equal(0, f.Data.GetCoin());
        Assert.Equal((1, 120, 0, 0, 0), (f.Slot(StorageKeys.Runner_Skin_Type, 0), f.Slot(StorageKeys.Runner_Skin, 0),
            f.Slot(StorageKeys.Runner_Deco, 0), f.Slot(StorageKeys.Runner_Deco2, 0), f.Slot(StorageKeys.Runner_Grade, 0)));
        Assert.Equal(-1, f.Slot(StorageKeys.Runner_Skin, 1));
        // The selection had been moved during the spin; applying the result leaves it on slot 0,
        // showing the new runner.
        Assert.Equal((0, "Skin 120"), (c.GetRunnerSlot(), c.skinObject!.name));

        f.RunSeconds(1);
        Assert.False(c.GachaRunner.Visible);
    }

    [Fact]
    public void Cancelling_the_confirm_box_changes_nothing()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        // The balance covers both picks, so each one really reaches its confirm box and is not
        // refused for lack of money.
        f.Data.AddCoin(500);
        f.Data.AddTicket(3);
        c.PickCharacter();
        f.Cancel();
        c.PickLightColor();
        f.Cancel();
        // Four seconds is longer than a whole machine run, so a result wrongly under way would
        // have been applied by now.
        f.RunSeconds(4);
        Assert.Equal((500, 3), (f.Data.GetCoin(), f.Data.GetTicket()));
        Assert.False(c.GachaRunner!.Visible || c.GachaSeacher!.Visible);
        Assert.Equal((-1, "absent"), (f.Slot(StorageKeys.Runner_Skin, 0), f.SlotText(StorageKeys.LightColor, 0)));
    }

    [Fact]
    public void Skipping_during_the_spin_applies_the_result_once_and_a_second_tap_does_nothing()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddTicket(5);
        // The three floats are red, green and blue. All are dim, so the integer 2 chooses blue to
        // be lit fully, giving 0.2:0.3:1:1.
        c.Rng = new ScriptedRandom(doubles: [0.2, 0.3, 0.1], ints: [2]);
        c.PickLightColor();
        f.Confirm();
        f.RunSeconds(1.3);
        Assert.Equal(5, f.Data.GetTicket());

        // The skip applies the result inside this call, with no frame run in between: the price of
        // 2 tickets goes and the machine closes at once.
        c.GachaSeacher!.Exe();
        Assert.Equal(3, f.Data.GetTicket());
        Assert.Equal("0.2:0.3:1:1", f.SlotText(StorageKeys.LightColor, 0));
        Assert.False(c.GachaSeacher.Visible);
        Assert.Equal(new Engine.Color(0.2f, 0.3f, 1f, 1f), c.LightColor!.Current);

        c.GachaSeacher.Exe();
        // Running past the machine's normal end shows that its timer does not apply the result
        // again either.
        f.RunSeconds(4);
        Assert.Equal(3, f.Data.GetTicket());
    }

    [Fact]
    public void A_name_colour_purchase_bursts_stars_of_the_new_colour_from_the_name_label_and_they_fade_away()
    {
        using var f = new CollectionFixture();
        f.Data.AddTicket(1);
        f.Character.OpenShop();
        var burst = f.Character.Shop!.NameBurst!;
        // The profile data and the shop refer to one and the same object, which lets a purchase
        // made through the data start the effect on the shop's label.
        Assert.Same(burst.gameObject, f.Data.NameEffect);
        Assert.False(burst.gameObject.activeSelf);

        f.Data.PickNameColor();
        f.Confirm();
        Assert.True(burst.gameObject.activeSelf);
        f.RunSeconds(0.4);
        var colour = f.Data.GetNickColor();
        // The stars fade by lowering alpha, so alpha is set back to 1 before comparing with the
        // stored colour.
        Assert.All(burst.Sparks, s => Assert.Equal(colour, s.color.WithAlpha(1f)));
        Assert.All(burst.Sparks, s => Assert.True(s.transform.localPosition.Length() > 20f && s.alpha is > 0f and < 1f));

        f.RunSeconds(0.7);
        Assert.False(burst.gameObject.activeSelf);
    }

    [Fact]
    public void Skipping_an_enchantment_silences_its_charge_sound()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddCoin(100);
        f.SetSlot(StorageKeys.Runner_Skin_Type, 0, 2);
        f.SetSlot(StorageKeys.Runner_Skin, 0, 500);
        f.SetSlot(StorageKeys.Runner_Grade, 0, 3);
        // Selecting the slot after the writes makes the character load the runner and grade just
        // stored.
        c.SelectRunnerSlot(0, true);
        c.Rng = new ScriptedRandom(doubles: [0.1], ints: [0]);
        c.PickCharGrade();
        f.Confirm();
        f.RunSeconds(0.5);
        var charge = f.MM.Sound.GradeCharge;
        bool Charging() => f.MM.Sound.OneShotSources.Any(s => s.isPlaying && s.clip == charge);
        // The sound must be heard before the skip, or its absence afterwards would prove nothing.
        Assert.True(Charging());

        c.GachaRunner!.Exe();
        Assert.False(Charging());
    }

    [Fact]
    public void A_press_while_that_sides_machine_runs_is_ignored()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddTicket(2);
        c.PickTail();
        f.Confirm();
        // The box has closed after OK, so visibility alone could miss a second showing; the count
        // of showings cannot.
        var shows = f.MM.UI.AlertBox.ShowCount;
        c.PickTail();
        Assert.Equal(shows, f.MM.UI.AlertBox.ShowCount);
        f.RunSeconds(MachineSeconds);
        // Two tickets were available, so the one left shows that the second press was ignored and
        // not merely unaffordable.
        Assert.Equal(1, f.Data.GetTicket());
        Assert.InRange(f.Slot(StorageKeys.Searcher_Tail, 0), 1, StaticManager.Tail_Count - 1);
    }

    /// <summary>
    /// The coins required and the coins taken differ: 200 must be held, but only 100 are spent. The
    /// third row has plenty of coins, so only the grade can cause its refusal.
    /// </summary>
    [Theory]
    [InlineData(200, 3, true, 100)]
    [InlineData(199, 3, false, 199)]
    [InlineData(500, 8, false, 500)]
    public void The_tail_enchantment_needs_200_coins_takes_100_and_stops_at_grade_8(int coins, int grade, bool offered, int coinsAfter)
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddCoin(coins);
        f.SetSlot(StorageKeys.Searcher_Tail, 0, 4);
        f.SetSlot(StorageKeys.Searcher_Tail_Grade, 0, grade);
        // The float is scaled to a percentage: 0.1 becomes 10, below the tail threshold of 53 at
        // grade 3, so the enchantment succeeds.
        c.Rng = new ScriptedRandom(doubles: [0.1]);
        c.PickTailGrade();
        if (offered)
        {
            Assert.Equal(750, f.MM.UI.AlertBox.Width);
            f.Confirm();
            f.RunSeconds(MachineSeconds);
            Assert.Equal(grade + 1, f.Slot(StorageKeys.Searcher_Tail_Grade, 0));
            Assert.True(c.SNF!.LastResult);
        }
        else
        {
            Assert.False(f.MM.UI.AlertBox.Visible);
            var expected = grade >= 8 ? WordIDs.tail_enchant_max : WordIDs.needcoin;
            Assert.Equal(f.MM.Lang.GetText(expected), f.MM.UI.InfoBox.Text);
            Assert.Equal((520, 230), (f.MM.UI.InfoBox.Width, f.MM.UI.InfoBox.Height));
        }
        Assert.Equal(coinsAfter, f.Data.GetCoin());
    }

    /// <summary>
    /// Skin 28 is the starter. Slot 0 gets it back so the player still has a runner there, while
    /// another slot drops to skin 0, which is empty.
    /// </summary>
    [Theory]
    [InlineData(0, 28)]
    [InlineData(2, 0)]
    public void A_failed_runner_enchantment_that_loses_the_runner_leaves_the_starter_on_slot_0_and_an_empty_slot_elsewhere(int slot, int skinAfter)
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddCoin(100);
        f.SetSlot(StorageKeys.Runner_Skin_Type, slot, 2);
        f.SetSlot(StorageKeys.Runner_Skin, slot, 500);
        f.SetSlot(StorageKeys.Runner_Grade, slot, 3);
        c.SelectRunnerSlot(slot, true);
        // p = 90 fails at grade 3 (threshold 56); the loss draw 4 clears the slot.
        c.Rng = new ScriptedRandom(doubles: [0.9], ints: [4]);
        c.PickCharGrade();
        f.Confirm();
        f.RunSeconds(1);
        c.GachaRunner!.Exe();
        Assert.Equal((1, skinAfter, 0, 0), (f.Slot(StorageKeys.Runner_Skin_Type, slot), f.Slot(StorageKeys.Runner_Skin, slot),
            f.Slot(StorageKeys.Runner_Deco, slot), f.Slot(StorageKeys.Runner_Grade, slot)));
        // The 100 coins are spent although the enchantment failed.
        Assert.Equal(0, f.Data.GetCoin());
        Assert.False(c.SNF!.LastResult);
        Assert.Equal("Skin " + skinAfter, c.skinObject!.name);
    }

    [Fact]
    public void A_failed_runner_enchantment_that_keeps_the_runner_only_resets_the_grade()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddCoin(100);
        f.SetSlot(StorageKeys.Runner_Grade, 0, 4);
        // p = 49 is not below 49: a failure; the loss draw 5 keeps the runner.
        c.Rng = new ScriptedRandom(doubles: [0.49], ints: [5]);
        c.PickCharGrade();
        f.Confirm();
        f.RunSeconds(MachineSeconds);
        Assert.Equal((0, 28), (f.Slot(StorageKeys.Runner_Grade, 0), c.GetSkin()));
    }

    /// <summary>
    /// The first row has coins to spare, so only the grade can refuse it; the second is one coin
    /// short at a grade that could still rise.
    /// </summary>
    [Theory]
    [InlineData(9, 1000, WordIDs.tail_enchant_max)]
    [InlineData(2, 99, WordIDs.needcoin)]
    public void The_runner_enchantment_is_refused_at_grade_9_or_without_100_coins(int grade, int coins, WordIDs refusal)
    {
        using var f = new CollectionFixture();
        f.Data.AddCoin(coins);
        f.SetSlot(StorageKeys.Runner_Grade, 0, grade);
        f.Character.PickCharGrade();
        Assert.False(f.MM.UI.AlertBox.Visible);
        Assert.Equal(f.MM.Lang.GetText(refusal), f.MM.UI.InfoBox.Text);
        Assert.Equal(coins, f.Data.GetCoin());
    }

    [Fact]
    public void A_decoration_pick_floats_the_decorations_in_front_then_settles_them_on_their_bones()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddTicket(1);
        var tables = c.decoTables;
        // A pair: the chance draw 0, group 0 member 3, group 0 again (redrawn), group 2 member 10.
        c.Rng = new ScriptedRandom(ints: [0, 0, 3, 0, 2, 10]);
        c.PickDeco();
        f.Confirm();
        f.RunSeconds(MachineSeconds);
        Assert.Equal((tables[0][3], tables[2][10]), (f.Slot(StorageKeys.Runner_Deco, 0), f.Slot(StorageKeys.Runner_Deco2, 0)));
        Assert.Equal(0, f.Data.GetTicket());
        // These references are taken while the decorations still hang on the skin itself, and the
        // same objects are checked again once they have moved to their bones.
        var reveals = c.skinObject!.gameObject.GetComponentsInChildren<UIDecoPos>();
        Assert.Equal(2, reveals.Count);
        Assert.All(reveals, r => Assert.Same(c.skinObject, r.transform.parent));

        f.RunSeconds(6);
        var skin = c.skinObject.gameObject.GetComponent<Skin>()!;
        Assert.All(reveals, r =>
        {
            Assert.True(r.Finished);
            Assert.Same(CharacterManager.BoneFor(r.Deco!, skin), r.transform.parent);
            // A small tolerance is enough here because the floating movement ends at the
            // decoration's own position relative to its bone.
            Assert.True(System.Numerics.Vector3.Distance(r.Deco!.Pos, r.transform.localPosition) < 1e-3f);
        });
    }

    [Fact]
    public void The_searcher_enchantment_raises_the_grade_and_rebuilds_the_camera_model()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        f.Data.AddCoin(150);
        // 0.5 becomes 50, below the searcher threshold of 69 at grade 0, so the grade rises to 1
        // and the 150 coins are used up.
        c.Rng = new ScriptedRandom(doubles: [0.5]);
        c.PickSearcherGrade();
        f.Confirm();
        f.RunSeconds(MachineSeconds);
        Assert.Equal((1, 0, true), (f.Slot(StorageKeys.Searcher_Grade, 0), f.Data.GetCoin(), c.SNF!.LastResult));
        // Requiring a single child also proves that the former camera model was removed when the
        // new one was built.
        Assert.Equal("Camera 1", Assert.Single(c.SearcherSkin!.Children).name);
        Assert.Contains(("GradeSuccess", 1f), f.MM.Sound.Played);
    }
}
