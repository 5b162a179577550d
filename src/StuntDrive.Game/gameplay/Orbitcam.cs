using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// An orbit camera round <see cref="target"/>: drags turn it (sideways about the target, up and down in pitch within
/// limits), the scroll axis zooms it.
/// </summary>
/// <remarks>
/// The pose of a frame is built before that frame's drags are applied, so a drag shows one frame later. Drags are
/// taken with y up (a drag upward is positive), as the touch deltas the sensitivities were chosen for.
/// </remarks>
public sealed class Orbitcam : Behaviour
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    private float distanceMin = 0.5f;
    private float distanceMax = 15f;
    private float x = 15f;
    private float y;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 negDistance;
    private Vector3 position;

    /// <summary>Yaw of the orbit in degrees.</summary>
    public float Yaw => x;

    /// <summary>Pitch of the orbit in degrees.</summary>
    public float Pitch => y;

    protected override void OnLateFrame()
    {
        Follownow();
        Rotatenow();
    }

    /// <summary>Places the camera on the orbit for the current angles and zoom.</summary>
    public void Follownow()
    {
        if (target == null) return;
        rotation = MathUtil.FromEuler(y, x, 0f);
        distance = Math.Clamp(distance - Game.Input.GetAxis(InputState.ScrollWheel) * 5f, distanceMin, distanceMax);
        negDistance = new Vector3(0f, 0f, -distance);
        position = Vector3.Transform(negDistance, rotation) + target.Position;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    /// <summary>Turns the orbit by every finger's drag of this frame, then keeps the pitch within its limits.</summary>
    public void Rotatenow()
    {
        if (target == null) return;
        var touches = Game.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Vector2 delta = touches[i].DeltaPosition;
            x += delta.X * xSpeed * distance * 0.004f;
            // Window deltas grow downward; the drag is counted upward-positive.
            y += -delta.Y * ySpeed * -0.006f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
    }

    /// <summary>Brings an angle below -360 or above 360 back by one turn, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathF.Min(MathF.Max(angle, min), max);
    }
}
