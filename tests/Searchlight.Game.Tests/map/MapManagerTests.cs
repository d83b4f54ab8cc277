/*
 * Tests how a map is drawn, varied, built and used for spawning. ChooseMap picks a number from the
 * pool for the room size, DrawMapData draws the variations for it, and CreateMap publishes the
 * result as a room object whose data the scene must match. Random choices are covered by repeating
 * them and checking a rule on every result. The Maps property reads the manager from the fixture,
 * so each test case works on its own pools and its own last map.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class MapManagerTests : IDisposable
{
    private readonly PlayFixture f = new(MapTemplates.Register);

    public void Dispose() => f.Dispose();

    private MapManager Maps => f.MM.Map;

    [Fact]
    public void Two_draws_in_a_row_differ_whenever_the_pool_has_more_than_one_map()
    {
        // No map has the number -1, so the first draw cannot clash with it.
        var previous = -1;
        for (var i = 0; i < 60; i++)
        {
            var a = Maps.ChooseMap(users: 12);
            Assert.NotEqual(previous, a);
            Assert.Equal(a, Maps.lastMap);
            previous = a;
        }
    }

    [Fact]
    public void A_one_map_pool_draws_that_map_every_time()
    {
        // With a single map the no-repeat rule has to give way, otherwise there would be nothing
        // left to draw.
        Maps.LowMap = [7];
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(7, Maps.ChooseMap(users: 3)));
    }

    [Fact]
    public void Small_rooms_draw_only_from_the_low_maps_and_larger_rooms_from_all()
    {
        Maps.LowMap = [0, 7];
        // Eight users still count as a small room and nine as a large one. Since draws never
        // repeat, a pool of two alternates, so both maps are sure to turn up.
        var small = Enumerable.Range(0, 60).Select(_ => Maps.ChooseMap(8)).ToHashSet();
        var large = Enumerable.Range(0, 60).Select(_ => Maps.ChooseMap(9)).ToHashSet();
        Assert.Equal([0, 7], small.Order());
        Assert.Equal(Maps.AvailableMaps(), large.Order());
    }

    [Fact]
    public void The_drawn_variations_keep_lamps_apart_and_use_the_allowed_angles()
    {
        for (var round = 0; round < 30; round++)
        {
            foreach (var number in Maps.AvailableMaps())
            {
                var data = Maps.DrawMapData(number, null)!;
                // Drawing also leaves the map in CurrentMap, which is how its number of spawn
                // points can be read here.
                var spawns = Maps.CurrentMap!.ItemSpwanPoint.childCount;
                Assert.Equal(data.Lamps.Count, data.Lamps.Distinct().Count());
                // Lamps, bushes and oils share one set of spawn points, so an index used by a lamp
                // may not appear again in the other lists.
                Assert.All(data.Bushes.Concat(data.Oils), p => Assert.DoesNotContain(p.SpawnIndex, data.Lamps));
                Assert.All(data.Bushes, p => Assert.Equal(0, p.Angle % 90));
                Assert.All(data.Oils, p => Assert.InRange(p.Angle, 0, 358));
                Assert.All(data.Lamps.Concat(data.Bushes.Select(b => b.SpawnIndex)), i => Assert.InRange(i, 0, spawns - 1));
                // Each draw puts a map into the scene; without this they would pile up over the 30
                // rounds.
                GameObject.Destroy(Maps.CurrentMap.gameObject);
            }
        }
    }

    [Fact]
    public void The_master_publishes_a_map_that_every_client_builds_from_the_same_data()
    {
        f.MM.Map.CreateMap();
        var info = f.MM.Map.CurrentMapInfo!;
        var map = f.MM.Map.CurrentMap!;
        Assert.Equal(5, info.Mapdata.Count(c => c == '@'));
        Assert.Same(info.transform, map.transform.parent);

        var data = info.Data!;
        foreach (var index in data.RemovedDynamic) Assert.False(map.Dynamic.GetChild(index).gameObject.activeSelf);
        var lamps = map.Map_Object.Children.Where(c => c.GetComponent<MapProp>()?.Kind == "Lamp").ToList();
        Assert.Equal(data.Lamps.Count, lamps.Count);
        // Matches lamps by position in the list, so this relies on them being built in the order
        // of data.Lamps. Each hangs 2 units above its spawn point.
        for (var i = 0; i < lamps.Count; i++)
            Assert.Equal(map.ItemSpwanPoint.GetChild(data.Lamps[i]).position + new Vector3(0f, 2f, 0f), lamps[i].position);

        // The master's first copy under the player-manager node is gone once the room object is built.
        f.RunSeconds(0.2);
        Assert.Equal(0, f.MM.PM.transform.childCount);
        Assert.Single(f.Context.Scene.FindAll<Map>());
    }

    [Fact]
    public void A_random_area_spawn_draws_z_from_the_z_extents_and_stands_1_5_above_the_first_corner()
    {
        var map = MapLibrary.Maps.Values.First(m => m.SpawnXY);
        // All lists are empty, so the map is built without variations that could get in the way.
        Maps.BuildMap(new MapData(map.Number, 0, [], [], [], []));
        f.RunSeconds(0.05);
        var p0 = Maps.CurrentMap!.XY_mXY[0].position;
        var p1 = Maps.CurrentMap.XY_mXY[1].position;
        // RandomSpawnPoint can also return points from outside the area. Those drawn from it are
        // recognised by their height, exactly 1.5 above the first corner, and the rest are
        // dropped.
        var fromArea = Enumerable.Range(0, 300).Select(_ => Maps.RandomSpawnPoint(false)).Where(p => p.Y == p0.Y + 1.5f).ToList();
        // The range checks below would pass on an empty list, so enough of the 300 draws must come
        // from the area.
        Assert.True(fromArea.Count > 30);
        // The two corners may lie in either order, hence Min and Max on each axis.
        Assert.All(fromArea, p => Assert.InRange(p.Z, MathF.Min(p0.Z, p1.Z), MathF.Max(p0.Z, p1.Z)));
        Assert.All(fromArea, p => Assert.InRange(p.X, MathF.Min(p0.X, p1.X), MathF.Max(p0.X, p1.X)));
    }

    [Fact]
    public void Without_a_map_spawn_positions_are_the_origin()
        => Assert.Equal(Vector3.Zero, Maps.RandomSpawnPos());
}
