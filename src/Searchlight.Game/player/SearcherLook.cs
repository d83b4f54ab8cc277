namespace Searchlight.Game;

/// <summary>
/// A searcher's creation data: the head, then [4] light colour text, [5] tail kind (0 = no tail), [6] tail colour
/// text, [7] tail length grade, [8] searcher grade (also the camera model). The one writer and the one reader of that layout.
/// </summary>
public sealed record SearcherLook(PlayerHead Head, string LightColour, int Tail, string TailColour, int TailGrade, int Grade)
{
    /// <summary>The array that travels with the network creation.</summary>
    public object?[] ToData()
    {
        var data = Head.Start();
        data[4] = LightColour;
        data[5] = Tail;
        data[6] = TailColour;
        data[7] = TailGrade;
        data[8] = Grade;
        return data;
    }

    /// <summary>Reads an array from the wire; missing or mistyped elements read as 0 or "".</summary>
    public static SearcherLook Read(IReadOnlyList<object?> data) => new(PlayerHead.Read(data),
        PlayerCreationData.Text(data, 4), PlayerCreationData.Int(data, 5), PlayerCreationData.Text(data, 6),
        PlayerCreationData.Int(data, 7), PlayerCreationData.Int(data, 8));
}
