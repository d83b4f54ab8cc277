namespace Searchlight.Game;

/// <summary>A roster object's creation data: [0] nickname, [1] level, [2] rank (always 0), [3] name colour text.</summary>
public readonly record struct RosterEntry(string Nick, int Level, int Rank, string NameColour)
{
    /// <summary>The array that travels with the roster object's creation.</summary>
    public object?[] ToData() => [Nick, Level, Rank, NameColour];

    /// <summary>Reads an array from the wire; a missing colour is white.</summary>
    public static RosterEntry Read(object?[] data)
        => new(DataValue.Text(data, 0), DataValue.Int(data, 1), DataValue.Int(data, 2), DataValue.Text(data, 3, ColorText.Default));
}
