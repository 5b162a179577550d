using System.Numerics;

namespace StuntDrive.Game.content.Levels;

/// <summary>A point of the driving line in level coordinates and the speed (m/s) to hold toward it.</summary>
public readonly record struct Waypoint(Vector3 Position, float Speed);
