namespace StuntDrive.Engine.Physics;

/// <summary>
/// Axes a <see cref="RigidBody"/> may not move along or turn about. Positions freeze along world axes; rotations
/// freeze about the body's own axes (so a bike frozen about z cannot roll whichever way it heads).
/// </summary>
[Flags]
public enum FreezeAxes
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    PositionZ = 1 << 2,
    RotationX = 1 << 3,
    RotationY = 1 << 4,
    RotationZ = 1 << 5,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}
