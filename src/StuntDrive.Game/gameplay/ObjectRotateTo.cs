using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>Turns by a rate per axis, in degrees per second, as local Euler angles.</summary>
public sealed class ObjectRotateTo : Behaviour
{
    public float xSpeed;
    public float ySpeed;
    public float zSpeed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(xSpeed, ySpeed, zSpeed) * Time.Delta);
}
