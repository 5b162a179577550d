using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StuntDrive.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was built for (the bridge from contacts back to components).</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A convex collider shape placed in its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, Vector3 centre, Quaternion rotation, Vector3 objectTranslation, JVector translation, JMatrix placement)
        : base(inner, in translation, in placement)
    {
        Owner = owner;
        Centre = centre;
        Rotation = rotation;
        ObjectTranslation = objectTranslation;
    }

    public Collider Owner { get; }

    /// <summary>Centre of the inner shape in the collider object's scaled local frame.</summary>
    public Vector3 Centre { get; }

    /// <summary>Turn of the inner shape in the collider object's frame (a capsule's axis).</summary>
    public Quaternion Rotation { get; }

    /// <summary>Offset from the body object's origin; the shape sits at this minus the centre of mass.</summary>
    public Vector3 ObjectTranslation { get; set; }
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
