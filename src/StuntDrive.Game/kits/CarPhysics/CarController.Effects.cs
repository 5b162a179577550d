using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.kits.CarPhysics;

public sealed partial class CarController
{
    /// <summary>Tail lamps that light up under braking.</summary>
    public Light[] BrakeLights { get; set; } = [];

    /// <summary>White lamps that light up while reversing.</summary>
    public Light[] ReverseLights { get; set; } = [];

    /// <summary>Intensity of a lit brake or reverse lamp.</summary>
    public float LampIntensity { get; set; } = 8f;

    /// <summary>Exhaust smoke; its rate follows the throttle.</summary>
    public ParticleEmitter? Exhaust { get; set; }

    /// <summary>Smoke from under the bonnet once the car is badly damaged.</summary>
    public ParticleEmitter? DamageSmoke { get; set; }

    /// <summary>Burst at the contact point of a damaging hit.</summary>
    public ParticleEmitter? Sparks { get; set; }

    /// <summary>Wear from which the bonnet smokes.</summary>
    public const float SmokingDamage = 0.45f;

    protected override void OnLateFrame()
    {
        for (int i = 0; i < Wheels.Length && i < WheelModels.Length; i++)
        {
            var w = Wheels[i];
            var model = WheelModels[i];
            if (w == null || model == null) continue;
            w.GetWorldPose(out Vector3 position, out Quaternion rotation);
            model.SetPositionAndRotation(position, rotation);
        }
        SetLights(IsBraking || HandBrake ? LampIntensity : 0f, IsReversing ? LampIntensity : 0f);
        if (Exhaust != null) Exhaust.Rate = 5f + 45f * Throttle;
        if (DamageSmoke != null)
        {
            DamageSmoke.Emitting = Damage >= SmokingDamage;
            DamageSmoke.Rate = 8f + 30f * Damage;
        }
    }

    private void SetLights(float brake, float reverse)
    {
        for (int i = 0; i < BrakeLights.Length; i++) BrakeLights[i].Intensity = brake;
        for (int i = 0; i < ReverseLights.Length; i++) ReverseLights[i].Intensity = reverse;
    }
}
