using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.Showcase;

/// <summary>Turns its object steadily about a local axis (pickups, spinning hazards).</summary>
public sealed class Spin : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 90f;

    protected override void OnFrame() => Transform.Rotate(Axis, Speed * Time.Delta);
}
