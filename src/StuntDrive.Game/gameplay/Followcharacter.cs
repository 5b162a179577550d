using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.gameplay;

/// <summary>A fixed-offset camera: hangs <see cref="height"/> above and <see cref="Distance"/> behind its target, in world axes, and looks at it.</summary>
public sealed class Followcharacter : Behaviour
{
    public SceneObject? Targetobj;
    public float height = 5f;
    public float Distance = 5f;

    private Vector3 pos;

    protected override void OnLateFrame()
    {
        if (Targetobj == null) return;
        Vector3 at = Targetobj.Transform.Position;
        pos = at + new Vector3(0f, height, -Distance);
        Transform.Position = pos;
        Vector3 look = at - pos;
        if (look.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }
}
