using System.Numerics;
using StuntDrive.Engine.Core;

// Not "Rotateobject.cs": that name differs from RotateObject.cs only in case, which MSBuild and case-insensitive
// file systems treat as the same file.
namespace StuntDrive.Game.gameplay;

/// <summary>A wheel-like spinner about its local z axis, clockwise or anticlockwise.</summary>
public sealed class Rotateobject : Behaviour
{
    // Scene values that are not part of the public surface; level builders in this assembly set them.
    internal float speed = 5f;
    internal Direction direction = Direction.clockwise;
    private int directionmodifier = 1;

    protected override void OnEnabled() => directionmodifier = direction == Direction.anticlockwise ? -1 : 1;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitZ, speed * directionmodifier * Time.Delta);
}
