/*
 * Checks the saved profile by driving a DataManager in a scene that holds little else. Start
 * builds a new engine context and new store objects over the test's own temporary directory, then
 * loads a scene whose callback creates the manager. Calling Start again within a test acts as a
 * restart, because only what reached the directory carries over. Dispose drops the current context
 * and removes the directory after each test.
 */
using Searchlight.Engine;
using Searchlight.Engine.Stores;

namespace Searchlight.Game.Tests;

public sealed class DataManagerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sl-profile-" + Guid.NewGuid().ToString("N"));
    private EngineContext? context;

    public void Dispose()
    {
        // The directory may already be gone or still be held open; both raise an IOException,
        // which must not turn a passing test into a failure.
        EngineContext.ClearCurrent();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>A profile on fresh store objects over the same directory, as a new start of the game would see it.</summary>
    private DataManager Start()
    {
        context = new EngineContext { ThrowOnComponentException = true };
        context.MakeCurrent();
        Directory.CreateDirectory(dir);
        context.Services.Set(new EncryptedStore(dir));
        context.Services.Set(new PreferenceStore(dir));
        DataManager? data = null;
        context.RegisterScene(1, scene =>
        {
            // A bare registry: no screen, so purchases confirm at once, whatever another test left on this thread.
            new GameObject(scene, "MainManager").AddComponent<MainManager>();
            data = new GameObject(scene, "DataManager").AddComponent<DataManager>();
        });
        // The stores have to be registered before this call, and the scene callback has to run
        // inside it, because data is assigned only there and returned on the next line.
        context.LoadSceneNow(1);
        return data!;
    }

    [Fact]
    public void A_first_start_makes_the_user_id_once_and_a_second_start_reuses_it_with_every_prefixed_key()
    {
        var first = Start();
        var id = first.StorageName;
        Assert.Equal(24, id.Length);
        first.AddCoin(120);
        first.SetNick("Alice");

        // No save is requested between the two starts, so the coins and the nickname must have
        // reached the directory through AddCoin and SetNick themselves.
        var second = Start();
        Assert.Equal(id, second.StorageName);
        Assert.Equal(120, second.GetCoin());
        Assert.Equal("Alice", second.GetNick());
        Assert.Equal(120, second.Secure.GetInt(id + "Coin"));
    }

    [Fact]
    public void A_fresh_profile_reads_the_defaults()
    {
        var data = Start();
        Assert.Equal((0, 0, 1, 0, " ", "1:1:1:1"), (data.GetCoin(), data.GetTicket(), data.GetLevel(), data.GetExp(), data.GetNick(), data.GetNickColorText()));
        data.LoadBlockList();
        Assert.Equal(["GM"], data.BlockList);
    }

    /// <summary>
    /// Level 1 needs 20 × 1 + 50 = 70 experience: 69 stays one short, while 100 reaches level 2 and
    /// the surplus 30 is lost. At level 3, 10 + 500 covers several levels yet gives only one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100, 2, 0, 1)]
    [InlineData(1, 0, 69, 1, 69, 0)]
    [InlineData(1, 69, 1, 2, 0, 1)]
    [InlineData(9, 229, 1, 10, 0, 3)]
    [InlineData(3, 10, 500, 4, 0, 1)]
    public void AddExp_gains_at_most_one_level_drops_the_surplus_and_grants_level_up_tickets(int level, int exp, int add, int newLevel, int newExp, int tickets)
    {
        var data = Start();
        data.Secure.SetInt(data.Key(StorageKeys.Level), level);
        data.SetExp(exp);
        data.AddExp(add);
        Assert.Equal(newLevel, data.GetLevel());
        Assert.Equal(newExp, data.GetExp());
        Assert.Equal(tickets, data.GetTicket());
    }

    [Fact]
    public void A_slot_purchase_the_tickets_do_not_cover_changes_nothing()
    {
        // With one added slot owned the next costs 15 tickets, so 14 is the largest balance that
        // must be refused and one more ticket is exactly enough.
        var data = Start();
        data.AddTicket(14);
        data.Secure.SetInt(data.Key(StorageKeys.Add_Runner_Slot), 1);
        data.AddSlotRunner();
        Assert.Equal((14, 1), (data.GetTicket(), data.GetAddRunnerSlot()));

        data.AddTicket(1);
        data.AddSlotRunner();
        Assert.Equal((0, 2), (data.GetTicket(), data.GetAddRunnerSlot()));
    }

    [Fact]
    public void The_name_colour_purchase_is_refused_with_no_ticket_and_takes_one_when_there_is()
    {
        var data = Start();
        data.PickNameColor();
        Assert.Equal("1:1:1:1", data.GetNickColorText());

        data.AddTicket(1);
        data.PickNameColor();
        Assert.Equal(0, data.GetTicket());
        var colour = data.GetNickColor();
        Assert.NotEqual("1:1:1:1", data.GetNickColorText());
        Assert.Equal(1f, colour.a);
    }

    [Fact]
    public void A_stored_nickname_with_markup_brackets_is_replaced_at_the_refresh()
    {
        var data = Start();
        data.SetNick("[FF0000]Boss");
        data.RefreshProfile();
        Assert.Matches("^[0-9]{5}Nick$", data.GetNick());
        Assert.Equal(data.GetNick(), data.cachedNick);
    }

    [Fact]
    public void The_block_list_is_read_in_stored_order()
    {
        var data = Start();
        // The block list sits under the bare key, without the user id prefix that Data.Key adds,
        // as names joined by colons.
        data.Secure.SetString(StorageKeys.Block, "GM:bob:eve");
        data.LoadBlockList();
        Assert.Equal(["GM", "bob", "eve"], data.BlockList);
    }
}
