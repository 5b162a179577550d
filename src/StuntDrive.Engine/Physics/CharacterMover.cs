using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// Moves its object as an upright capsule that collides and slides against solid colliders (triggers and the
/// object's own colliders are ignored; the layer matrix applies). It climbs slopes up to <see cref="SlopeLimit"/>
/// and steps over ledges up to <see cref="StepOffset"/>. It is not itself solid to rigid bodies. Sizes are in local
/// units and scale with the transform; a radius of 0 moves without colliding.
/// </summary>
public sealed class CharacterMover : Behaviour
{
    private const int MaxSlides = 4;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height including both caps.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Capsule centre relative to the object's origin, local units.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge the capsule steps onto while walking, local units.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept to surfaces so the capsule never starts a move touching them, local units.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public MoveContact LastContacts { get; private set; }

    /// <summary>The last move's displacement over the step it ran in, m/s.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along what it meets; does nothing while disabled.</summary>
    public MoveContact Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return MoveContact.None;
        var t = Transform;
        Vector3 start = t.Position;
        Vector3 a = Vector3.Abs(t.LossyScale);
        float across = MathF.Max(a.X, a.Z);
        float radius = Radius * across;
        float dt = Time.Delta;
        if (radius <= 1e-5f || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            if (float.IsFinite(motion.X + motion.Y + motion.Z)) t.Position = start + motion;
            IsGrounded = false;
            LastContacts = MoveContact.None;
            Velocity = dt > 0f ? motion / dt : Vector3.Zero;
            return MoveContact.None;
        }

        var world = Game.System<PhysicsSystem>().WorldFor(Scene);
        Vector3 offset = Vector3.Transform(Centre * t.LossyScale, t.Rotation);
        var move = new Sweeper
        {
            World = world,
            Root = t,
            Mask = world.System.CollisionMaskOf(Object.Layer),
            Radius = radius,
            HalfLength = MathF.Max(0f, Height * a.Y / 2f - radius),
            Skin = MathF.Max(SkinWidth * MathF.Max(a.Y, across), 1e-4f),
            CosSlope = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f)),
            Position = start + offset,
        };

        bool wasGrounded = IsGrounded;
        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        float step = MathF.Max(0f, StepOffset * a.Y);

        // Up by the step height, across, then down again: low ledges are climbed, walls stop the capsule.
        float lifted = 0f;
        if (wasGrounded && step > 0f && horizontal.LengthSquared() > 1e-12f) lifted = move.Straight(Vector3.UnitY * step);
        move.Slide(horizontal, true);
        if (motion.Y > 0f) move.Slide(new Vector3(0f, motion.Y, 0f), false);

        float drop = lifted + MathF.Max(0f, -motion.Y);
        float snap = wasGrounded && motion.Y <= 0f ? step : 0f;
        move.Land(drop, snap);

        Vector3 end = move.Position - offset;
        t.Position = end;
        IsGrounded = (move.Contacts & MoveContact.Below) != 0;
        LastContacts = move.Contacts;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return move.Contacts;
    }

    /// <summary>One move's sweeps; a struct so a move allocates nothing.</summary>
    private struct Sweeper
    {
        public PhysicsWorld World;
        public Transform Root;
        public int Mask;
        public float Radius, HalfLength, Skin, CosSlope;
        public Vector3 Position;
        public MoveContact Contacts;

        /// <summary>Moves straight until blocked; returns the distance covered.</summary>
        public float Straight(Vector3 motion)
        {
            float len = motion.Length();
            if (len < 1e-7f) return 0f;
            if (!World.SweepCapsule(Radius, HalfLength, Quaternion.Identity, Position, motion, Mask, Root, out float f, out _, out _))
            {
                Position += motion;
                return len;
            }
            float travel = MathF.Max(0f, f * len - Skin);
            Position += motion / len * travel;
            return travel;
        }

        public void Slide(Vector3 motion, bool walking)
        {
            Vector3 remaining = motion;
            for (int i = 0; i < MaxSlides; i++)
            {
                float len = remaining.Length();
                if (len < 1e-6f) return;
                if (!World.SweepCapsule(Radius, HalfLength, Quaternion.Identity, Position, remaining, Mask, Root, out float f, out Vector3 n, out _))
                {
                    Position += remaining;
                    return;
                }
                float travel = MathF.Max(0f, f * len - Skin);
                Position += remaining / len * travel;
                Vector3 left = remaining * (1f - travel / len);
                bool walkable = n.Y >= CosSlope;
                if (n.Y <= -0.3f) Contacts |= MoveContact.Above;
                else if (!walkable) Contacts |= MoveContact.Sides;
                if (walking && !walkable)
                {
                    // A wall or a too-steep slope: slide along it sideways, never up it.
                    n = new Vector3(n.X, 0f, n.Z);
                    if (n.LengthSquared() < 1e-8f) return;
                    n = Vector3.Normalize(n);
                }
                remaining = left - n * Vector3.Dot(left, n);
            }
        }

        /// <summary>Goes down by <paramref name="drop"/>, or up to <paramref name="snap"/> further onto ground found within it.</summary>
        public void Land(float drop, float snap)
        {
            float reach = drop + snap;
            if (reach < 1e-7f) return;
            Vector3 down = new(0f, -reach, 0f);
            if (!World.SweepCapsule(Radius, HalfLength, Quaternion.Identity, Position, down, Mask, Root, out float f, out Vector3 n, out _))
            {
                Position.Y -= drop;
                return;
            }
            float travel = MathF.Max(0f, f * reach - Skin);
            if (n.Y >= CosSlope)
            {
                Position.Y -= travel;
                Contacts |= MoveContact.Below;
                return;
            }
            // Too steep to stand on: slide the rest of the fall along it.
            if (travel > drop) travel = drop;
            Position.Y -= travel;
            Contacts |= MoveContact.Sides;
            float rest = drop - travel;
            if (rest > 1e-6f)
            {
                Vector3 left = new(0f, -rest, 0f);
                Slide(left - n * Vector3.Dot(left, n), false);
            }
        }
    }
}
