using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The player's figure on foot: walks and runs with the virtual joystick relative to the follow camera, jumps,
/// falls, reacts to a subset of the level's triggers, and gets in and out of cars and motorbikes. A level run
/// normally seats the player straight in the spawned vehicle and creates no character.
/// </summary>
/// <remarks>
/// The movement runs in the physics step (<c>Charactercontrol.Move.cs</c>), the trigger rules in
/// <c>Charactercontrol.Triggers.cs</c>, getting in and out in <c>Charactercontrol.Vehicle.cs</c>.
/// </remarks>
public sealed partial class Charactercontrol : Behaviour
{
    // Animator parameters.
    public const string HorizontalParam = "Horizontal";
    public const string VerticalParam = "Vertical";
    public const string FallParam = "Fall";
    public const string FalltriggerParam = "Falltrigger";
    public const string IdleJumpTriggerParam = "IdleJumpTrigger";
    public const string GetOnBikeParam = "GetOnBike";

    /// <summary>Layers the character's rays skip: the player's vehicle parts (11) and the character itself (13).</summary>
    public const int VehicleLayer = 11;
    public const int CharacterLayer = 13;

    /// <summary>Getting out switches collisions between these two layers on again.</summary>
    public const int OtherVehicleLayer = 12;

    public const float ObstacleRayLength = 0.5f;
    public const float GroundRayLength = 3f;

    /// <summary>Capsule sizes on foot, in the character's own units.</summary>
    public const float ControllerRadius = 2f;
    public const float ControllerHeight = 20f;
    public const float ColliderRadius = 2.75f;

    /// <summary>Seconds from the get-in button to the seat.</summary>
    public const float CarEnterSeconds = 1f;
    public const float BikeEnterSeconds = 2f;

    /// <summary>Name tag font sizes (on foot, in a car) are in tag units; this many world units each.</summary>
    public const float NametagUnit = 0.0015f;
    public const int NametagFootSize = 150;
    public const int NametagCarSize = 200;
    public static readonly Vector3 NametagFootPosition = new(0f, 21f, 0f);
    public static readonly Vector3 NametagCarPosition = new(0f, 25f, 23f);
    public static readonly Vector3 NametagCarEuler = new(0f, -90f, 0f);

    public static Charactercontrol? Obj;

    /// <summary>The vehicle the character stands next to or sits in.</summary>
    public static CheckVehilcestatusnow? _CheckVehilceref;

    /// <summary>The vehicle call point the character touches.</summary>
    public GetVehicle? _Getvehicleref;

    /// <summary>Speed factor while walking: velocity = stick deflection times this, units per second.</summary>
    public float Walkspeed = 2f;

    /// <summary>Speed factor while running.</summary>
    public float Runspeed = 5f;

    private float jumpSpeed = 3.5f;
    private float gravity = 5f;

    /// <summary>The stick, taken from the on-screen controls when the character starts.</summary>
    public Virtualjoystick? _Virtualjoystick;

    public Animator? _Thisanim;

    /// <summary>Moves the character; radius 2, height 20 while on foot.</summary>
    public CharacterMover? controller;

    /// <summary>The trigger body; radius 2.75, height 20 while on foot.</summary>
    public CapsuleCollider? Thiscollider;

    /// <summary>Origin of the obstacle ray (its forward axis) and of the ground ray (its down axis).</summary>
    public SceneObject? Raycastobj;

    /// <summary>The point the follow camera looks at while it follows the character.</summary>
    public SceneObject? Lookobj;

    /// <summary>Body and jacket; hidden while seated.</summary>
    public MeshRenderer? Charactermesh;
    public MeshRenderer? Jacketmesh;

    /// <summary>The name tag above the character.</summary>
    public TextLabel? Playername;

    /// <summary>Seated in a vehicle.</summary>
    public bool PlayerInsidevehicle;

    /// <summary>The get-in sequence has begun.</summary>
    private bool Enterintovehicle;

    public Currentvehicle _Currentvehicle;

    public Directionenum _Directionenum;

    /// <summary>Layers the two rays test.</summary>
    public int _Maskval = RayMask;

    /// <summary>Multipliers of the animator's "Horizontal" and "Vertical" values.</summary>
    public int Xvalue = 1;
    public int Zvalue = 1;

    /// <summary>Hand inverse kinematics on.</summary>
    public bool ikActive;

    /// <summary>Hand targets (handlebar grips).</summary>
    public Transform? Lefthandpos;
    public Transform? Righthandpos;

    private static int RayMask => LayerMask.Without(LayerMask.Without(LayerMask.All, VehicleLayer), CharacterLayer);

    protected override void OnCreate()
    {
        Obj = this;
        // A new character remembers no vehicle of an earlier scene.
        _CheckVehilceref = null;
        NoShadows(Charactermesh);
        NoShadows(Jacketmesh);
    }

    protected override void OnStart()
    {
        _Maskval = RayMask;
        if (!PlayerInsidevehicle) Transform.Position += StandingLift;
        Savepos = Transform.Position;
        Saveheading = Transform.EulerAngles.Y;
        var ui = Component.Exists(PlayercontrolUI.Obj) ? PlayercontrolUI.Obj! : null;
        if (ui == null) return;
        var stick = ui.Joystickcontrol;
        _Virtualjoystick = stick != null ? stick.GetComponent<Virtualjoystick>() : null;
        // The character buttons act on this character from now on.
        ui._currentplayercontroller = this;
        if (!PlayerInsidevehicle) Onfootcontrols();
    }

    /// <summary>Reveals the spare vehicle of the touched call point and removes the call point.</summary>
    public void GetVehicleNow()
    {
        var point = Component.Exists(_Getvehicleref) ? _Getvehicleref! : null;
        // A call point touched before its spare exists reveals nothing and stays.
        if (point == null || !SceneObject.Exists(point.Vehilceobj)) return;
        point.Vehilceobj!.SetActive(true);
        point.Object.SetActive(false);
    }

    /// <summary>A jump: upward speed and the jump animation.</summary>
    public void JumpNow()
    {
        moveDirection.Y = jumpSpeed;
        _Thisanim?.SetTrigger(IdleJumpTriggerParam);
    }

    /// <summary>Rebinds the animator: every parameter back to its default, the pose starts over.</summary>
    public void Resetcharacternow() => _Thisanim?.Rebind();

    /// <summary>
    /// The hand inverse-kinematics pass, run by the pose driver before it places the hands: with the animator on
    /// and <see cref="ikActive"/> set, both hands go fully to their targets.
    /// </summary>
    public void Handikpass()
    {
        var anim = _Thisanim;
        if (anim == null) return;
        if (!anim.IsActiveAndEnabled || !ikActive)
        {
            anim.HandIkWeight = 0f;
            return;
        }
        anim.HandIkWeight = 1f;
        anim.LeftHandTarget = Lefthandpos;
        anim.RightHandTarget = Righthandpos;
    }

    private static void NoShadows(MeshRenderer? mesh)
    {
        if (mesh == null) return;
        mesh.CastShadows = false;
        mesh.ReceiveShadows = false;
    }

    private static void ShowMesh(MeshRenderer? mesh, bool show)
    {
        if (mesh != null) mesh.Enabled = show;
    }

    private void ShowMeshes(bool show)
    {
        ShowMesh(Charactermesh, show);
        ShowMesh(Jacketmesh, show);
    }

    private static CheckVehilcestatusnow? Record => Component.Exists(_CheckVehilceref) ? _CheckVehilceref : null;
}
