namespace StuntDrive.Game.gameplay;

/// <summary>Which way a <see cref="Rotateobject"/> turns about its z axis.</summary>
public enum Direction
{
    clockwise = 0,
    anticlockwise = 1,
}
