using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class ShippedMapsTests
{
    public static TheoryData<int> Numbers => new(MapLibrary.Maps.Keys);

    [Fact]
    public void Three_maps_ship_and_the_small_room_pool_is_not_empty()
    {
        Assert.True(MapLibrary.Maps.Count >= 3);
        Assert.NotEmpty(MapLibrary.LowMap);
        Assert.All(MapLibrary.Maps.Keys, n => Assert.InRange(n, 0, StaticManager.Map_Count - 1));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_spawn_point_stands_on_land_with_room_for_a_runner_and_the_counts_fit(int number)
    {
        using var f = new PlayFixture(MapTemplates.Register);
        var def = MapLibrary.Maps[number];
        f.MM.Map.BuildMap(new MapData(number, 0, [], [], [], []));
        f.RunSeconds(0.05);
        var map = f.MM.Map.CurrentMap!;

        Assert.True(map.ItemSpwanPoint.childCount >= map.LampCount + 10);
        Assert.NotEmpty(map.Maptime);
        Assert.True(map.Dynamic.childCount > 0);
        Assert.True(map.Statics.childCount > 5);
        var solid = LayerMask.Of(LayerMask.Default, LayerMask.Level);
        for (var i = 0; i < map.ItemSpwanPoint.childCount; i++)
        {
            var p = map.ItemSpwanPoint.GetChild(i).position;
            Assert.True(Physics.Raycast(p + new Vector3(0f, 3f, 0f), Vector3.down, out var hit, 6f, LayerMask.GetMask("Land", "Level")), $"spawn {i} of map {number} has nothing below");
            Assert.Equal(LayerMask.Land, hit.collider.gameObject.layer);
            Assert.InRange(hit.point.Y, p.Y - 0.05f, p.Y + 0.05f);
            Assert.False(Physics.CheckSphere(p + new Vector3(0f, 0.65f, 0f), 0.35f, solid), $"spawn {i} of map {number} is inside scenery");
        }
        Assert.False(string.IsNullOrWhiteSpace(def.Name));
    }

    [Fact]
    public void Map_files_round_trip_through_their_reader()
    {
        foreach (var map in MapLibrary.Maps.Values)
        {
            var again = MapLibrary.Parse(MapLibrary.Write(map));
            Assert.Equal(MapLibrary.Write(map), MapLibrary.Write(again));
        }
    }
}
