using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// Drives the player's vehicle along the active level's driving line through the same operations the on-screen
/// controls call: the car pedals, or the motorbike bridge. It steers toward a point a little ahead on the line and
/// holds each stretch's target speed; at a stop point (speed 0, a ferry) it brakes and waits to be carried on.
/// In a level that starts on foot it first walks the character along the level's walking route to the vehicle and
/// gets in (<c>Autopilot.Walk.cs</c>).
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    /// <summary>A waypoint counts as reached inside this distance.</summary>
    public float ReachDistance = 5f;

    /// <summary>How far ahead on the line the vehicle aims.</summary>
    public float LookAhead = 9f;

    /// <summary>Steering angle (degrees off the aim) that gives full lock.</summary>
    public float FullLockDegrees = 28f;

    /// <summary>Index of the waypoint being driven to.</summary>
    public int Next { get; private set; }

    private DrivingLine? _line;
    private Transform? _carrier;
    private Vector3 _carrierFrom;
    private Vector3 _carrierLast;
    private float _carrierStill;
    private float _stuckFor;
    private float _reverseFor;

    // The first level's help page stops the run while it is up: the autopilot closes it, as a player would.
    protected override void OnFrame()
    {
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        if (ui?.mg_Help != null && ui.mg_Help.ActiveSelf) ui.CloseHelp();
    }

    protected override void OnPhysicsStep()
    {
        var record = Component.Exists(PlayercontrolUI._CheckVehilceref) ? PlayercontrolUI._CheckVehilceref! : null;
        if (record == null) return;
        _line ??= ActiveLine();
        if (_line == null || _line.Points.Count == 0) return;
        // A level that starts on foot: walk first; the vehicle is driven once the character sits in it.
        if (Walking(record)) return;

        Behaviour? controller = Component.Exists(record._DrvController) ? record._DrvController : record._Bikecontrolref;
        if (!Component.Exists(controller)) return;
        var body = controller!.GetComponent<RigidBody>();
        var t = controller.Transform;
        Vector3 pos = t.Position;
        Vector3 velocity = body?.Velocity ?? Vector3.Zero;
        float speed = Vector3.Dot(velocity, t.Forward);

        Advance(pos);
        int count = _line.Points.Count;
        // Past the end of the line (the run-out after the finish): stand still.
        if (Next >= count)
        {
            Drive(record, 0f, 0f, 1f, true);
            return;
        }
        var target = _line.Points[Math.Min(Next, count - 1)];
        Vector3 aim = AimPoint(pos);
        float want = target.Speed;

        // A stop point on a ferry deck: once aboard, the point rides with the deck (the vehicle's speed is then its
        // speed over the deck too). Stand still on it until the next point has been carried close.
        bool riding = t.Parent != null;
        Vector3 stop = Vector3.Zero;
        if (want <= 0f)
        {
            stop = _line.WorldPoint(Next);
            if (riding) stop += Carried(t.Parent!);
        }
        if (want <= 0f && Next + 1 < count && Flat(stop - pos).Length() < 2f)
        {
            Drive(record, 0f, 0f, speed > 0.5f ? 1f : 0.3f, true);
            // Riding: go only once the platform has come to rest at its far end; a moving deck still has a gap ahead.
            if (riding ? CarrierArrived(t.Parent!) : Flat(_line.WorldPoint(Next + 1) - pos).Length() < 9f) Next++;
            return;
        }
        if (!riding) _carrier = null;
        // Roll up to a stop point gently enough to stop on it.
        if (want <= 0f)
        {
            want = Math.Clamp(MathF.Sqrt(2f * 1.5f * MathF.Max(0f, Flat(stop - pos).Length() - 1.5f)), 0f, 4f);
            aim = stop;
        }

        Vector3 forward = Flat(t.Forward);
        Vector3 toAim = Flat(aim - pos);
        float steer = 0f;
        if (forward.LengthSquared() > 1e-6f && toAim.LengthSquared() > 1e-6f)
        {
            float yawNow = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            float yawAim = MathF.Atan2(toAim.X, toAim.Z) * 180f / MathF.PI;
            steer = Math.Clamp(MathUtil.DeltaAngle(yawNow, yawAim) / FullLockDegrees, -1f, 1f);
        }
        // Stuck against something: back off with the wheel turned the other way, then try again.
        if (_reverseFor > 0f)
        {
            _reverseFor -= Time.Delta;
            Drive(record, 0f, -steer, 1f);
            return;
        }
        _stuckFor = speed < 0.8f ? _stuckFor + Time.Delta : 0f;
        if (_stuckFor > 2f)
        {
            _stuckFor = 0f;
            _reverseFor = 1.5f;
        }

        float error = want - speed;
        float throttle = Math.Clamp(error * 0.35f, 0f, 1f);
        float brake = error < -2f ? Math.Clamp(-error * 0.15f, 0f, 1f) : 0f;
        Drive(record, throttle, steer, brake);
    }

    protected override void OnDisabled()
    {
        if (Game.System<CarControls>() is { } car) car.ReleasePedals();
    }

    /// <summary>How far the platform being ridden has moved since the vehicle came aboard.</summary>
    private Vector3 Carried(Transform carrier)
    {
        Vector3 at = carrier.Position;
        if (!ReferenceEquals(carrier, _carrier))
        {
            _carrier = carrier;
            _carrierFrom = _carrierLast = at;
            _carrierStill = 0f;
        }
        return at - _carrierFrom;
    }

    /// <summary>
    /// True once the platform being ridden has moved and then come to rest: it has reached its far end, so drive off
    /// now, before its wait there runs out and it carries the vehicle back.
    /// </summary>
    private bool CarrierArrived(Transform carrier)
    {
        Vector3 at = carrier.Position;
        _carrierStill = Vector3.DistanceSquared(at, _carrierLast) < 1e-6f ? _carrierStill + Time.Delta : 0f;
        _carrierLast = at;
        return _carrierStill > 0.3f && Vector3.Distance(at, _carrierFrom) > 1f;
    }

    private void Advance(Vector3 pos)
    {
        int count = _line!.Points.Count;
        while (Next < count)
        {
            // A stop point is left only by the hold above.
            if (_line.Points[Next].Speed <= 0f) return;
            Vector3 wp = _line.WorldPoint(Next);
            bool reached = Flat(wp - pos).Length() < ReachDistance;
            bool passed = false;
            if (Next + 1 < count)
            {
                Vector3 along = Flat(_line.WorldPoint(Next + 1) - wp);
                passed = along.LengthSquared() > 1e-6f && Vector3.Dot(Flat(pos - wp), along) > 0f;
            }
            if (!reached && !passed) return;
            Next++;
        }
    }

    /// <summary>A point <see cref="LookAhead"/> along the line from the next waypoint's segment.</summary>
    private Vector3 AimPoint(Vector3 pos)
    {
        int count = _line!.Points.Count;
        int i = Math.Min(Next, count - 1);
        Vector3 aim = _line.WorldPoint(i);
        float left = LookAhead - Flat(aim - pos).Length();
        while (left > 0f && i + 1 < count && _line.Points[i].Speed > 0f)
        {
            Vector3 a = _line.WorldPoint(i), b = _line.WorldPoint(i + 1);
            float seg = Flat(b - a).Length();
            if (seg >= left)
            {
                aim = a + (b - a) * (left / seg);
                break;
            }
            aim = b;
            left -= seg;
            i++;
        }
        return aim;
    }

    private void Drive(CheckVehilcestatusnow record, float throttle, float steer, float brake, bool handBrake = false)
    {
        if (Component.Exists(record._DrvController))
        {
            var c = Game.System<CarControls>();
            c.PedalThrottle = throttle;
            c.PedalBrake = brake;
            c.PedalSteer = steer;
            c.PedalHandBrake = handBrake;
            return;
        }
        var bridge = Component.Exists(Bikecontrolinputcontrol.Obj) ? Bikecontrolinputcontrol.Obj! : null;
        if (bridge == null) return;
        bridge.BikeAccelForward(throttle);
        // The bike's back pedal is a negative throttle (the on-screen button sends -1); a positive value would speed up.
        bridge.BikeAccelBack(-brake);
        bridge.BikeSteer(steer);
        bridge.BikeHandBrake(handBrake);
    }

    private static DrivingLine? ActiveLine()
    {
        var container = Component.Exists(LevelContainer.mee) ? LevelContainer.mee! : null;
        int index = Levelselection.Currentlevel - 1;
        if (container == null || index < 0 || index >= container.AllLevels.Length) return null;
        var root = container.AllLevels[index];
        return root != null && root.ActiveInHierarchy ? root.GetComponent<DrivingLine>() : null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
