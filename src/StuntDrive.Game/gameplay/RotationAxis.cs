namespace StuntDrive.Game.gameplay;

/// <summary>The local axis a <see cref="RotatePendulumObject"/> turns or swings about.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
