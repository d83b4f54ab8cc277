/*
 * Checks the things on the map that act on players or settle by themselves: bombs and their
 * blasts, oil puddles, blinking lamps and loose props. Each test places the hazard and a player,
 * runs simulated time, and reads the effect from the player, the effect pool or the body. Most
 * need play to be started first, since a blast does nothing outside it. The time windows in the
 * asserts are a little wider than the nominal times because time moves in frames.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game.Tests;

public sealed class HazardTests : IDisposable
{
    private static readonly Vector3 SearcherAt = new(0f, 8f, -8f);
    /// <summary>
    /// The item templates are registered with the fixture, because the tests here give out a shield
    /// and throw bombs.
    /// </summary>
    private readonly PlayFixture f = new(ItemTemplates.Register);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Counted from the pool's record of shown effects, so a blast that is already over still
    /// counts.
    /// </summary>
    private int Explosions => f.MM.Pool.Shown.Count(s => s.Effect == nameof(EffectKind.Explosion));

    [Theory]
    [InlineData(GameLayers.Land, true)]
    [InlineData(LayerMask.Default, true)]
    [InlineData(GameLayers.Level, true)]
    [InlineData(GameLayers.Item, false)]
    [InlineData(GameLayers.Player, false)]
    public void A_thrown_bomb_bursts_on_ground_scenery_and_buildings_and_otherwise_vanishes_after_ten_seconds(int layer, bool bursts)
    {
        f.Floor(layer);
        f.StartPlay();
        var searcher = f.LocalSearcher(SearcherAt, Vector3.Zero);
        // The throw is sent as the network call that all clients receive, so the bomb is made the
        // way a remote throw would make it.
        searcher.pv!.RPC(nameof(Player.HitBomb), RpcTarget.All, SearcherAt, new Vector3(0f, 0.2f, 0f), searcher.ViewId);
        var bomb = f.Context.Scene.FindAll<ObjectBomb>().Single();

        // The limit of 12 seconds lies beyond the ten-second lifetime; a bomb still there at the
        // end gives null and fails the next check.
        var gone = f.RunUntil(() => bomb.IsDestroyed, 12);

        Assert.NotNull(gone);
        if (bursts)
        {
            Assert.InRange(gone!.Value, 0, 1.5);
            Assert.Equal(1, Explosions);
        }
        else
        {
            Assert.InRange(gone!.Value, 9.9, 10.1);
            Assert.Equal(0, Explosions);
        }
    }

    [Fact]
    public void A_runner_in_the_blast_is_hit_once_by_each_clients_blast_not_once_per_step()
    {
        f.StartPlay();
        var runner = f.RunnerBot(Vector3.Zero);
        var thrower = f.LocalSearcher(SearcherAt, Vector3.Zero);
        runner.pv!.RPC(nameof(Player.ItemRunner), RpcTarget.All, new Vector3(40f, 0f, 0f), (int)RunnerItemType.Shield, 0);

        // The blast stays live for 0.3 s, fifteen steps with the runner inside: one hit only takes the shield.
        f.MM.Pool.TakeExplosion(new Vector3(0.5f, 0f, 0f), thrower.ViewId);
        // A full second outlasts the 0.3 of the first blast, so the second one below is the only
        // one that can catch the runner.
        f.RunSeconds(1);
        Assert.True(runner.Alive);
        Assert.Null(runner.Character!.Shield);

        // A second client's copy of the same bomb is a blast of its own: its hit catches.
        f.MM.Pool.TakeExplosion(new Vector3(0.5f, 0f, 0f), thrower.ViewId);
        f.RunSeconds(0.5);
        Assert.False(runner.Alive);
        Assert.Contains(f.MM.UI.KD.Entries, e => e.Victim == "Bot" && e.Killer == "Seeker");
    }

    [Fact]
    public void A_blast_catches_nobody_outside_play()
    {
        // Play is not started here, and the blast is set off exactly on the runner so that
        // distance cannot be what spares it.
        var runner = f.RunnerBot(Vector3.Zero);
        var thrower = f.LocalSearcher(SearcherAt, Vector3.Zero);
        f.MM.Pool.TakeExplosion(Vector3.Zero, thrower.ViewId);
        f.RunSeconds(1);
        Assert.True(runner.Alive);
    }

    private GameObject Puddle(Vector3 at)
    {
        var prop = new GameObject(f.Context.Scene, "Oil");
        prop.transform.position = at;
        return Hazards.AttachOil(prop);
    }

    [Fact]
    public void Leaving_a_puddle_leaves_footprints_and_a_second_puddle_restarts_their_eleven_seconds()
    {
        f.StartPlay();
        Puddle(new Vector3(0f, 0f, 0f));
        Puddle(new Vector3(10f, 0f, 0f));
        var runner = f.RunnerBot(new Vector3(0f, 0f, 0f));
        f.RunSeconds(0.2);
        // Standing in the oil leaves no prints yet; they begin when the runner steps out.
        Assert.Null(runner.Character!.oilStep);

        runner.transform.position = new Vector3(5f, 0f, 0f);
        f.RunSeconds(0.2);
        var prints = runner.Character.oilStep!.GetComponent<OilStep>()!;
        f.RunSeconds(6);
        runner.transform.position = new Vector3(10f, 0f, 0f);
        f.RunSeconds(0.2);
        runner.transform.position = new Vector3(15f, 0f, 0f);
        f.RunSeconds(0.2);
        // The second puddle must renew the existing prints rather than add another set. Their
        // timer is back near 11, though more than six seconds had already run off it.
        Assert.Same(prints, runner.Character.oilStep!.GetComponent<OilStep>());
        Assert.InRange(prints._time, 10.5f, 11f);

        var dried = f.RunUntil(() => runner.Character.oilStep is null, 12);
        Assert.InRange(dried!.Value, 10.5, 11.2);
    }

    [Fact]
    public void A_lamp_sees_a_runner_only_in_the_slots_where_its_light_is_on()
    {
        f.StartPlay();
        var lamp = Hazards.AttachLamp(new GameObject(f.Context.Scene, "Lamp"));
        var runner = f.LocalRunner(new Vector3(0.5f, 0f, 0f));
        // A kinematic body is not pushed or dropped by the physics, so the runner stays within the
        // lamp's reach for the whole run.
        runner.rb!.isKinematic = true;
        var blinker = lamp.GetComponentInChildren<LampBlinker>()!;
        var seenAt = new List<double>();
        var litSteps = 0;
        var steps = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            // The value is cleared before each frame, so a reading of 0.35 or more means that the
            // lamp saw the runner in that very frame.
            runner.Character!._pTime = 0f;
            f.Host.RunFrames(1);
            if (runner.Character._pTime >= 0.35f) seenAt.Add(f.Seconds);
            steps++;
            if (blinker.Lit) litSteps++;
        }

        // The light is on about half the time, measured over the 150 frames.
        Assert.InRange(litSteps, steps * 0.4, steps * 0.6);
        // The light is on from the start until the second blink; from then on it comes on every 0.4 s.
        Assert.True(seenAt.Count >= 4);
        // The loop starts at 2 to leave out the first gap, which includes the longer lit spell at
        // the start.
        for (var i = 2; i < seenAt.Count; i++) Assert.InRange(seenAt[i] - seenAt[i - 1], 0.35, 0.45);
    }

    [Fact]
    public void A_settling_prop_takes_its_placement_and_freezes_after_five_seconds()
    {
        var go = new GameObject(f.Context.Scene, "Crate");
        var body = go.AddComponent<Rigidbody>();
        var mesh = go.AddComponent<MeshCollider>();
        mesh.sharedMesh = MeshBuilder.Box(Vector3.One);
        // The collider starts out convex, so the last check passes only if settling has switched
        // that off.
        mesh.convex = true;
        var settle = go.AddComponent<Object_Kinematic_set>();
        settle.Scale = new Vector3(2f, 1f, 2f);
        settle.Rote = new Vector3(0f, 90f, 0f);
        // One frame is enough for the scale and rotation to be applied, while the body is still
        // free to fall.
        f.Host.RunFrames(1);
        Assert.Equal(new Vector3(2f, 1f, 2f), go.transform.localScale);
        Assert.Equal(90f, go.transform.localEulerAngles.Y, 1);
        Assert.False(body.isKinematic);

        f.RunSeconds(5.1);
        Assert.True(body.isKinematic);
        Assert.True(go.isStatic);
        Assert.False(mesh.convex);
    }
}
