using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.kits.BikeRider;

/// <summary>
/// Keeps a swinging arm (a rear swingarm) pointed at the axle it carries, so the arm pivots as the suspension
/// moves the axle instead of sliding off it. The arm's local −z points from its pivot to the axle.
/// </summary>
public sealed class SwingArm : Behaviour
{
    /// <summary>The axle the arm holds; a sibling under the same parent.</summary>
    public Transform? Axle { get; set; }

    protected override void OnLateFrame()
    {
        if (Axle == null) return;
        Vector3 d = Transform.LocalPosition - Axle.LocalPosition;
        if (d.LengthSquared() < 1e-8f) return;
        Transform.LocalRotation = MathUtil.LookRotation(d);
    }
}
