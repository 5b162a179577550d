using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// The game's physics: one Jitter2 world per loaded scene, stepped single-threaded once per physics step (after the
/// physics-step hooks), then trigger and collision hooks. Holds the 32 x 32 layer collision matrix and the queries.
/// Get it with <c>game.System&lt;PhysicsSystem&gt;()</c>.
/// </summary>
public sealed class PhysicsSystem : GameSystem
{
    private readonly uint[] _layerMasks = new uint[32];
    private readonly Func<Scene, PhysicsWorld> _createWorld;
    private int _substeps = 2;

    public PhysicsSystem()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        _createWorld = s => new PhysicsWorld(this, s);
    }

    /// <summary>Substeps per physics step (1 to 8). Two keep each substep at 0.01 s for the game's 0.02 s step.</summary>
    public int SubstepCount
    {
        get => _substeps;
        set => _substeps = Math.Clamp(value, 1, 8);
    }

    /// <summary>Gravity of every world, m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Switches contacts (and trigger overlaps) between two layers on or off, both ways at once.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        LayerVersion++;
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return LayersCollide(layerA, layerB);
    }

    /// <summary>Mask of the layers that <paramref name="layer"/> collides with.</summary>
    public int CollisionMaskOf(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)_layerMasks[layer]);
    }

    /// <summary>
    /// Casts a ray in the active scene. <paramref name="direction"/> need not be unit length; the hit distance is in
    /// metres along it. Triggers count only with <paramref name="includeTriggers"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool includeTriggers = false) =>
        Raycast(Game.Scenes.Active, origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Casts a ray in <paramref name="scene"/>'s world.</summary>
    public bool Raycast(Scene scene, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        var world = scene.FindFeature<PhysicsWorld>();
        if (world == null)
        {
            hit = default;
            return false;
        }
        return world.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, null, out hit);
    }

    /// <summary>
    /// The world matrix to draw <paramref name="transform"/> with: its own matrix moved by the interpolation of the
    /// nearest dynamic body above it, so bodies look smooth between 50 Hz physics steps.
    /// </summary>
    public static Matrix4x4 InterpolatedLocalToWorld(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            var body = t.Object.GetComponent<RigidBody>();
            if (body != null && body.IsActiveAndEnabled) return transform.LocalToWorld * body.InterpolationCorrection;
        }
        return transform.LocalToWorld;
    }

    /// <summary>Bumped by every matrix change, so worlds can drop contacts the new matrix forbids.</summary>
    internal int LayerVersion { get; private set; }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    internal PhysicsWorld WorldFor(Scene scene) => scene.Feature(_createWorld);

    protected override void PhysicsStep(float dt)
    {
        var loaded = Game.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++) loaded[i].FindFeature<PhysicsWorld>()?.Step(dt);
        Game.Scenes.Persistent.FindFeature<PhysicsWorld>()?.Step(dt);
    }

    protected override void SceneUnloaded(Scene scene) => scene.FindFeature<PhysicsWorld>()?.Dispose();

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }
}
