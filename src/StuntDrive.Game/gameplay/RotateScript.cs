using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// Turns by <see cref="VAl"/> degrees per second as local Euler angles; with no rate set, 50 degrees per second about
/// its y axis, reversed by a negative <see cref="counterwise"/>.
/// </summary>
public sealed class RotateScript : Behaviour
{
    private const float DefaultRate = 50f;

    public int counterwise = 1;
    public Vector3 VAl;

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (VAl.LengthSquared() < 1e-10f) Transform.Rotate(Vector3.UnitY, DefaultRate * counterwise * dt);
        else Transform.Rotate(VAl * dt);
    }
}
