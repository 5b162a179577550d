using System.Numerics;

namespace StuntDrive.Game.content.Play;

/// <summary>The vehicle's pose at one physics step of a run.</summary>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);
