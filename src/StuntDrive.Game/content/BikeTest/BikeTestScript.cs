using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.BikeTest;

/// <summary>
/// Test-ground helper. R puts a fallen bike back on its wheels where it lies. When the environment variable
/// <see cref="ScriptVariable"/> names a scenario ("rest", "turn", "boost", "skid", "dirt", "jump"), it rides the bike
/// on a timeline through the on-screen inputs instead of the keyboard, so screenshots can be taken unattended.
/// </summary>
public sealed class BikeTestScript : Behaviour
{
    public const string ScriptVariable = "STUNTDRIVE_BIKETEST_SCRIPT";

    public AIControl? Bike { get; set; }

    public BikeTestFollow? Follow { get; set; }

    /// <summary>The scenario to ride; read from <see cref="ScriptVariable"/> when left empty.</summary>
    public string? Scenario { get; set; }

    /// <summary>Where the "dirt" scenario starts: at the near edge of the loose patch, facing across it.</summary>
    public Vector3 DirtStart { get; set; }

    protected override void OnStart()
    {
        Scenario ??= Environment.GetEnvironmentVariable(ScriptVariable);
        if (Bike == null || string.IsNullOrEmpty(Scenario)) return;
        Bike.controlMode = ControlMode.touch;
        if (Scenario == "dirt") Bike.Transform.Position = DirtStart + Vector3.UnitY * (Bike.Transform.Position.Y - BikeTestScene.Start.Y);
    }

    protected override void OnFrame()
    {
        var bike = Bike;
        if (bike == null) return;
        if (Game.Input.IsPressed(Key.R)) PutBack(bike);
        if (string.IsNullOrEmpty(Scenario) || bike.controlMode != ControlMode.touch) return;

        float t = Time.SinceLevelLoad;
        float throttle = 0f, steer = 0f, yaw = 0f;
        bool handBrake = false, boost = false;
        switch (Scenario)
        {
            case "rest":
                yaw = t * 30f; // walk round the standing bike, close up
                if (Follow != null)
                {
                    Follow.Distance = 3.4f;
                    Follow.Height = 1.3f;
                }
                break;
            case "turn":
                throttle = t < 4.5f ? 1f : 0.35f;
                steer = t > 3.2f ? 0.9f : 0f;
                yaw = t > 3.2f ? 35f : 0f;
                break;
            case "boost":
                throttle = 1f;
                boost = t > 3.5f;
                yaw = t > 4f ? 70f : 0f;
                break;
            case "skid":
                throttle = 1f;
                handBrake = t > 3f;
                steer = t > 3f ? 0.6f : 0f;
                break;
            case "dirt":
                throttle = 1f;
                steer = t > 2f ? -0.5f : 0f;
                yaw = 25f;
                break;
            case "jump":
                throttle = 1f;
                yaw = 80f;
                break;
        }
        bike.accelFwd = throttle;
        bike.steerAmount = steer;
        bike.brake = handBrake;
        bike.shift = boost;
        if (Follow != null) Follow.Yaw = Scenario == "rest" ? yaw : MathUtil.LerpAngle(Follow.Yaw, yaw, MathUtil.Clamp01(2f * Time.Delta));
    }

    /// <summary>Back on its wheels, heading kept, standing still: the rider layer sees a move by code and remounts.</summary>
    private static void PutBack(AIControl bike)
    {
        var t = bike.Transform;
        Vector3 forward = t.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        t.SetPositionAndRotation(t.Position + Vector3.UnitY * 0.6f, MathUtil.LookRotation(forward));
        if (bike.myRigidbody != null)
        {
            bike.myRigidbody.Velocity = Vector3.Zero;
            bike.myRigidbody.AngularVelocity = Vector3.Zero;
        }
    }
}
