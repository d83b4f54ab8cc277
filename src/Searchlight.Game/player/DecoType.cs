namespace Searchlight.Game;

/// <summary>Attachment point of a decoration on a runner skin.</summary>
public enum DecoType
{
    Head = 0,
    Chest = 1,
    LHand = 2,
    RHand = 3,
}
