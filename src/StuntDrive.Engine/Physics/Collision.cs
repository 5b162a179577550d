namespace StuntDrive.Engine.Physics;

/// <summary>A solid contact between two colliders, as seen from one side.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;
}
