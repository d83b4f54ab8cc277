/*
 * Pins down the text format of a drawn map: six fields parted by '@', with lists parted by ':' and
 * placements written as index#angle. Parse, ToMapdata and the instantiation data must agree, since
 * a map is rebuilt from either form.
 */
namespace Searchlight.Game.Tests;

public sealed class MapDataTests
{
    [Theory]
    [InlineData("3@2@2:5:@4:17:9@3#90:11#0:6#270@8#122:1#5:0#300")]
    [InlineData("0@0@@1:2:3@4#0@5#358")]
    [InlineData("14@1@@@@")]
    [InlineData("7@2@0:1:2:3:@10@0#180:0#270@0#0")]
    public void Map_data_strings_round_trip_through_the_creation_data(string text)
    {
        var data = MapData.Parse(text);
        Assert.Equal(text, data.ToMapdata());
        Assert.Equal(data, MapData.FromInstantiationData(data.ToInstantiationData()));
        // Five separators mean six fields, which stay present even when their lists are empty, as
        // in 14@1@@@@.
        Assert.Equal(5, text.Count(c => c == '@'));
    }

    [Fact]
    public void The_values_read_as_the_format_says()
    {
        var data = MapData.Parse("3@2@2:5:@4:17:9@3#90:11#0:6#270@8#122:1#5:0#300");
        Assert.Equal((3, 2), (data.Maptype, data.TimeOfDay));
        Assert.Equal([2, 5], data.RemovedDynamic);
        Assert.Equal([4, 17, 9], data.Lamps);
        Assert.Equal([new MapPlacement(3, 90), new MapPlacement(11, 0), new MapPlacement(6, 270)], data.Bushes);
        Assert.Equal(new MapPlacement(0, 300), data.Oils[2]);
        // The list of removed objects keeps its closing colon, while the other lists have none.
        Assert.Equal([3, 2, "2:5:", "4:17:9", "3#90:11#0:6#270", "8#122:1#5:0#300"], data.ToInstantiationData());
    }

    [Fact]
    public void Entries_without_an_angle_and_unreadable_pieces_are_skipped()
    {
        // Only 4#90 survives: 3 has no angle, x is not a number and 5# has an empty angle.
        Assert.Equal([new MapPlacement(4, 90)], MapData.ParsePlacements("3:4#90:x#1:5#"));
        Assert.Equal([1, 2], MapData.ParseIndices("1::2:z:"));
        // Bad list entries are skipped, but a missing field fails the whole text.
        Assert.Throws<FormatException>(() => MapData.Parse("1@2@3"));
    }
}
