/*
 * Checks the game's texts from the raw table up to the labels on screen: ids and their numbers,
 * the English, Japanese and Korean entries, bot names, and how a language choice is applied,
 * stored and restored. The table tests read LocalizationTable directly by culture, with the
 * invariant culture standing for English. The others go through the Lang service of a
 * ServicesFixture, where setLanguage takes index 0 for English, 1 for Korean and 2 for Japanese,
 * and its second argument decides whether the game restarts.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Searchlight.Engine.Stores;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Game.Tests;

public sealed partial class LangTests
{
    private static readonly CultureInfo[] Cultures = [CultureInfo.InvariantCulture, CultureInfo.GetCultureInfo("ja"), CultureInfo.GetCultureInfo("ko")];

    // The ids with their fixed values, as the text data is keyed.
    private const string IdTable =
        "0 server_best 1 server_kor 2 server_japan 3 server_sasia 4 server_europe 5 server_east_us 6 server_west_us 7 server_canada " +
        "8 server_aus 9 server_samerica 10 server_in 11 server_rus 12 server_ruse 13 game_wait_ready 14 server_search 15 server_connecting " +
        "16 server_disconnect 17 game_ready 18 game_start 19 ad 20 server 21 publicrandom 22 channel 23 game_join 24 option 25 gameexit " +
        "26 exit 27 gameexit_info 28 lobyexit_info 29 _continue 30 cancel 31 ok 32 yes 33 no 34 channel_change 35 channel_create_info " +
        "36 connect 37 ui_channelvisible 38 ui_channelnumber 39 ui_not_channel 40 alert 41 game_join_alret 42 close 43 server_turkey " +
        "44 server_single 45 game_info_join 46 overlap 47 nickcreate 48 ui_joininfo 49 nick 50 create 51 ui_nickname_length3 " +
        "52 ui_nickname_not 53 ui_nickname_exist 54 sound 55 music 56 rote_speed 57 volume 58 joinuser 59 gameuser 60 team_runner " +
        "61 team_searcher 62 survivaltime 63 second 64 timerank1 65 timerank2 66 timerank3 67 timerank_ 68 timerankinfo 69 c_catch " +
        "70 c_3 71 c_4 72 c_5 73 c_6 74 c_2 75 c_7 76 c_8 77 c_9 78 c_10 79 c_11 80 catch_is 81 victory_t_r 82 victory_t_s 83 victory_r " +
        "84 victory_s 85 c_1 86 game_restart 87 reward 88 chat_input 89 chatblock 90 chatoff 91 chaton 92 catchby 93 runnerskinnot " +
        "94 needcoin 95 shop 96 char_pick_info 97 char_pick 98 option_joystick 99 option_vibrate 100 team_runner_info " +
        "101 team_searcher_info 102 char_deco 103 light_pick_info 104 searcher_color_pick 105 searcher_tail_pick 106 char_deco_pick_info " +
        "107 tail_pick_info 108 searcher_tail_grade 109 tail_enchant_info 110 tail_enchant_max 111 ui_nick_change 112 ui_nick_color " +
        "113 ui_nick_change_info 114 ui_nick_color_info 115 char_enchant 116 char_enchant_info 117 server_change 118 error_connect " +
        "119 ui_nickname_server 120 ui_nickname_welcome 121 ui_nick_change_ok 122 catchfor 123 game_already_start 124 rebirth_timeout " +
        "125 rebirth 126 _100seclimit 127 _45seclimit 128 _45limitinfo 129 searcher_grade_info 130 searcher_grade 131 rebirth_info " +
        "132 needticket 133 adt 134 slot_runner 135 slot_searcher 136 slot_runner_info 137 slot_searcher_info 138 gameend 139 success " +
        "140 fail 141 lowmode 142 secret2player 143 itemisrunner 158 _100seclimitinfo";

    [Fact]
    public void Every_id_has_its_fixed_value_and_nothing_else_exists()
    {
        // Tokens alternate between number and name, so each piece of the table except the last
        // must end in a space; otherwise two tokens merge and the pairs shift.
        var parts = IdTable.Split(' ');
        // For i = 2 this reads parts[4] = "2" and parts[5] = "server_japan". A name listed twice
        // makes ToDictionary throw.
        var expected = Enumerable.Range(0, parts.Length / 2).ToDictionary(i => parts[2 * i + 1], i => int.Parse(parts[2 * i], CultureInfo.InvariantCulture));
        // Two enum members sharing a value would print the same name and throw here, so aliases
        // are caught as well.
        var actual = Enum.GetValues<WordIDs>().ToDictionary(id => id.ToString(), id => (int)id);
        // Sorted on both sides so that only content counts. A missing, extra or renumbered id
        // fails, including the jump from 143 to 158.
        Assert.Equal(expected.OrderBy(p => p.Key), actual.OrderBy(p => p.Key));
    }

    [Fact]
    public void Every_text_exists_in_all_three_languages_with_the_same_placeholders_and_no_markup()
    {
        // Collects the problems instead of stopping at the first, so one run lists each faulty
        // text with its culture and key.
        var problems = new List<string>();
        foreach (var id in Enum.GetValues<WordIDs>())
        {
            var key = id.ToString();
            var english = LocalizationTable.GetText(key, CultureInfo.InvariantCulture);
            foreach (var culture in Cultures)
            {
                var text = LocalizationTable.GetText(key, culture);
                // Getting the key itself back counts as having no text, so an entry must differ
                // from its own id name.
                if (string.IsNullOrWhiteSpace(text) || text == key) problems.Add($"{culture.Name}:{key} has no text");
                // Compares the sets of placeholder numbers, so a translation may reorder or repeat
                // them but not drop or add one.
                if (!Placeholders(text).SetEquals(Placeholders(english))) problems.Add($"{culture.Name}:{key} placeholders {text}");
                if (text.Contains('[') || text.Contains(']')) problems.Add($"{culture.Name}:{key} carries markup");
                if (Missing(text) is { Length: > 0 } miss) problems.Add($"{culture.Name}:{key} font lacks {miss}");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Japanese_and_Korean_come_from_their_own_resources()
    {
        // Guards the satellite assemblies: without them every language silently reads English.
        foreach (var id in new[] { WordIDs.alert, WordIDs.team_runner, WordIDs.gameend, WordIDs.server_single })
        {
            var en = LocalizationTable.GetText(id.ToString(), CultureInfo.InvariantCulture);
            var ja = LocalizationTable.GetText(id.ToString(), CultureInfo.GetCultureInfo("ja"));
            var ko = LocalizationTable.GetText(id.ToString(), CultureInfo.GetCultureInfo("ko"));
            Assert.NotEqual(en, ja);
            Assert.NotEqual(en, ko);
            // One kana or common kanji character is enough here, and one Hangul syllable on the
            // next line. This shows the text is in the right script, beyond merely differing from
            // English.
            Assert.Matches(@"[\u3040-\u30FF\u4E00-\u9FFF]", ja);
            Assert.Matches(@"[\uAC00-\uD7A3]", ko);
        }
    }

    [Theory]
    [InlineData(0, 87, 86)]
    [InlineData(1, 144, 144)]
    [InlineData(2, 58, 58)]
    public void Bot_name_lists_have_their_sizes_and_fit_the_font(int index, int count, int distinct)
    {
        // Lists use the same index as the languages. List 0 holds 87 names of which 86 differ, so
        // one repeat is expected there and none in the other two.
        var names = BotNameLists.ForIndex(index);
        Assert.Equal(count, names.Count);
        Assert.Equal(distinct, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, n =>
        {
            // Counts what a reader sees as characters: a letter followed by a combining accent is
            // one text element though it takes two chars.
            Assert.InRange(new StringInfo(n).LengthInTextElements, 1, 14);
            Assert.DoesNotContain('[', n);
            Assert.DoesNotContain(']', n);
            Assert.Equal("", Missing(n));
        });
    }

    [Fact]
    public void Text_by_id_and_by_key_reach_the_same_entry_in_the_current_language()
    {
        using var f = new ServicesFixture();
        var lang = f.MM.Lang;
        // Passing true changes the language without restarting, so the same Lang service can be
        // used straight away.
        lang.setLanguage(1, true);
        foreach (var id in new[] { WordIDs.server_single, WordIDs.publicrandom, WordIDs.game_info_join, WordIDs.c_5, WordIDs._100seclimitinfo })
            Assert.Equal(LocalizationTable.GetText(id.ToString(), CultureInfo.GetCultureInfo("ko")), lang.GetText(id));
        Assert.Equal(lang.GetText(WordIDs.c_5), lang.GetText("c_5"));
        // Ids are computed by some callers: the next id after the runner is the searcher.
        Assert.Equal(lang.GetText(WordIDs.team_searcher), lang.GetText(WordIDs.team_runner + 1));
    }

    [Theory]
    [InlineData(2, 2, "ja")]
    [InlineData(1, 1, "ko")]
    [InlineData(0, 0, "")]
    [InlineData(5, 0, "")]
    [InlineData(-1, 0, "")]
    public void SetLanguage_picks_the_language_stores_its_index_and_the_table_remembers_it(int lang, int index, string culture)
    {
        using var f = new ServicesFixture();
        // Starts from another language so that rows 0, 1 and 2 each need a real change. The rows 5
        // and -1 start at 0 and must end there, since an unknown index means English.
        f.MM.Lang.setLanguage(lang == 0 ? 2 : 0, true);
        f.MM.Lang.setLanguage(lang, true);
        Assert.Equal(index, f.MM.Lang.CurrentIndex);
        Assert.Equal(culture, f.MM.Lang.Table.Culture.Name);
        // The default of -1 is no valid index, so a value that was never stored fails the
        // comparison.
        Assert.Equal(index, f.MM.Data.Secure.GetInt(StorageKeys.Lang, -1));
        Assert.Equal(0, f.BootLoads);
        // Opens a second store on the same directory and offers Korean as the culture. The English
        // and Japanese rows can match only through the saved choice.
        var reopened = new LocalizationTable(new PreferenceStore(f.DataDirectory), CultureInfo.GetCultureInfo("ko"));
        Assert.Equal(f.MM.Lang.Table.CurrentLanguage, reopened.CurrentLanguage);
    }

    [Fact]
    public void Changing_the_language_leaves_the_service_and_restarts_through_the_boot_scene()
    {
        using var f = new ServicesFixture();
        // Passing false asks for the restart: the client leaves offline mode, disconnects, and the
        // boot scene loads exactly once.
        f.MM.Lang.setLanguage(2, false);
        f.Host.RunFrames(2);
        Assert.Equal(1, f.BootLoads);
        Assert.Equal(GameScene.Boot, f.Context.Scene.BuildIndex);
        Assert.False(f.Client.OfflineMode);
        Assert.Equal(Searchlight.Realtime.ClientState.Disconnected, f.Client.State);
    }

    [Theory]
    [InlineData(SupportedLanguages.Korean, 1)]
    [InlineData(SupportedLanguages.Japanese, 2)]
    [InlineData(SupportedLanguages.English, 0)]
    [InlineData((SupportedLanguages)31, 0)]
    public void Bot_names_come_from_the_current_language_list_only(SupportedLanguages language, int index)
    {
        using var f = new ServicesFixture();
        // The table is changed behind the service's back, so the game is reloaded to make a new
        // Lang service pick the language up. The value 31 has to end at index 0.
        f.MM.Lang.Table.CurrentLanguage = language;
        f.ReloadGame();
        var lang = f.MM.Lang;
        Assert.Equal(index, lang.CurrentIndex);
        // Only the current language's list is filled; the other two must be empty, which keeps
        // foreign names out of the draw.
        for (var i = 0; i < 3; i++) Assert.Equal(i == index ? BotNameLists.ForIndex(i).Count : 0, lang.BotNames(i).Count);
        var allowed = BotNameLists.ForIndex(index).ToHashSet();
        var drawn = Enumerable.Range(0, 400).Select(_ => lang.GetBotName()).ToList();
        Assert.All(drawn, n => Assert.Contains(n, allowed));
        // For Korean, 400 draws over 144 names reach about 135 different ones on average, far
        // above the required 73, so this fails only if the draw is clearly uneven.
        Assert.True(drawn.Distinct().Count() > allowed.Count / 2, "draws should spread over the list");
    }

    [Fact]
    public void A_launch_language_applies_before_the_scene_starts_and_only_once()
    {
        using var f = new ServicesFixture(new GameSettings { Language = "ja" });
        Assert.Equal(2, f.MM.Lang.CurrentIndex);
        // The launch language is also written to the store, so it counts as the current choice
        // from then on.
        Assert.Equal(2, f.MM.Data.Secure.GetInt(StorageKeys.Lang, -1));
        Assert.Equal(LocalizationTable.GetText("ok", CultureInfo.GetCultureInfo("ja")), f.MM.Lang.GetText(WordIDs.ok));
        // A choice made in the game afterwards survives the restart it causes.
        f.MM.Lang.setLanguage(1, true);
        // The settings asked for Japanese, so index 1 after the reload shows that the launch
        // language is not applied a second time over the player's choice.
        f.ReloadGame();
        Assert.Equal(1, f.MM.Lang.CurrentIndex);
    }

    [Fact]
    public void Labels_fill_themselves_when_created()
    {
        using var f = new ServicesFixture();
        f.MM.Lang.setLanguage(2, true);
        var go = new Searchlight.Engine.GameObject(f.Context.Scene, "labels");
        var byId = go.AddComponent<Searchlight.Engine.UI.UILabel>();
        // The key is set after the component is added, so the label must read it no earlier than
        // the frame run below.
        go.AddComponent<LangLabel>().Key = WordIDs.shop;
        var go2 = new Searchlight.Engine.GameObject(f.Context.Scene, "labels2");
        var byKey = go2.AddComponent<Searchlight.Engine.UI.UILabel>();
        go2.AddComponent<LangLabelString>().text = "server_single";
        f.Host.RunFrames(1);
        Assert.Equal(f.MM.Lang.GetText(WordIDs.shop), byId.text);
        Assert.Equal(f.MM.Lang.GetText(WordIDs.server_single), byKey.text);
        // Rules out a label filled with the English default: the text must be the Japanese one
        // chosen above.
        Assert.NotEqual(LocalizationTable.GetText("shop", CultureInfo.InvariantCulture), byId.text);
    }

    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();

    /// <summary>
    /// Gives an empty string when the font covers the whole text, which is what the callers test
    /// for.
    /// </summary>
    private static string Missing(string text) => FontCoverage.Describe(FontCoverage.Missing(text));

    /// <summary>
    /// Captures the number alone, so {0} and {0:N0} both yield 0 and a translation may format a
    /// value differently.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex PlaceholderPattern();
}
