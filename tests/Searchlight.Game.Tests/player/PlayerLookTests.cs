/*
 * Checks that the typed records for looks, roster entries and round counts convert to and from the
 * flat object arrays sent to peers. ToData must give the exact slot order, and Read must rebuild
 * an equal record from it. Slots have no names, so a moved or retyped one would be misread by the
 * receiver.
 */
namespace Searchlight.Game.Tests;

/// <summary>The creation-data layout peers rely on: each look writes exactly these nine slots and reads them back.</summary>
public sealed class PlayerLookTests
{
    /// <summary>
    /// Slot 3 is blank in each row although the record has no value for it; it keeps the later
    /// slots at their index.
    /// </summary>
    public static TheoryData<RunnerLook, object?[]> Runners => new()
    {
        { new RunnerLook(new PlayerHead("Ann", 7, "1:0.5:0.25:1"), 1, 28, 3, 0, 9), ["Ann", 7, "1:0.5:0.25:1", "", 1, 28, 3, 0, 9] },
        { new RunnerLook(new PlayerHead("", 0, ""), 2, 5, 0, 0, 0), ["", 0, "", "", 2, 5, 0, 0, 0] },
    };

    public static TheoryData<SearcherLook, object?[]> Searchers => new()
    {
        { new SearcherLook(new PlayerHead("Bo", 3, "1:1:1:1"), "0:1:0:1", 9, "1:0:0:1", 2, 4), ["Bo", 3, "1:1:1:1", "", "0:1:0:1", 9, "1:0:0:1", 2, 4] },
        { new SearcherLook(new PlayerHead("Cy", 58, "0.2:0.3:0.4:1"), "1:1:1:1", 0, "1:1:1:1", 0, 0), ["Cy", 58, "0.2:0.3:0.4:1", "", "1:1:1:1", 0, "1:1:1:1", 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Runners))]
    public void A_runner_look_writes_its_slots_in_place_and_reads_them_back(RunnerLook look, object?[] wire)
    {
        Assert.Equal(wire, look.ToData());
        Assert.Equal(look, RunnerLook.Read(wire));
    }

    [Theory]
    [MemberData(nameof(Searchers))]
    public void A_searcher_look_writes_its_slots_in_place_and_reads_them_back(SearcherLook look, object?[] wire)
    {
        Assert.Equal(wire, look.ToData());
        Assert.Equal(look, SearcherLook.Read(wire));
    }

    [Fact]
    public void Short_or_mistyped_data_from_the_wire_reads_as_blanks()
    {
        // Slot by slot: 42 becomes the text "42", 7.9 is cut to 7 and null becomes "". Slot 4 is
        // the number 3 for a runner but the text "3" for a searcher, the byte 4 widens to an int,
        // and the missing slots 6 to 8 read as 0 or "".
        object?[] odd = [42, 7.9f, null, "", "3", (byte)4];
        Assert.Equal(new RunnerLook(new PlayerHead("42", 7, ""), 3, 4, 0, 0, 0), RunnerLook.Read(odd));
        Assert.Equal(new SearcherLook(new PlayerHead("42", 7, ""), "3", 4, "", 0, 0), SearcherLook.Read(odd));
    }

    [Fact]
    public void Bots_write_the_same_layout()
    {
        var random = new Random(3);
        var runner = BotFactory.RunnerData("Bot", random);
        var searcher = BotFactory.SearcherData("Bot", random);
        // Reading and writing again must change nothing, so a bot value of the wrong type or in
        // the wrong slot shows up as a difference.
        Assert.Equal(runner, RunnerLook.Read(runner).ToData());
        Assert.Equal(searcher, SearcherLook.Read(searcher).ToData());
        Assert.Equal(PlayerCreationData.Length, runner.Length);
    }

    [Fact]
    public void Roster_entries_and_round_counts_keep_their_slots()
    {
        var entry = new RosterEntry("Dee", 12, 0, "0.5:0.5:1:1");
        Assert.Equal(["Dee", 12, 0, "0.5:0.5:1:1"], entry.ToData());
        Assert.Equal(entry, RosterEntry.Read(entry.ToData()));
        // An empty array still gives a usable entry: the colour falls back to the default text,
        // not to a blank.
        Assert.Equal(new RosterEntry("", 0, 0, ColorText.Default), RosterEntry.Read([]));

        var counts = new RoundCounts(3, 4, 1, 2);
        // The time goes into slot 0 ahead of the counts. Read leaves it out, so writing with
        // another time, 4, still gives equal counts.
        Assert.Equal([1700, 3, 4, 1, 2], counts.ToData(1700));
        Assert.Equal(counts, RoundCounts.Read(counts.ToData(4)));
    }
}
