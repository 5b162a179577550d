using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.content.Showcase;

/// <summary>Circles its object slowly round a point, looking at it from above.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 30f;

    public float Height { get; set; } = 12f;

    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Heading at the start, in degrees.</summary>
    public float StartAngle { get; set; }

    /// <summary>How far above <see cref="Centre"/> the camera looks.</summary>
    public float LookHeight { get; set; } = 1.5f;

    protected override void OnStart() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        float a = (StartAngle + Speed * Time.SinceLevelLoad) * MathUtil.Deg2Rad;
        var eye = Centre + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Transform.Position = eye;
        Transform.LookAt(Centre + new Vector3(0f, LookHeight, 0f));
    }
}
