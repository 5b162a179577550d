using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.kits.CarPhysics;

public sealed partial class CarController
{
    /// <summary>Collisions wear the car and are reported to the level's health bar.</summary>
    public bool DamageEnabled { get; set; } = true;

    /// <summary>
    /// Slowest collision that counts, m/s of relative velocity, both before and after discounting the part along
    /// the car's up axis.
    /// </summary>
    public float MinimumCollisionForce { get; set; } = 5f;

    /// <summary>Top speed a head-on hit costs, as a fraction of the configured top speed.</summary>
    public float DamageSpeedLoss { get; set; } = 0.05f;

    /// <summary>However battered, the car keeps this fraction of its configured top speed.</summary>
    public float MinimumDamagedSpeed { get; set; } = 0.5f;

    /// <summary>Wear one head-on hit adds to <see cref="Damage"/>, as much as it takes off the health bar.</summary>
    public const float WearPerHit = 0.125f;

    // The body's motion at the start of the physics step, before any contact of the step was resolved.
    private Vector3 _stepVelocity, _stepAngular, _stepCentre;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!DamageEnabled || collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        if (!CollisionDamage.TryGetHit(ImpactVelocity(collision, contact.Point), contact.Normal, Transform.Up, MinimumCollisionForce, out float value)) return;
        TakeHit(value);
        if (Sparks != null && value > 0f)
        {
            Sparks.Transform.Position = contact.Point;
            Sparks.Burst(4 + (int)(value * 20f));
        }
        if (Component.Exists(UIcontrols.Obj)) UIcontrols.Obj!.SetHealthBar(value);
    }

    /// <summary>
    /// How fast the car met the other side: the contact's relative velocity, or the car's approach at the start of
    /// the step when that is faster. With continuous collision the contact can be reported only after the solver
    /// has already taken most of the speed out of it, which would turn a crash into a touch.
    /// </summary>
    private Vector3 ImpactVelocity(Collision collision, Vector3 point)
    {
        Vector3 approach = _stepVelocity + Vector3.Cross(_stepAngular, point - _stepCentre);
        if (collision.Body != null) approach -= collision.Body.GetPointVelocity(point);
        Vector3 reported = collision.RelativeVelocity;
        return approach.LengthSquared() > reported.LengthSquared() ? approach : reported;
    }

    /// <summary>Remembers the body's motion before the step, for <see cref="ImpactVelocity"/>.</summary>
    private void KeepStepMotion(RigidBody body)
    {
        _stepVelocity = body.Velocity;
        _stepAngular = body.AngularVelocity;
        _stepCentre = body.WorldCentreOfMass;
    }

    /// <summary>One damaging hit of strength <paramref name="value"/> (0 grazing, 1 head-on): wear and a lower top speed.</summary>
    private void TakeHit(float value)
    {
        Damage = MathF.Min(1f, Damage + WearPerHit * value);
        float floor = maxSpeedTemp * MinimumDamagedSpeed;
        if (maxspeed > floor) maxspeed = MathF.Max(floor, maxspeed - maxSpeedTemp * DamageSpeedLoss * value);
        Audio?.Crash(value);
    }

    /// <summary>How long a repair takes: the wear eases away over it, the flag clears at its end.</summary>
    public float RepairSeconds { get; set; } = 0.8f;

    private float _repairLeft = -1f;
    private float _repairRate;

    /// <summary>One step of a requested repair: the configured top speed back at once, the wear gone by its end.</summary>
    private void StepRepair(float dt)
    {
        if (_repairLeft < 0f)
        {
            _repairLeft = RepairSeconds;
            _repairRate = RepairSeconds > 0f ? Damage / RepairSeconds : float.PositiveInfinity;
            maxspeed = maxSpeedTemp;
        }
        _repairLeft -= dt;
        Damage = MathF.Max(0f, Damage - _repairRate * dt);
        if (_repairLeft > 0f) return;
        _repairLeft = -1f;
        Damage = 0f;
        maxspeed = maxSpeedTemp;
        repairNow = false;
    }
}
