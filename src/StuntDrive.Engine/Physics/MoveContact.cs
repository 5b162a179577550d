namespace StuntDrive.Engine.Physics;

/// <summary>Where a <see cref="CharacterMover.Move(System.Numerics.Vector3)"/> touched something.</summary>
[Flags]
public enum MoveContact
{
    None = 0,

    /// <summary>A wall or a slope too steep to walk.</summary>
    Sides = 1 << 0,

    /// <summary>A ceiling.</summary>
    Above = 1 << 1,

    /// <summary>Walkable ground.</summary>
    Below = 1 << 2,
}
