namespace Searchlight.Game;

/// <summary>
/// A runner's creation data: the head, then [4] skin kind, [5] skin number, [6] first and [7] second decoration
/// (0 = none), [8] runner grade (1..9; anything else is none). The one writer and the one reader of that layout.
/// </summary>
public sealed record RunnerLook(PlayerHead Head, int SkinKind, int SkinNumber, int Deco1, int Deco2, int Grade)
{
    /// <summary>The array that travels with the network creation.</summary>
    public object?[] ToData()
    {
        var data = Head.Start();
        data[4] = SkinKind;
        data[5] = SkinNumber;
        data[6] = Deco1;
        data[7] = Deco2;
        data[8] = Grade;
        return data;
    }

    /// <summary>Reads an array from the wire; missing or mistyped elements read as 0 or "".</summary>
    public static RunnerLook Read(IReadOnlyList<object?> data) => new(PlayerHead.Read(data),
        PlayerCreationData.Int(data, 4), PlayerCreationData.Int(data, 5), PlayerCreationData.Int(data, 6),
        PlayerCreationData.Int(data, 7), PlayerCreationData.Int(data, 8));
}
