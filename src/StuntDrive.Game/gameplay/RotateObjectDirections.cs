using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>A spinner about any of its local x and y axes and the world z axis, in that order.</summary>
public sealed class RotateObjectDirections : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float RoteationSpeed;
    public bool X;
    public bool Y;

    /// <summary>About the world z axis, not the object's own.</summary>
    public bool Z;

    protected override void OnFrame()
    {
        float step = RoteationSpeed * Time.Delta;
        if (X) Transform.Rotate(Vector3.UnitX, step);
        if (Y) Transform.Rotate(Vector3.UnitY, step);
        if (Z) Transform.Rotate(Vector3.UnitZ, step, worldSpace: true);
    }
}
