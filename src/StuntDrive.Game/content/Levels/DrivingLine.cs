using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.Levels;

/// <summary>The driving line of a level, on its root: waypoints along the road's centre with target speeds.</summary>
public sealed class DrivingLine : Behaviour
{
    /// <summary>Waypoints in the level root's coordinates, in driving order.</summary>
    public List<Waypoint> Points = new();

    /// <summary>On-foot levels: where the autopilot walks the character before it gets into the vehicle (level coordinates).</summary>
    public List<System.Numerics.Vector3> Walk = new();

    /// <summary>Game seconds the autopilot gets before it gives up.</summary>
    public float TimeLimit = 120f;

    /// <summary>The waypoint <paramref name="index"/> in world coordinates.</summary>
    public System.Numerics.Vector3 WorldPoint(int index) => Transform.TransformPoint(Points[index].Position);

    /// <summary>The walking point <paramref name="index"/> in world coordinates.</summary>
    public System.Numerics.Vector3 WorldWalkPoint(int index) => Transform.TransformPoint(Walk[index]);
}
