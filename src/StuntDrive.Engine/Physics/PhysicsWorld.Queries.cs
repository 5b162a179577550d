using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using StuntDrive.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace StuntDrive.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _queryMask;
    private bool _queryTriggers;
    private JBody? _queryIgnoreBody;
    private Transform? _queryIgnoreRoot;
    private JVector _sweepDirection;

    /// <summary>The first collider along a ray; <paramref name="ignoreBody"/> (a vehicle's own body) is skipped.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, JBody? ignoreBody, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (_disposed || length < 1e-8f || !(maxDistance > 0f)) return false;
        JVector dir = direction / length;
        JVector from = origin;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryIgnoreBody = ignoreBody;
        _queryIgnoreRoot = null;
        var tree = World.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(from, dir, _rayPre, null, out var proxy, out JVector normal, out float lambda)
            : tree.RayCast(from, dir, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        _queryIgnoreBody = null;
        if (!found || proxy is not IColliderShape owned) return false;
        var c = owned.Owner;
        hit = new RaycastHit(origin + (Vector3)dir * lambda, normal, lambda, c, c.AttachedBody);
        return true;
    }

    /// <summary>
    /// Sweeps a capsule (axis along <paramref name="rotation"/>'s y) by <paramref name="motion"/> against solid
    /// colliders, skipping those on or under <paramref name="ignoreRoot"/>. Overlaps the capsule is leaving do not
    /// count. <paramref name="fraction"/> is how far along the motion it got; <paramref name="normal"/> points out of
    /// the obstacle.
    /// </summary>
    internal bool SweepCapsule(float radius, float halfLength, Quaternion rotation, Vector3 position, Vector3 motion, int layerMask,
        Transform ignoreRoot, out float fraction, out Vector3 normal, out Collider? collider)
    {
        fraction = 1f;
        normal = default;
        collider = null;
        if (_disposed || motion.LengthSquared() < 1e-14f) return false;
        _queryMask = layerMask;
        _queryTriggers = false;
        _queryIgnoreRoot = ignoreRoot;
        _queryIgnoreBody = null;
        _sweepDirection = motion;
        JQuaternion q = rotation;
        JVector p = position;
        JVector d = motion;
        bool found = halfLength > 1e-6f
            ? World.DynamicTree.SweepCastCapsule(radius, halfLength, in q, in p, in d, 1f, _sweepPre, _sweepPost, out var proxy, out _, out _, out JVector n, out float lambda)
            : World.DynamicTree.SweepCastSphere(radius, in p, in d, 1f, _sweepPre, _sweepPost, out proxy, out _, out _, out n, out lambda);
        _queryIgnoreRoot = null;
        if (!found || proxy is not IColliderShape owned) return false;
        fraction = lambda;
        // Jitter's sweep normal points toward the obstacle.
        normal = -Vector3.Normalize(n);
        collider = owned.Owner;
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accept(proxy);

    private bool SweepPre(IDynamicTreeProxy proxy) => Accept(proxy);

    private bool SweepPost(DynamicTree.SweepCastResult result)
    {
        // Touching or overlapping at the start: only block motion that goes into the obstacle.
        if (result.Lambda <= 1e-6f) return JVector.Dot(result.Normal, _sweepDirection) > 0f;
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Owner;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << c.Object.Layer)) == 0) return false;
        if (_queryIgnoreBody != null && c.Body == _queryIgnoreBody) return false;
        if (_queryIgnoreRoot != null && c.Transform.IsChildOf(_queryIgnoreRoot)) return false;
        return true;
    }
}
