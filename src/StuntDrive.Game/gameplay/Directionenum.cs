namespace StuntDrive.Game.gameplay;

/// <summary>How the stick's axes map to world axes while the character walks (set by the level's direction zones).</summary>
public enum Directionenum
{
    forward = 0,
    Reverse = 1,
    left = 2,
    Right = 3,
}
