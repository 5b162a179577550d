/*
 * Turns stick and jump input into the character's motion on foot. The late frame only latches a
 * jump press; the physics step consumes it, reads the stick, picks a speed, tests for an obstacle
 * and moves the controller. On the ground moveDirection is rebuilt from the stick each step, while
 * in the air it carries over and only gravity changes it. Facing follows the camera's heading but
 * travel follows _Directionenum, so the two agree once the character view has swung to
 * Walkheading.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.gameplay;

/// <summary>Walking, running, jumping and falling, once per physics step.</summary>
public sealed partial class Charactercontrol
{
    /// <summary>The hardware keyboard's jump key.</summary>
    public const Key JumpKey = Key.T;

    private const float StandLimit = 0.15f;
    private const float RunLimit = 0.5f;

    private float Movexval;
    private float Moveyval;
    private float applyspeed;
    private float animXval;
    private float animYval;
    private Vector3 Rotaionvalue;
    /// <summary>
    /// Velocity in units per second, kept between steps so a fall can build up; Backtosavepoint
    /// zeroes it.
    /// </summary>
    private Vector3 moveDirection;
    /// <summary>
    /// Scratch result shared with Ontheground: every cast overwrites it, so read it straight after
    /// the cast.
    /// </summary>
    private RaycastHit hit;

    // A key press lands in a frame, which may run no physics step; it waits here for the next one.
    private bool _jumpKeyPressed;

    protected override void OnLateFrame()
    {
        if (Game.Input.IsPressed(JumpKey)) _jumpKeyPressed = true;
    }

    protected override void OnPhysicsStep()
    {
        // The press belongs to this step alone: one made while seated or getting in is dropped, not kept for later.
        bool jumpKey = _jumpKeyPressed;
        _jumpKeyPressed = false;
        if (PlayerInsidevehicle || Enterintovehicle) return;
        // The level has ended: the character stands frozen.
        if (Menupage.Isfromelevelfail || Menupage.Isfromlevelcomplete) return;
        float dt = Time.Delta;
        var anim = _Thisanim;

        Movexval = StickHorizontal();
        Moveyval = StickVertical();

        // Face the stick's direction measured from the camera's heading (the heading itself with the stick released).
        Rotaionvalue = Transform.EulerAngles;
        // Atan2 takes x first, so zero is straight ahead and angles grow to the right: a stick at
        // (1, 0) gives 90 degrees plus the camera's heading.
        Rotaionvalue.Y = MathF.Atan2(Movexval, Moveyval) * 57.29578f + CameraHeading();

        float ax = MathF.Abs(Movexval), ay = MathF.Abs(Moveyval);
        if ((ay > StandLimit && Moveyval < RunLimit) || (ax > StandLimit && Movexval < RunLimit)) applyspeed = Walkspeed;
        // Must follow the walk test, which compares signed values: Moveyval = -0.9 passes both,
        // and this later assignment makes it a run.
        if (ay > RunLimit || ax > RunLimit) applyspeed = Runspeed;
        if (ay <= StandLimit && ax <= StandLimit) applyspeed = 0f;

        // The cap at 1 keeps a long step from overshooting; a step of 0.02 s closes a tenth of the
        // gap.
        float k = MathF.Min(1f, 5f * dt);
        animXval += (ax - animXval) * k;
        animYval += (ay - animYval) * k;

        var physics = Game.System<PhysicsSystem>();
        bool blocked = false;
        if (Raycastobj != null)
        {
            var origin = Raycastobj.Transform;
            if (physics.Raycast(Scene, origin.Position, origin.Forward, out hit, ObstacleRayLength, _Maskval))
            {
                blocked = true;
                anim?.SetFloat(HorizontalParam, 0f);
                anim?.SetFloat(VerticalParam, 0f);
                // Takes effect through the scaling of moveDirection below, so the cast has to come
                // first.
                applyspeed = 0f;
            }
        }

        var mover = controller;
        if (mover != null && mover.IsGrounded)
        {
            float h = StickHorizontal(), v = StickVertical();
            moveDirection = _Directionenum switch
            {
                Directionenum.Reverse => new Vector3(-h, 0f, -v),
                Directionenum.Right => new Vector3(v, 0f, -h),
                Directionenum.left => new Vector3(-v, 0f, h),
                _ => new Vector3(h, 0f, v),
            };
            // The stick's amount stays a factor: 0.3 forward moves at 0.3 times Walkspeed.
            moveDirection *= applyspeed;

            if (jumpKey)
            {
                var current = Component.Exists(PlayercontrolUI.Obj) ? PlayercontrolUI.Obj!._currentplayercontroller : this;
                if (Component.Exists(current)) current!.JumpNow();
            }

            // Against a wall the walk animation stays stopped, whatever the stick says.
            if (anim != null && !blocked)
            {
                anim.SetFloat(HorizontalParam, animXval * Xvalue);
                anim.SetFloat(VerticalParam, animYval * Zvalue);
            }

            Quaternion target = MathUtil.FromEuler(Rotaionvalue);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, MathF.Min(1f, 10f * dt));

            if (anim != null && anim.GetBool(FallParam))
            {
                // Landed.
                anim.Rebind();
                anim.SetBool(FallParam, false);
            }
        }
        else if (Raycastobj != null)
        {
            var origin = Raycastobj.Transform;
            bool ground = physics.Raycast(Scene, origin.Position, -origin.Up, out hit, GroundRayLength, _Maskval);
            // FallParam doubles as a latch, so the trigger fires once per fall; ground within
            // GroundRayLength, as on a small step, starts none.
            if (!ground && anim != null && !anim.GetBool(FallParam))
            {
                anim.SetTrigger(FalltriggerParam);
                anim.SetBool(FallParam, true);
            }
        }

        // Grounded steps start again from Y = 0, airborne ones accumulate.
        moveDirection.Y -= gravity * dt;
        mover?.Move(moveDirection * dt);
    }

    private float StickHorizontal() =>
        Component.Exists(_Virtualjoystick) ? _Virtualjoystick!.Horizontal() : Game.Input.GetAxis(InputState.Horizontal);

    private float StickVertical() =>
        Component.Exists(_Virtualjoystick) ? _Virtualjoystick!.Vertical() : Game.Input.GetAxis(InputState.Vertical);

    private static float CameraHeading() => Component.Exists(Camfollow.Obj) ? Camfollow.Obj!.Transform.EulerAngles.Y : 0f;
}
