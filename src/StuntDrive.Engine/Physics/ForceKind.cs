namespace StuntDrive.Engine.Physics;

/// <summary>How a value passed to <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceKind)"/> acts on the body.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons, acting over one physics step; mass matters.</summary>
    Force,

    /// <summary>An acceleration in m/s², acting over one physics step; mass ignored.</summary>
    Acceleration,

    /// <summary>An instant impulse in N·s; mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s; mass ignored.</summary>
    VelocityChange,
}
