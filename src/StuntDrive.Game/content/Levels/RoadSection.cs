using System.Numerics;

namespace StuntDrive.Game.content.Levels;

/// <summary>A cross-section of the road: its centre on the surface, its (possibly banked) right and up axes, half its width.</summary>
internal readonly record struct RoadSection(Vector3 Centre, Vector3 Right, Vector3 Up, float HalfWidth)
{
    public Vector3 Left => Centre - Right * HalfWidth;

    public Vector3 RightEdge => Centre + Right * HalfWidth;
}
