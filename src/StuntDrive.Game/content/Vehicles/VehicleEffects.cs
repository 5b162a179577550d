using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>The particle looks of the vehicles: exhaust haze, damage smoke, collision sparks, boost flames and wheel dust.</summary>
internal static class VehicleEffects
{
    public static readonly ParticleLook ExhaustHaze = new()
    {
        Rate = 5f, Lifetime = 0.9f, StartSpeed = 1.2f, SpreadAngle = 12f, StartSize = 0.12f, EndSize = 0.55f,
        StartColor = new Color(0.55f, 0.55f, 0.58f, 0.35f), EndColor = new Color(0.75f, 0.75f, 0.78f, 0f),
        GravityScale = -0.05f, MaxParticles = 64, Seed = 5,
    };

    public static readonly ParticleLook BonnetSmoke = new()
    {
        Emitting = false, Rate = 12f, Lifetime = 1.6f, StartSpeed = 1.4f, SpreadAngle = 18f, StartSize = 0.3f, EndSize = 1.3f,
        StartColor = new Color(0.25f, 0.25f, 0.26f, 0.6f), EndColor = new Color(0.45f, 0.45f, 0.47f, 0f),
        GravityScale = -0.08f, MaxParticles = 96, Seed = 6,
    };

    public static readonly ParticleLook HitSparks = new()
    {
        Emitting = false, Lifetime = 0.45f, StartSpeed = 5f, SpreadAngle = 80f, StartSize = 0.09f, EndSize = 0.02f,
        StartColor = new Color(1f, 0.85f, 0.35f, 1f), EndColor = new Color(1f, 0.35f, 0.05f, 0f),
        GravityScale = 1f, Additive = true, MaxParticles = 64, Seed = 7,
    };

    // Particles stay where they were born while the bike races on: big, short-lived ones read as a flame at the
    // pipe rather than a trail of sparks. The controller opens the rate.
    public static readonly ParticleLook BoostFlame = new()
    {
        Emitting = true, Rate = 0f, Lifetime = 0.22f, StartSpeed = 2.5f, SpreadAngle = 9f, StartSize = 0.32f, EndSize = 0.75f,
        StartColor = new Color(1f, 0.55f, 0.15f, 0.95f), EndColor = new Color(0.3f, 0.35f, 1f, 0f),
        Additive = true, MaxParticles = 64,
    };

    public static readonly ParticleLook WheelDust = new()
    {
        Emitting = false, Rate = 40f, Lifetime = 1.1f, StartSpeed = 1.6f, SpreadAngle = 40f, StartSize = 0.35f, EndSize = 1.4f,
        StartColor = new Color(0.8f, 0.8f, 0.8f, 0.6f), EndColor = new Color(0.75f, 0.72f, 0.68f, 0f),
        GravityScale = -0.03f, MaxParticles = 96,
    };

    public static ParticleEmitter Exhaust(SceneObject root, Vector3 at) => Emitter(root, "Exhaust", at, MeshParts.Euler(-4f, 180f, 0f), ExhaustHaze);

    public static ParticleEmitter DamageSmoke(SceneObject root, Vector3 at) => Emitter(root, "DamageSmoke", at, MeshParts.Euler(-80f, 0f, 0f), BonnetSmoke);

    public static ParticleEmitter Sparks(SceneObject root) => Emitter(root, "Sparks", Vector3.Zero, Quaternion.Identity, HitSparks);

    /// <summary>A child of <paramref name="parent"/> at <paramref name="at"/>, turned by <paramref name="rotation"/>, giving off <paramref name="look"/>.</summary>
    public static ParticleEmitter Emitter(SceneObject parent, string name, Vector3 at, Quaternion rotation, ParticleLook look, int? seed = null)
    {
        var o = parent.CreateChild(name, at);
        o.Transform.LocalRotation = rotation;
        return o.AddComponent<ParticleEmitter>(p =>
        {
            look.Apply(p);
            if (seed is { } s) p.Seed = s;
        });
    }
}
