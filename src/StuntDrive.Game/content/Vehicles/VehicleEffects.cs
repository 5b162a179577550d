using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Art;
using StuntDrive.Game.kits.BikeRider;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>The particle looks every car shares: exhaust haze, damage smoke from the bonnet and collision sparks.</summary>
internal static class VehicleEffects
{
    public static ParticleEmitter Exhaust(SceneObject root, Vector3 at) => Emitter(root, "Exhaust", at, MeshParts.Euler(-4f, 180f, 0f), p =>
    {
        p.Rate = 5f;
        p.Lifetime = 0.9f;
        p.StartSpeed = 1.2f;
        p.SpreadAngle = 12f;
        p.StartSize = 0.12f;
        p.EndSize = 0.55f;
        p.StartColor = new Color(0.55f, 0.55f, 0.58f, 0.35f);
        p.EndColor = new Color(0.75f, 0.75f, 0.78f, 0f);
        p.GravityScale = -0.05f;
        p.MaxParticles = 64;
        p.Seed = 5;
    });

    public static ParticleEmitter DamageSmoke(SceneObject root, Vector3 at) => Emitter(root, "DamageSmoke", at, MeshParts.Euler(-80f, 0f, 0f), p =>
    {
        p.Emitting = false;
        p.Rate = 12f;
        p.Lifetime = 1.6f;
        p.StartSpeed = 1.4f;
        p.SpreadAngle = 18f;
        p.StartSize = 0.3f;
        p.EndSize = 1.3f;
        p.StartColor = new Color(0.25f, 0.25f, 0.26f, 0.6f);
        p.EndColor = new Color(0.45f, 0.45f, 0.47f, 0f);
        p.GravityScale = -0.08f;
        p.MaxParticles = 96;
        p.Seed = 6;
    });

    public static ParticleEmitter Sparks(SceneObject root) => Emitter(root, "Sparks", Vector3.Zero, Quaternion.Identity, p =>
    {
        p.Emitting = false;
        p.Lifetime = 0.45f;
        p.StartSpeed = 5f;
        p.SpreadAngle = 80f;
        p.StartSize = 0.09f;
        p.EndSize = 0.02f;
        p.StartColor = new Color(1f, 0.85f, 0.35f, 1f);
        p.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        p.GravityScale = 1f;
        p.Additive = true;
        p.MaxParticles = 64;
        p.Seed = 7;
    });

    private static ParticleEmitter Emitter(SceneObject root, string name, Vector3 at, Quaternion rotation, Action<ParticleEmitter> configure)
    {
        var o = root.CreateChild(name, at);
        o.Transform.LocalRotation = rotation;
        return o.AddComponent(configure);
    }
}
