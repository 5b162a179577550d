/*
 * Poses the bike once per frame from the state the physics step left behind: steering angle,
 * speed, crash and shifting. It takes manual gear keys, turns the handlebar, then splits the
 * attitude in two, with the rigid body kept free of roll and MainBody showing lean and wheelie.
 */
using System.Numerics;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.gameplay;

public sealed partial class AIControl
{
    protected override void OnFrame()
    {
        float dt = Time.Delta;
        var s = bikeSetting;

        if (activeControl && !s.automaticGear)
        {
            if (Game.Input.IsPressed(Key.PageUp)) ShiftUp();
            if (Game.Input.IsPressed(Key.PageDown)) ShiftDown();
        }

        steer2 = MathUtil.LerpAngle(steer2, steer * -s.maxSteerAngle, MathUtil.Clamp01(10f * dt));
        // Lean grows with speed up to 100: steer2 at -30 and speed 50 aim for -30 * 1.5 * 0.5 =
        // -22.5 degrees.
        MotorRotation = MathUtil.LerpAngle(MotorRotation, steer2 * s.maxTurn * MathUtil.Clamp01(speed / 100f), MathUtil.Clamp01(5f * dt));

        var front = wheels.Length > 0 ? wheels[0] : null;
        if (s.bikeSteer != null && front != null)
            s.bikeSteer.LocalRotation = SteerRotation * MathUtil.FromEuler(0f, front.collider.SteerAngle, 0f);

        if (!crash)
        {
            float worldRoll = Transform.EulerAngles.Z;
            flipRotate = worldRoll > 90f && worldRoll < 270f ? 180f : 0f;
            Wheelie = SafeClamp(Wheelie, 0f, s.maxWheelie);
            // The boost sets shifting only above speed 50, which keeps this divisor above 1. At
            // speed 100 the nose rises 15 degrees a second.
            if (shifting) Wheelie += s.speedWheelie * dt / (speed / 50f);
            else Wheelie = MathUtil.MoveTowards(Wheelie, 0f, s.speedWheelie * 2f * dt * 1.3f);

            float localRoll = Transform.LocalEulerAngles.Z;
            deltaRotation1 = MathUtil.FromEuler(-Wheelie, 0f, MotorRotation + flipRotate - localRoll);
            deltaRotation2 = MathUtil.FromEuler(0f, 0f, flipRotate - localRoll);
            // Cancel the physical body's roll every frame (toward 180 when it is upside down); the visible body
            // carries the lean instead.
            myRigidbody?.MoveToRotation(Transform.Rotation * deltaRotation2);
            if (s.MainBody != null) s.MainBody.LocalRotation = deltaRotation1;
        }
        else
        {
            if (s.MainBody != null) s.MainBody.LocalRotation = Quaternion.Identity;
            Wheelie = 0f;
        }
    }
}
