using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The driving camera. So far it holds what the level start hands it (anchor, look point, body and follow object)
/// and eases toward the anchor while facing the look point; the view modes and slow-motion cuts come with the cameras.
/// </summary>
public sealed class Camfollow : Behaviour
{
    public static Camfollow? Obj;

    /// <summary>The anchor the camera travels to.</summary>
    public Transform? Targetobj;

    /// <summary>The point the camera turns to face.</summary>
    public SceneObject? Lookobj;

    /// <summary>The current vehicle's body.</summary>
    public RigidBody? _Thisrigidobj;

    /// <summary>The current vehicle's follow object, detached from the vehicle.</summary>
    public SceneObject? Followobj;

    /// <summary>The view mode: 0 normal, 1 long, 2 camera cut, 3 and 4 top, -1 back to normal.</summary>
    public int Camview;

    /// <summary>When set the camera turns toward the look point but no longer moves.</summary>
    public bool dontfollownow;

    /// <summary>Chase speed in world units per second.</summary>
    public float Speed = 5f;

    protected override void OnCreate() => Obj = this;

    protected override void OnLateFrame()
    {
        if (dontfollownow || Targetobj == null) return;
        float k = 1f - MathF.Exp(-Speed * Time.Delta);
        Transform.Position = Vector3.Lerp(Transform.Position, Targetobj.Position, k);
        if (Lookobj == null) return;
        Vector3 toLook = Lookobj.Transform.Position - Transform.Position;
        if (toLook.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(toLook, Vector3.UnitY);
    }
}
