using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>A spinner about its own z axis, or its own y axis.</summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float RoteationSpeed;
    public bool mb_ZAxis;

    protected override void OnFrame() =>
        Transform.Rotate(mb_ZAxis ? Vector3.UnitZ : Vector3.UnitY, RoteationSpeed * Time.Delta);
}
