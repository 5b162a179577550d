using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// The kit's own chase camera for scenes without the game's follow camera: it trails the car it was handed
/// (<see cref="SetPlayerCar"/>) from behind and above, easing round as the car turns.
/// </summary>
public sealed class CarCamera : Behaviour
{
    public SceneObject? Car { get; private set; }

    public float Distance { get; set; } = 6.5f;

    public float Height { get; set; } = 2.4f;

    /// <summary>How quickly the camera swings in behind the car, per second.</summary>
    public float Smoothing { get; set; } = 4f;

    public void SetPlayerCar(SceneObject car) => Car = car;

    protected override void OnLateFrame()
    {
        if (!SceneObject.Exists(Car)) return;
        Matrix4x4 drawn = PhysicsSystem.InterpolatedLocalToWorld(Car!.Transform);
        Vector3 at = drawn.Translation;
        Vector3 forward = Vector3.TransformNormal(Vector3.UnitZ, drawn);
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        Vector3 wanted = at - forward * Distance + Vector3.UnitY * Height;
        float k = 1f - MathF.Exp(-Smoothing * Time.Delta);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Vector3 look = at + Vector3.UnitY * 0.8f - Transform.Position;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
    }
}
