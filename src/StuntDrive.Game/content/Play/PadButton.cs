namespace StuntDrive.Game.content.Play;

/// <summary>Gamepad buttons a binding can name, by their position on the pad.</summary>
public enum PadButton
{
    None,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    LeftTrigger,
    RightTrigger,
    Count,
}
