using System.Numerics;

namespace StuntDrive.Engine.Physics;

/// <summary>One point of a solid contact, in world space. <see cref="Normal"/> points from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
