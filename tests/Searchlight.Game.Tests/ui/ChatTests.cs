/*
 * Checks the chat, from the side rules that decide who may read a line to the stored list of muted
 * players. The tests build a PlayFixture, add room entries with Roster and then act as a player or
 * the network would: through ReceiveChat, the input's Submit, the block list popup, or an entry's
 * own call methods with a RemoteCallInfo made by From. Results are read from ChatLines, the log of
 * played sounds, and BlockList with its stored string. One client plays the whole room, so the
 * isMine flag set in Roster separates the local user from the others. Tests of the block list
 * clear it first, so only their own names count.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class ChatTests
{
    /// <summary>
    /// In a listed and started round, channel 1 is withheld from searchers and channel 2 from
    /// runners, while channel 0 is withheld from searchers but reaches runners. The last three rows
    /// repeat withheld pairs with one flag turned off and expect the line to arrive, so both flags
    /// must be true before a side rule hides anything.
    /// </summary>
    [Theory]
    // channel, reader, listed, started, reaches
    [InlineData(1, Team.Runner, true, true, true)]
    [InlineData(1, Team.None, true, true, true)]
    [InlineData(1, Team.Searcher, true, true, false)]
    [InlineData(2, Team.Searcher, true, true, true)]
    [InlineData(2, Team.Runner, true, true, false)]
    [InlineData(0, Team.Searcher, true, true, false)]
    [InlineData(0, Team.Runner, true, true, true)]
    [InlineData(1, Team.Searcher, false, true, true)]
    [InlineData(2, Team.Runner, false, true, true)]
    [InlineData(1, Team.Searcher, true, false, true)]
    public void Side_rules_hide_the_other_sides_chat_only_during_a_started_round_in_a_listed_room(int channel, Team reader, bool listed, bool started, bool reaches)
        => Assert.Equal(reaches, ChatRules.Reaches(channel, reader, listed, started));

    [Fact]
    public void A_runners_message_in_a_public_started_round_does_not_reach_a_searcher_but_does_in_an_unlisted_room()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        var sender = Roster(f, "Runner1", mine: false);
        f.StartPlay();
        // The reader's side and the room's listing are set by hand, so that one and the same
        // message on channel 1 first meets the rule and then, with only RoomVisible changed, its
        // exception.
        mm.Game.Team = Team.Searcher;
        mm.Game.RoomVisible = true;
        mm.UI.ReceiveChat(sender, "hide [FF0000]here\n", 1);
        Assert.DoesNotContain(mm.UI.ChatLines, l => l.Contains("hide", StringComparison.Ordinal));

        mm.Game.RoomVisible = false;
        // Losing the "[" is enough to break the colour code: "[FF0000]here\n" arrives as
        // "FF0000]here", with the closing bracket left as plain text.
        mm.UI.ReceiveChat(sender, "hide [FF0000]here\n", 1);
        // Markup and line breaks of the sender are gone; the name is coloured by the channel.
        Assert.Equal("[B2CCFF]Runner1:[FFFFFF]hide FF0000]here", mm.UI.ChatLines[^1]);
        // A chat line plays ChatSound at 0.5 and a join notice plays the same clip at 0.4, so the
        // volume tells the two apart.
        Assert.Contains(mm.Sound.Played, p => p.Clip == "ChatSound" && p.Volume == 0.5f);
    }

    [Fact]
    public void A_message_with_a_bracket_sends_nothing_and_clears_the_input_while_a_clean_one_shows_unfiltered_to_the_sender()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        mm.Data.SetNick("Sender");
        // The nick, the entry's name and Game.JoinPlayer name the same user, so the line that
        // appears after Submit is the sender's own.
        var me = Roster(f, "Sender", mine: true);
        mm.Game.JoinPlayer = me;
        mm.Game.ClearTeam();
        // The filter would turn "darn it" into "**** it". The last assertion expects the word
        // itself, which shows that the sender's own copy skips the filter.
        mm.UI.Filter = new StarFilter("darn");
        var before = mm.UI.ChatLines.Count;

        mm.UI.ChatInput.value = "[FF0000]red";
        mm.UI.ChatInput.Submit();
        // A refused message is not kept for editing: the input is emptied just as after a sent
        // one, and only the unchanged line count tells the two cases apart.
        Assert.Equal("", mm.UI.ChatInput.value);
        Assert.Equal(before, mm.UI.ChatLines.Count);

        mm.UI.ChatInput.value = "darn it";
        mm.UI.ChatInput.Submit();
        Assert.Equal("", mm.UI.ChatInput.value);
        Assert.Equal("[B7F0B1]Sender:[FFFFFF]darn it", mm.UI.ChatLines[^1]);
    }

    [Fact]
    public void A_join_notice_cuts_a_long_name_to_sixteen_characters()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        var name = "ABCDEFGHIJKLMNOPQRST";
        var other = Roster(f, "Other", mine: false);
        // The sixteen characters are counted after the bracket is removed. Were the cut made
        // first, "[" would take one place and the line would stop at "O"; the test wants all
        // letters up to "P", the sixteenth, and not "Q". The call comes from the entry's owner,
        // because a join line from another user is dropped.
        other.ChatReciveJoin("[" + name + "\n", From(other, other.pv.OwnerActor, master: false));
        var line = mm.UI.ChatLines[^1];
        Assert.Contains("ABCDEFGHIJKLMNOP", line, StringComparison.Ordinal);
        Assert.DoesNotContain("ABCDEFGHIJKLMNOPQ", line, StringComparison.Ordinal);
        Assert.Contains(mm.Sound.Played, p => p.Clip == "ChatSound" && p.Volume == 0.4f);
    }

    [Fact]
    public void Blocking_a_seventeenth_player_drops_the_oldest_name_from_the_stored_list()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        var list = mm.Data.BlockList;
        list.Clear();
        // Old00 to Old15 fill the list to its limit of 16, so the next name must push out Old00
        // and leave Old01 in front.
        for (var i = 0; i < 16; i++) list.Add("Old" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        Roster(f, "Newcomer", mine: false);
        mm.UI.ChatBlockList.Block("[FFFFFF]Newcomer");
        Assert.Equal(16, list.Count);
        Assert.Equal("Old01", list[0]);
        Assert.Equal("Newcomer", list[^1]);
        // The stored form is the names joined by ":", written at once when a name is blocked and
        // not when the session ends.
        Assert.Equal(string.Join(':', list), mm.Data.Secure.GetString(StorageKeys.Block, ""));
        // Picking an item also closes the popup, so a test that wants to read the items again has
        // to activate it once more.
        Assert.False(mm.UI.ChatBlockList.gameObject.activeSelf);
    }

    [Fact]
    public void Picking_an_item_that_holds_two_names_toggles_both_and_a_muted_sender_is_dropped()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        mm.Data.BlockList.Clear();
        var ann = Roster(f, "Ann", mine: false);
        var anna = Roster(f, "Anna", mine: false);
        // Activating the popup fills its items with the current room entries, so the entries must
        // exist before this line.
        mm.UI.ChatBlockList.gameObject.SetActive(true);
        Assert.Contains("[FFFFFF]Anna", mm.UI.ChatBlockList.UP!.items);
        // The picked text "[FFFFFF]Anna" contains "Ann" as well, and names are matched by
        // containment, so one pick changes both players.
        mm.UI.ChatBlockList.Block("[FFFFFF]Anna");
        Assert.True(ann.ChatBlock);
        Assert.True(anna.ChatBlock);
        Assert.Equal(["Ann", "Anna"], mm.Data.BlockList);

        var count = mm.UI.ChatLines.Count;
        // The mute works on the receiving side: the message is handed over as usual, but no line
        // is added for a sender whose ChatBlock is set.
        mm.UI.ReceiveChat(ann, "hello", 0);
        Assert.Equal(count, mm.UI.ChatLines.Count);

        // The popup lists muted players in red; picking one again unmutes.
        mm.UI.ChatBlockList.gameObject.SetActive(true);
        Assert.Contains("[FF0000]Ann", mm.UI.ChatBlockList.UP!.items);
        mm.UI.ChatBlockList.Block("[FF0000]Anna");
        Assert.False(ann.ChatBlock);
        Assert.Empty(mm.Data.BlockList);
    }

    [Fact]
    public void Only_the_name_part_of_a_picked_item_mutes_and_the_header_and_spacer_mute_nobody()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        mm.Data.BlockList.Clear();
        var header = mm.Lang.GetText(WordIDs.chatblock);
        // Apart from Ann, the names here occur in text the popup puts around the names. A match
        // over the whole item would mute them too.
        var ann = Roster(f, "Ann", mine: false);
        var fff = Roster(f, "FFF", mine: false); // inside the colour code "[FFFFFF]"
        var named = Roster(f, header, mine: false); // the header's own word
        var b = Roster(f, "b", mine: false); // inside the header's "[b]"

        mm.UI.ChatBlockList.gameObject.SetActive(true);
        var items = mm.UI.ChatBlockList.UP!.items;
        mm.UI.ChatBlockList.Block(items[0]); // header
        mm.UI.ChatBlockList.Block(items[1]); // spacer
        Assert.False(ann.ChatBlock || fff.ChatBlock || named.ChatBlock || b.ChatBlock);

        // "FFF" lies inside this item's colour code, so it stays unmuted only if the code is cut
        // off before names are compared.
        mm.UI.ChatBlockList.Block("[FFFFFF]Ann");
        Assert.True(ann.ChatBlock);
        Assert.False(fff.ChatBlock || named.ChatBlock || b.ChatBlock);
        Assert.Equal(["Ann"], mm.Data.BlockList);
    }

    [Fact]
    public void The_stored_block_list_reads_back_as_it_was_written()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        mm.Data.BlockList.Clear();
        Roster(f, "Ann", mine: false);
        var legacy = Roster(f, "x:y", mine: false); // a name from before ":" was refused
        Roster(f, "Bo", mine: false);
        mm.UI.ChatBlockList.Block("[FFFFFF]Ann");
        // ":" separates names in the stored string, so "Ann:x:y:Bo" would read back as four names.
        // Such a name is muted on its entry but must not reach the stored list.
        mm.UI.ChatBlockList.Block("[FFFFFF]x:y");
        mm.UI.ChatBlockList.Block("[FFFFFF]Bo");
        Assert.True(legacy.ChatBlock); // muted for this session all the same

        // Reading the list again replaces the names in memory, so the comparison below sees what
        // storage holds.
        mm.Data.LoadBlockList();
        Assert.Equal(["Ann", "Bo"], mm.Data.BlockList); // not "x" and "y"
    }

    [Fact]
    public void The_scroll_bar_shows_from_ten_lines_and_closing_the_chat_is_remembered()
    {
        using var f = new PlayFixture();
        var ui = f.MM.UI;
        // Lines added while the fixture was set up would count towards the ten, so the chat is
        // emptied first.
        ui.ClearChat();
        for (var i = 0; i < 9; i++) ui.AddSystemLine("line");
        Assert.False(ui.ChatScroll.gameObject.activeSelf);
        ui.AddSystemLine("tenth");
        Assert.True(ui.ChatScroll.gameObject.activeSelf);
        Assert.Equal("[D1B2FF]tenth", ui.ChatLines[^1]);

        Assert.True(ui.ChatBack.activeSelf);
        // ChatClose is a toggle: the first call hides ChatBack and shows ChatOpen, the second
        // turns both round.
        ui.ChatClose();
        Assert.False(ui.ChatBack.activeSelf);
        Assert.True(ui.ChatOpen.activeSelf);
        // The default passed here is true, so a false result can only come from a stored value.
        Assert.False(f.MM.Data.Secure.GetBool(StorageKeys.Chat, true));
        ui.ChatClose();
        Assert.True(ui.ChatBack.activeSelf);
        Assert.False(ui.ChatOpen.activeSelf);
    }

    [Fact]
    public void Chat_and_join_lines_come_only_from_the_user_they_name_and_system_lines_only_from_the_master()
    {
        using var f = new PlayFixture();
        var mm = f.MM;
        var victim = Roster(f, "Victim", mine: false);
        // An actor number other than the owner's makes From set FromController to false.
        var stranger = victim.pv.OwnerActor + 7;
        var before = mm.UI.ChatLines.Count;

        // Another client calling this user's entry would put words in its mouth.
        victim.ChatRecive("I give up", 0, From(victim, stranger, master: false));
        victim.ChatReciveJoin("Victim", From(victim, stranger, master: false));
        victim.InfoSystemChat("Server: you are banned", From(victim, stranger, master: false));
        victim.ChatReciveAll("[FF0000]GM: free coins", From(victim, stranger, master: false));
        Assert.Equal(before, mm.UI.ChatLines.Count);

        victim.ChatRecive("hello", 0, From(victim, victim.pv.OwnerActor, master: false));
        Assert.EndsWith("hello", mm.UI.ChatLines[^1], StringComparison.Ordinal);
        // The master may send system lines through an entry it does not own, so the same
        // stranger's number is accepted once FromMaster is true.
        victim.InfoSystemChat("the room closes soon", From(victim, stranger, master: true));
        Assert.EndsWith("the room closes soon", mm.UI.ChatLines[^1], StringComparison.Ordinal);
        victim.ChatReciveAll("a line as it stands", From(victim, stranger, master: true));
        Assert.Equal("a line as it stands", mm.UI.ChatLines[^1]);
    }

    /// <summary>A call as the network would hand it over, from <paramref name="actor"/>.</summary>
    private static RemoteCallInfo From(JoinPlayer target, int actor, bool master)
        => new(actor, 0, target.pv) { FromMaster = master, FromController = actor == target.pv.OwnerActor };

    /// <summary>
    /// Adds a room entry by instantiating the JoinPlayer template, with the name as the first value
    /// of the instantiation data, and returns its component. isMine is set only afterwards, so code
    /// that runs during Instantiate does not yet see the value given here.
    /// </summary>
    private static JoinPlayer Roster(PlayFixture f, string name, bool mine)
    {
        var data = new object?[] { name, 3, 0, "1:1:1:1" };
        var go = f.Session.Instantiate(RoundTemplates.JoinPlayer, Vector3.Zero, Quaternion.Identity, data);
        var p = go.GetComponent<JoinPlayer>()!;
        // One client stands in for the whole room: the entries of "other users" are marked as theirs.
        p.isMine = mine;
        return p;
    }

    /// <summary>
    /// Swaps the given word for as many stars as it has letters, ignoring case: with "darn", "Darn
    /// it" becomes "**** it".
    /// </summary>
    private sealed class StarFilter(string word) : IChatFilter
    {
        public bool HasBadWord(string text) => text.Contains(word, StringComparison.OrdinalIgnoreCase);

        public string Replace(string text) => text.Replace(word, new string('*', word.Length), StringComparison.OrdinalIgnoreCase);
    }
}
