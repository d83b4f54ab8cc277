namespace Searchlight.Game;

/// <summary>
/// What every player's creation data starts with, runner or searcher: [0] name, [1] level, [2] name colour text;
/// [3] stays empty.
/// </summary>
public readonly record struct PlayerHead(string Name, int Level, string NameColour)
{
    /// <summary>The head of a player's array.</summary>
    public static PlayerHead Read(IReadOnlyList<object?> data)
        => new(PlayerCreationData.Text(data, 0), PlayerCreationData.Int(data, 1), PlayerCreationData.Text(data, 2));

    /// <summary>The array with the head in place and the look's five slots (4..8) to fill.</summary>
    internal object?[] Start()
    {
        var data = new object?[PlayerCreationData.Length];
        data[0] = Name;
        data[1] = Level;
        data[2] = NameColour;
        data[3] = "";
        return data;
    }
}
