namespace StuntDrive.Game.gameplay;

/// <summary>How a <see cref="RotatePendulumObject"/> moves.</summary>
public enum Typee
{
    /// <summary>Turns a fixed step every frame.</summary>
    Rotation = 0,

    /// <summary>Swings back and forth about its starting angle.</summary>
    Pendulum = 1,
}
