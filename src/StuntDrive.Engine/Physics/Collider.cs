using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and has no contact response.</summary>
    public bool IsTrigger { get; set; }
}
