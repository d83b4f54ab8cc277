/*
 * Checks the collection screen's CharacterManager: which slot is chosen, what the previews show
 * and which enchant buttons are offered. Tests write slot values to the secure store through
 * CollectionFixture, call a Show, Select or Reload method so that they are read, then check the
 * widgets and preview objects. Slot indices start at 0 but are shown from 1. The chosen slots are
 * stored as well, and the last test shows that JoinPlayer builds the creation data from them.
 */
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class CharacterManagerTests
{
    [Fact]
    public void A_fresh_install_shows_five_slots_each_with_the_starter_runner_and_a_plain_searcher()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        Assert.Equal(("1 / 5", "1 / 5"), (c.RunnerSkinSlotText!.text, c.SearcherSkinSlotText!.text));
        // The starter runner is body type 1 with skin 28 and no decorations.
        Assert.Equal((1, 28, 0, 0), (c.GetSkinType(), c.GetSkin(), c.GetDeco(), c.GetDeco2()));
        Assert.Equal("Skin 28", c.skinObject!.name);
        Assert.Equal(LayerMask.UI, c.skinObject.gameObject.layer);
        Assert.Equal(Color.white, c.LightColor!.Current);
        Assert.Equal("Camera 0", Assert.Single(c.SearcherSkin!.Children).name);
        // Without a tail the colour has alpha 0, so the trail cannot be seen, and there is nothing
        // to enchant.
        Assert.Equal(0f, c.Tail!.Colour.a);
        Assert.False(CollectionFixture.Shown(c.TailEnchantBtn));
    }

    [Fact]
    public void Slot_navigation_wraps_both_ways_and_is_stored_at_once()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        // Left from index 0 wraps to 4, shown as "5 / 5"; the stored value is the index, not the
        // number shown.
        c.setRunnerSlotLeft();
        Assert.Equal((4, "5 / 5", 4), (c.GetRunnerSlot(), c.RunnerSkinSlotText!.text, f.Data.Secure.GetInt(f.Data.Key(StorageKeys.Current_Runner_Slot))));
        c.setRunnerSlotRight();
        Assert.Equal((0, "1 / 5"), (c.GetRunnerSlot(), c.RunnerSkinSlotText.text));

        c.setSearcherSlotLeft();
        Assert.Equal((4, "5 / 5"), (c.GetSearcherSlot(), c.SearcherSkinSlotText!.text));
        // Two steps right from index 4 go to 0 and then 1, so the wrap is crossed on the way.
        c.setSearcherrSlotRight();
        c.setSearcherrSlotRight();
        Assert.Equal((1, 1), (c.GetSearcherSlot(), f.Data.Secure.GetInt(f.Data.Key(StorageKeys.Current_Searcher_Slot))));
    }

    [Fact]
    public void A_bought_runner_slot_makes_index_5_reachable_and_counts_six()
    {
        using var f = new CollectionFixture();
        var c = f.Character;
        // Five tickets are exactly the price: the balance must be 0 after the purchase.
        f.Data.AddTicket(5);
        f.Data.AddSlotRunner();
        // The purchase waits for the player's answer, so the slot is added by the confirmation and
        // not by the call before it.
        f.Confirm();
        Assert.Equal((0, "1 / 6"), (f.Data.GetTicket(), c.RunnerSkinSlotText!.text));
        // With six slots the same wrap from index 0 now lands on 5, which proves that navigation
        // uses the new count.
        c.setRunnerSlotLeft();
        Assert.Equal((5, "6 / 6"), (c.GetRunnerSlot(), c.RunnerSkinSlotText.text));
        // The new slot starts empty: the placeholder model, no enchanting.
        Assert.Equal(0, c.GetSkin());
        Assert.Equal("Skin 0", c.skinObject!.name);
        Assert.False(CollectionFixture.Shown(c.CharEnchantBtn));
    }

    /// <summary>
    /// Five slots allow 0 to 4, so -3 goes up to 0 and 12 comes down to 4.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(12, 4)]
    public void A_stored_index_out_of_range_is_clamped_on_reload_and_written_back(int stored, int expected)
    {
        using var f = new CollectionFixture();
        f.Data.Secure.SetInt(f.Data.Key(StorageKeys.Current_Runner_Slot), stored);
        f.Data.Secure.SetInt(f.Data.Key(StorageKeys.Current_Searcher_Slot), stored);
        // The keys were changed behind the manager's back, so it sees them only on reload.
        f.Character.Reload();
        Assert.Equal((expected, expected), (f.Character.GetRunnerSlot(), f.Character.GetSearcherSlot()));
        // The corrected index must reach the store too, or other readers would still find the bad
        // one.
        Assert.Equal(expected, f.Data.Secure.GetInt(f.Data.Key(StorageKeys.Current_Runner_Slot)));
        Assert.Equal(expected, f.Data.Secure.GetInt(f.Data.Key(StorageKeys.Current_Searcher_Slot)));
    }

    /// <summary>
    /// The same decoration keys are stored for both types; type 2 must ignore them, as its creature
    /// bodies have no bones to hang them from.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 0)]
    public void Decorations_show_only_on_type_1_bodies_whatever_the_keys_hold(int type, bool decoButton, int decorationsShown)
    {
        using var f = new CollectionFixture();
        f.SetSlot(StorageKeys.Runner_Skin_Type, 1, type);
        f.SetSlot(StorageKeys.Runner_Skin, 1, 40);
        f.SetSlot(StorageKeys.Runner_Deco, 1, 5);
        f.SetSlot(StorageKeys.Runner_Deco2, 1, 300);
        // Slot 1 is shown without the reveal, so the decorations are in place as soon as the call
        // returns.
        f.Character.ShowRunner(1, false);
        Assert.Equal(decoButton, CollectionFixture.Shown(f.Character.CharDecoBtn));
        Assert.Equal(decorationsShown, f.Character.skinObject!.gameObject.GetComponentsInChildren<DecoItem>().Count);
    }

    [Fact]
    public void A_decoration_without_reveal_hangs_from_its_bone_at_its_own_pose()
    {
        using var f = new CollectionFixture();
        f.SetSlot(StorageKeys.Runner_Deco, 0, 5);
        f.Character.ShowRunner(0, false);
        var deco = f.Character.skinObject!.gameObject.GetComponentInChildren<DecoItem>()!;
        var skin = f.Character.skinObject.gameObject.GetComponent<Skin>()!;
        // The parent must be the very bone chosen for this decoration's type, since its pose is
        // relative to that bone.
        Assert.Same(CharacterManager.BoneFor(deco, skin), deco.transform.parent);
        Assert.Equal(deco.Pos, deco.transform.localPosition);
        Assert.Equal(LayerMask.UI, deco.gameObject.layer);
    }

    /// <summary>
    /// Grade 0 can be enchanted but has no mark, and grade 9 is the top, so there the button goes
    /// and the mark stays.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(3, true, true)]
    [InlineData(8, true, true)]
    [InlineData(9, false, true)]
    public void The_runner_enchant_button_goes_at_grade_9_and_grades_show_their_mark(int grade, bool button, bool mark)
    {
        using var f = new CollectionFixture();
        f.SetSlot(StorageKeys.Runner_Grade, 0, grade);
        f.Character.ShowRunner(0, false);
        Assert.Equal(button, CollectionFixture.Shown(f.Character.CharEnchantBtn));
        Assert.Equal(mark, f.Character.skinObject!.Find("Grade " + grade) is not null);
    }

    /// <summary>
    /// Searcher grades end at 8, one below the runner's. A stored 9 is out of range and is read as
    /// 0, so the button comes back with the plain model.
    /// </summary>
    [Theory]
    [InlineData(7, true, "Camera 7")]
    [InlineData(8, false, "Camera 8")]
    [InlineData(9, true, "Camera 0")]
    public void The_searcher_enchant_button_goes_at_grade_8_and_a_stored_9_reads_as_0(int stored, bool button, string model)
    {
        using var f = new CollectionFixture();
        f.SetSlot(StorageKeys.Searcher_Grade, 0, stored);
        f.Character.ShowSearcher(0);
        Assert.Equal(button, CollectionFixture.Shown(f.Character.SearchgerEnchantBtn));
        // Assert.Single also fails if the model of the grade shown before were left beside the new
        // one.
        Assert.Equal(model, Assert.Single(f.Character.SearcherSkin!.Children).name);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void The_tail_shows_with_its_colour_and_length_and_its_enchant_button_goes_at_grade_8(int grade, bool button)
    {
        using var f = new CollectionFixture();
        f.SetSlot(StorageKeys.Searcher_Tail, 0, 12);
        f.SetSlot(StorageKeys.Searcher_Tail_Grade, 0, grade);
        f.Data.Secure.SetString(f.Data.SlotKey(StorageKeys.Searcher_Tail_Color, 0), "0.5:0.25:1:1");
        f.Character.ShowTail(0);
        Assert.Equal(button, CollectionFixture.Shown(f.Character.TailEnchantBtn));
        Assert.Equal((12, new Color(0.5f, 0.25f, 1f, 1f)), (f.Character.Tail!.Shape, f.Character.Tail.Colour));
        // Length grows by half a second per grade up to 3: grade 7 would give 4.5 and grade 8
        // would give 5, so both rows show the cap.
        Assert.Equal(MathF.Min(1f + 0.5f * grade, 3f), f.Character.Tail.TR!.time, 4);
        Assert.Equal(TrailTextureMode.Tile, f.Character.Tail.TR.textureMode);
    }

    [Fact]
    public void The_roster_reads_the_current_slots_look()
    {
        // The runner uses slot 2 and the searcher slot 3, so a look read from the other side's
        // slot would not match.
        using var f = new CollectionFixture();
        f.SetSlot(StorageKeys.Runner_Skin_Type, 2, 2);
        f.SetSlot(StorageKeys.Runner_Skin, 2, 777);
        f.SetSlot(StorageKeys.Runner_Grade, 2, 4);
        f.Data.Secure.SetString(f.Data.SlotKey(StorageKeys.LightColor, 3), "0:1:0:1");
        f.SetSlot(StorageKeys.Searcher_Tail, 3, 9);
        // The slots are filled before they are selected, and JoinPlayer takes no arguments: it has
        // to find the selection itself.
        f.Character.SelectRunnerSlot(2, true);
        f.Character.SelectSearcherSlot(3, true);
        var runner = JoinPlayer.RunnerData();
        var searcher = JoinPlayer.SearcherData();
        // The first four slots, name, level, colour and a blank, are shared by both sides and
        // skipped; the rest are type, skin, two decorations and grade.
        Assert.Equal(new object?[] { 2, 777, 0, 0, 4 }, runner[4..]);
        // Only the light colour and the tail number were stored, so the tail colour reads as white
        // and both grades as 0.
        Assert.Equal(new object?[] { "0:1:0:1", 9, "1:1:1:1", 0, 0 }, searcher[4..]);
    }
}
