/*
 * Checks the shipped map definitions and the scenes built from them. The scene tests share a
 * pattern: a PlayFixture with the map templates registered, BuildMap with empty item lists, a
 * short run, then physics or navigation queries against CurrentMap. Spawn points are tested for
 * ground, free space and mutual reachability, and the random spawn area by sampled drops. The
 * other tests need no scene and look at the library's table and its text format.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class ShippedMapsTests
{
    public static TheoryData<int> Numbers => new(Enumerable.Range(0, StaticManager.Map_Count));

    [Fact]
    public void All_fifteen_maps_ship_with_distinct_names_and_a_small_room_pool()
    {
        // The comparison is ordered, so the keys must enumerate as 0, 1, 2 and so on without gaps.
        Assert.Equal(Enumerable.Range(0, StaticManager.Map_Count), MapLibrary.Maps.Keys);
        Assert.Equal(MapLibrary.Maps.Count, MapLibrary.Maps.Values.Select(m => m.Name).Distinct().Count());
        // The pool must hold at least three maps and leave out at least three; with fifteen maps
        // that allows 3 to 12.
        Assert.InRange(MapLibrary.LowMap.Length, 3, StaticManager.Map_Count - 3);
        Assert.Contains(MapLibrary.Maps.Values, m => m.SpawnXY);
        Assert.Contains(MapLibrary.Maps.Values, m => m.Times.SequenceEqual([2]));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_spawn_point_stands_on_land_with_room_for_a_runner_and_the_counts_fit(int number)
    {
        using var f = new PlayFixture(MapTemplates.Register);
        var def = MapLibrary.Maps[number];
        // The item lists are empty, so the spawn points are measured against the map's own scenery
        // and not against placed items.
        f.MM.Map.BuildMap(new MapData(number, 0, [], [], [], []));
        f.RunSeconds(0.05);
        var map = f.MM.Map.CurrentMap!;

        Assert.InRange(map.ItemSpwanPoint.childCount, 20, 60);
        // A map with 15 lamps needs at least 25 spawn points, which leaves ten for everything
        // else.
        Assert.True(map.ItemSpwanPoint.childCount >= map.LampCount + 10, "lamps would crowd out the spawn points");
        Assert.NotEmpty(map.Maptime);
        Assert.True(map.Dynamic.childCount > 0);
        Assert.True(map.Statics.childCount > 5);
        Assert.NotEmpty(def.Lamp);
        Assert.NotEmpty(def.Bush);
        Assert.NotEmpty(def.Oil);
        // Land is left out of this mask, because the ground under a spawn point must not count as
        // an obstacle.
        var solid = LayerMask.Of(LayerMask.Default, GameLayers.Level);
        for (var i = 0; i < map.ItemSpwanPoint.childCount; i++)
        {
            var p = map.ItemSpwanPoint.GetChild(i).position;
            // The ray runs from 3 above the point to 3 below it. Level is in the mask so that
            // scenery lying over the land is hit first and then fails the layer check.
            Assert.True(Physics.Raycast(p + new Vector3(0f, 3f, 0f), Vector3.down, out var hit, 6f, LayerMask.GetMask("Land", "Level")), $"spawn {i} of map {number} has nothing below");
            Assert.Equal(GameLayers.Land, hit.collider.gameObject.layer);
            Assert.InRange(hit.point.Y, p.Y - 0.05f, p.Y + 0.05f);
            // The sphere covers heights from 0.30 to 1.00 above the point, so it tests the space
            // for a body and ignores very low edges.
            Assert.False(Physics.CheckSphere(p + new Vector3(0f, 0.65f, 0f), 0.35f, solid), $"spawn {i} of map {number} is inside scenery");
        }

        var centre = map.MapCenter.position;
        Assert.True(Physics.Raycast(centre + new Vector3(0f, 30f, 0f), Vector3.down, out var below, 60f, LayerMask.GetMask("Land")), $"the centre of map {number} is not over land");
        Assert.Equal(GameLayers.Land, below.collider.gameObject.layer);
        Assert.False(string.IsNullOrWhiteSpace(def.Name));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_navigation_grid_reaches_every_spawn_point_from_every_other(int number)
    {
        using var f = new PlayFixture(MapTemplates.Register);
        f.MM.Map.BuildMap(new MapData(number, 0, [], [], [], []));
        f.RunSeconds(0.05);
        var map = f.MM.Map.CurrentMap!;
        var region = MapNavigation.RegionOf(map)!.Value;

        // The bots' own grid, and the stricter default agent (wider, taller, smaller steps) as a margin.
        var stricter = MapNavigation.Settings with { AgentRadius = 0.4f, AgentHeight = 1.8f, StepHeight = 0.4f };
        foreach (var settings in new[] { MapNavigation.Settings, stricter })
        {
            var grid = f.Context.Scene.GetSystem<Navigation>().Bake(region, settings);
            // Reachability is an equivalence, so one spawn point reached from all the others covers every pair.
            var first = map.ItemSpwanPoint.GetChild(0).position;
            // Starts at 1 because spawn 0 is the reference point.
            for (var i = 1; i < map.ItemSpwanPoint.childCount; i++)
            {
                var p = map.ItemSpwanPoint.GetChild(i).position;
                Assert.True(grid.IsReachable(first, p, 1f), $"map {number}: spawn {i} at {p} cannot be walked to from spawn 0 at {first} (agent radius {settings.AgentRadius})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_random_spawn_area_lands_on_the_ground_most_of_the_time(int number)
    {
        var def = MapLibrary.Maps[number];
        // Maps without a random spawn area have nothing to sample and pass here.
        if (!def.SpawnXY) return;
        using var f = new PlayFixture(MapTemplates.Register);
        f.MM.Map.BuildMap(new MapData(number, 0, [], [], [], []));
        f.RunSeconds(0.05);
        var map = f.MM.Map.CurrentMap!;
        Assert.True(map.SpawnXY);
        var p0 = map.XY_mXY[0].position;
        var p1 = map.XY_mXY[1].position;
        // The sampling below adds a share of p0 minus p1 to p1, so p1 has to be the low corner on
        // both axes.
        Assert.True(p0.X > p1.X && p0.Z > p1.Z, "the first corner is the high one");
        // Seeding with the map number repeats the same 200 draws on each run.
        var rng = new Random(number);
        var landed = 0;
        for (var i = 0; i < 200; i++)
        {
            // The ray starts 21 above the first corner and is 25 long, so it finds ground down to
            // 4 below that corner.
            var at = new Vector3(p1.X + (p0.X - p1.X) * rng.NextSingle(), p0.Y + 21f, p1.Z + (p0.Z - p1.Z) * rng.NextSingle());
            if (Physics.Raycast(at, Vector3.down, out var hit, 25f, f.MM.Map.ItemSpawnXYMask) && hit.collider.gameObject.layer == GameLayers.Land)
            {
                landed++;
                // The drop is from 1.5 above the corner, so the ground there must lie below that height.
                Assert.True(hit.point.Y < p0.Y + 1.5f, $"map {number}: the spawn area has ground above the drop height at {hit.point}");
            }
        }
        // At least 121 of the 200 draws, just over 60 percent, must hit land first.
        Assert.True(landed > 120, $"map {number}: only {landed} of 200 area draws found land");
    }

    [Fact]
    public void Map_files_round_trip_through_their_reader()
    {
        foreach (var map in MapLibrary.Maps.Values)
        {
            var again = MapLibrary.Parse(MapLibrary.Write(map));
            // Comparing the written text covers the content without needing equality on the map
            // type.
            Assert.Equal(MapLibrary.Write(map), MapLibrary.Write(again));
        }
    }
}
