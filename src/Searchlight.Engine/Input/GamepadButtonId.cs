namespace Searchlight.Engine;

/// <summary>Gamepad buttons by position (south is A on one brand, cross on another).</summary>
public enum GamepadButtonId
{
    None = 0,
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, Start, Select,
}
