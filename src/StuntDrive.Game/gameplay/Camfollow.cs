using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The driving camera. It chases a camera anchor of the current vehicle, turns to face the vehicle's look point,
/// switches between the normal, long and top anchors as camera zones set <see cref="Camview"/>, keeps the vehicle's
/// detached follow object posed, and owns the camera cut and the finish view with their slow motion.
/// </summary>
/// <remarks>
/// Positions of things carried by a body are read as drawn (between the last two physics steps), so the camera
/// moves as smoothly as the car it watches at any frame rate.
/// </remarks>
public sealed class Camfollow : Behaviour
{
    /// <summary>Chase speed while the vehicle is slower than <see cref="SlowSpeed"/>.</summary>
    public const float SlowChaseSpeed = 50f;

    /// <summary>Vehicle speed (units per second) above which the chase speed is twice the vehicle's.</summary>
    public const float SlowSpeed = 5f;

    /// <summary>Where the camera cut puts the camera: this far from the anchor, in world axes.</summary>
    public static readonly Vector3 CutOffset = new(3f, 0f, 15f);

    public const float CutSeconds = 0.75f;
    public const float CutTimeScale = 0.15f;
    public const float FinishSeconds = 0.5f;
    public const float FinishTimeScale = 0.3f;

    public static Camfollow? Obj;

    /// <summary>The anchor the camera travels to.</summary>
    public Transform? Targetobj;

    /// <summary>Copy of the current vehicle's long-view anchor; the views read the vehicle's record instead.</summary>
    public SceneObject? LongViewPos;

    /// <summary>Copy of the current vehicle's top-view anchor; the views read the vehicle's record instead.</summary>
    public SceneObject? TopViewPos;

    /// <summary>The point the camera turns to face.</summary>
    public SceneObject? Lookobj;

    /// <summary>The current vehicle's body: its speed sets the chase speed, its pose drives the follow object.</summary>
    public RigidBody? _Thisrigidobj;

    /// <summary>The current vehicle's follow object, detached from the vehicle.</summary>
    public SceneObject? Followobj;

    /// <summary>The view mode: 0 normal, 1 long, 2 camera cut, 3 and 4 top, -1 back to normal.</summary>
    public int Camview;

    /// <summary>When set the camera turns toward the look point but no longer moves.</summary>
    public bool dontfollownow;

    /// <summary>Chase speed in world units per second, recomputed by every follow step.</summary>
    public float Speed = 5f;

    /// <summary>The marker the camera cut places the camera at ("Camerforward"), made when the camera starts.</summary>
    public SceneObject? Cameraforwardpos;

    /// <summary>The vehicle's pitch, as last given to the follow object.</summary>
    public float xrotvalue;

    /// <summary>The player character once it exists; its walking directions turn the character view.</summary>
    public Charactercontrol? _charcontrolref;

    /// <summary>The player character's look object: what the character view watches.</summary>
    public SceneObject? Playerobj;

    /// <summary>
    /// The character view: while the character is on foot the camera hangs behind it, facing the way the stick's
    /// "up" walks, instead of chasing a vehicle anchor. Cleared when the character sits in a vehicle.
    /// </summary>
    public bool Characterview;

    /// <summary>Where the character view hangs: this high above the look object and this far behind it.</summary>
    public const float CharacterHeight = 2.2f;
    public const float CharacterDistance = 6f;

    /// <summary>Degrees per second the character view swings round after a walking-direction zone.</summary>
    public const float CharacterTurnSpeed = 120f;

    private float _characterYaw = float.NaN;

    protected override void OnCreate() => Obj = this;

    protected override void OnStart() => Cameraforwardpos = new SceneObject(Scene, "Camerforward");

    protected override void OnLateFrame() => UpdateVehiclecam();

    /// <summary>Remembers the player character just created and its look object.</summary>
    public void FollowPlayerNow()
    {
        _charcontrolref = Charactercontrol.Obj;
        Playerobj = Component.Exists(_charcontrolref) ? _charcontrolref!.Lookobj : null;
    }

    /// <summary>One frame of the driving camera: the follow object, then the view mode.</summary>
    public void UpdateVehiclecam()
    {
        float dt = Time.Delta;
        UpdateFollowobj(dt);
        if (Characterview && SceneObject.Exists(Playerobj))
        {
            // A camera cut on foot watches the character go by; otherwise the camera walks behind it.
            if (Camview == 2) LookAt(Playerobj!.Transform.Position);
            else CharacterCam(dt);
            return;
        }
        switch (Camview)
        {
            case 0:
                Cam(dt);
                break;
            case -1:
                var normal = Record;
                if (normal == null) break;
                if (normal.Campos != null) Targetobj = normal.Campos.Transform;
                Camview = 0;
                Cam(dt);
                break;
            case 1:
                ChaseAnchor(Record?.CamposLong, dt);
                break;
            case 3:
            case 4:
                ChaseAnchor(Record?.CamposTop, dt);
                break;
            case 2:
                if (Targetobj == null) break;
                Vector3 toTarget = Drawn(Targetobj) - Transform.Position;
                if (toTarget.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(toTarget, Vector3.UnitY);
                break;
        }
    }

    /// <summary>
    /// The follow step: chase speed from the vehicle's speed, a move toward the anchor by at most one step's
    /// distance (landing on it when closer), then a turn toward the look point.
    /// </summary>
    public void Cam(float dt)
    {
        var body = _Thisrigidobj;
        if (Targetobj == null || !Component.Exists(body)) return;
        float speed = body!.Velocity.Length();
        Speed = speed > SlowSpeed ? 2f * speed : SlowChaseSpeed;
        if (!dontfollownow) Transform.Position = MathUtil.MoveTowards(Transform.Position, Drawn(Targetobj), Speed * dt);
        if (Lookobj == null) return;
        Vector3 toLook = Drawn(Lookobj.Transform) - Transform.Position;
        if (toLook.LengthSquared() < 1e-10f) return;
        Quaternion look = MathUtil.LookRotation(toLook, Vector3.UnitY);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, MathUtil.Clamp01(Speed * dt));
    }

    /// <summary>Camera cut at a "Camerachange" zone: jump ahead of the anchor, watch it pass in slow motion.</summary>
    public void Changecameranow()
    {
        Camview = 2;
        Transform? anchor = Characterview && SceneObject.Exists(Playerobj) ? Playerobj!.Transform : Targetobj;
        if (anchor != null)
        {
            Vector3 at = Drawn(anchor) + CutOffset;
            if (Cameraforwardpos != null) Cameraforwardpos.Transform.Position = at;
            Transform.Position = at;
        }
        Schedule(nameof(MakeDefaultcam), CutSeconds);
        Time.Scale = CutTimeScale;
    }

    /// <summary>Finish view at a "Finishcam" zone: the long anchor in slow motion.</summary>
    public void FinishCam()
    {
        Camview = 1;
        Schedule(nameof(MakeDefaulttime), FinishSeconds);
        Time.Scale = FinishTimeScale;
    }

    public void MakeDefaultcam()
    {
        Camview = 0;
        Time.Scale = 1f;
    }

    public void MakeDefaulttime()
    {
        Time.Scale = 1f;
        Camview = 0;
    }

    /// <summary>
    /// The character view's step: the heading swings toward the way the stick's "up" walks, the camera eases to
    /// its place behind and above the look object and looks down that heading at it. The first step after a switch
    /// lands at once.
    /// </summary>
    public void CharacterCam(float dt)
    {
        var look = Playerobj!.Transform.Position;
        float wanted = Component.Exists(_charcontrolref) ? Charactercontrol.Walkheading(_charcontrolref!._Directionenum) : 0f;
        bool snap = float.IsNaN(_characterYaw);
        _characterYaw = snap ? wanted : _characterYaw + Math.Clamp(MathUtil.DeltaAngle(_characterYaw, wanted), -CharacterTurnSpeed * dt, CharacterTurnSpeed * dt);
        Vector3 place = look + Vector3.Transform(new Vector3(0f, CharacterHeight, -CharacterDistance), MathUtil.FromEuler(0f, _characterYaw, 0f));
        Transform.Position = snap ? place : Vector3.Lerp(Transform.Position, place, 1f - MathF.Exp(-8f * dt));
        // The heading is the view's own, not toward the character: the character faces relative to it, and a
        // heading that followed the character would turn with every step it takes.
        Transform.Rotation = MathUtil.FromEuler(CharacterPitch, _characterYaw, 0f);
    }

    /// <summary>The character view looks down at this many degrees, onto the look object from its place.</summary>
    public static readonly float CharacterPitch = MathF.Atan2(CharacterHeight, CharacterDistance) * 180f / MathF.PI;

    /// <summary>Starts or ends the character view; starting it places the camera behind the character at once.</summary>
    public void SetCharacterview(bool on)
    {
        Characterview = on;
        _characterYaw = float.NaN;
        if (on) Camview = Camview == 2 ? 2 : 0;
    }

    private void LookAt(Vector3 point)
    {
        Vector3 to = point - Transform.Position;
        if (to.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(to, Vector3.UnitY);
    }

    private static CheckVehilcestatusnow? Record =>
        Component.Exists(PlayercontrolUI._CheckVehilceref) ? PlayercontrolUI._CheckVehilceref : null;

    /// <summary>Views 1, 3 and 4: take the record's anchor for the view (when it has one), then follow.</summary>
    private void ChaseAnchor(SceneObject? anchor, float dt)
    {
        if (Record == null) return;
        if (anchor != null) Targetobj = anchor.Transform;
        Cam(dt);
    }

    /// <summary>Puts the follow object on the body with its pitch and heading eased in; roll is dropped.</summary>
    private void UpdateFollowobj(float dt)
    {
        var body = _Thisrigidobj;
        if (Followobj == null || !Component.Exists(body)) return;
        var t = Followobj.Transform;
        t.Position = body!.InterpolatedPosition;
        Vector3 euler = MathUtil.ToEuler(body.InterpolatedRotation);
        xrotvalue = euler.X;
        Quaternion level = MathUtil.FromEuler(xrotvalue, euler.Y, 0f);
        t.Rotation = Quaternion.Lerp(t.Rotation, level, MathUtil.Clamp01(2f * dt));
    }

    /// <summary>Where <paramref name="t"/> is drawn this frame.</summary>
    private static Vector3 Drawn(Transform t) => PhysicsSystem.InterpolatedLocalToWorld(t).Translation;
}
