using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>Getting into a car or onto a motorbike, being seated, and getting out again; the on-foot controls in between.</summary>
public sealed partial class Charactercontrol
{
    /// <summary>The get-in sequence: to the seat, colliders off, seated 1 s (car) or 2 s (motorbike) later.</summary>
    public void GetInVehiclenow()
    {
        var r = Record;
        if (r == null) return;
        Enterintovehicle = true;
        HideJoystick();

        if (r.Playerpos != null)
        {
            Transform.Position = r.Playerpos.Transform.Position;
            Transform.EulerAngles = r.Playerpos.Transform.EulerAngles;
        }

        if (controller != null) controller.Enabled = false;
        if (Thiscollider != null) Thiscollider.Enabled = false;
        r.Colliderobj?.SetActive(false);

        if (r._Currentvehicle == Vehicletype.Bike)
        {
            _Thisanim?.SetTrigger(GetOnBikeParam);
            Schedule(nameof(EnableBikenow), BikeEnterSeconds);
        }
        else if (r._Currentvehicle == Vehicletype.Car)
        {
            Schedule(nameof(EnableCarnow), CarEnterSeconds);
        }

        if (controller != null)
        {
            controller.Radius = 0f;
            controller.Height = 0f;
        }
    }

    /// <summary>Seats the character in the remembered car and hands it the camera and the car controls.</summary>
    public void EnableCarnow()
    {
        var r = Record;
        if (r == null) return;
        _Currentvehicle = Currentvehicle.car;
        PlayerInsidevehicle = true;
        var car = Component.Exists(r._DrvController) ? r._DrvController : null;
        if (car != null) car.Enabled = true;

        var cam = Followcamera;
        if (cam != null) cam._Thisrigidobj = car?.GetComponent<RigidBody>();
        FollowVehicle(r);

        ShowMeshes(false);
        ShrinkCollider();
        Transform.SetParent(r.Transform, true);

        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        ui?.DrvCanvas?.Object.SetActive(true);
        ShowGetoutbutton(ui);

        PlaceNametag(NametagCarPosition, NametagCarEuler, NametagCarSize);
    }

    /// <summary>Seats the character on the remembered motorbike and hands it the camera and the motorbike controls.</summary>
    public void EnableBikenow()
    {
        var r = Record;
        if (r == null) return;
        _Currentvehicle = Currentvehicle.bike;
        var bike = Component.Exists(r._Bikecontrolref) ? r._Bikecontrolref : null;
        if (Component.Exists(Bikecontrolinputcontrol.Obj)) Bikecontrolinputcontrol.Obj!.bikeScript = bike;
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        ui?.BikercontrolCanvas?.Object.SetActive(true);
        PlayerInsidevehicle = true;
        r.EnableVehilcenow();

        var cam = Followcamera;
        if (bike != null)
        {
            var body = bike.GetComponent<RigidBody>();
            if (cam != null) cam._Thisrigidobj = body;
            if (body != null) body.IsKinematic = false;
            r.Dummyplayerobj?.SetActive(true);
            ShowMeshes(false);
        }
        if (Component.Exists(r._MotorbikeController) && cam != null) cam._Thisrigidobj = r._MotorbikeController!.GetComponent<RigidBody>();
        FollowVehicle(r);

        ShrinkCollider();
        Transform.SetParent(r.Transform, true);
        ShowGetoutbutton(ui);
    }

    /// <summary>The get-out sequence: the vehicle's controllers off, the character back on its feet at the drop point.</summary>
    public void GetOutFromVehilcenow()
    {
        var r = Record;
        if (r == null) return;
        _Currentvehicle = Currentvehicle.None;
        ShowMeshes(true);

        if (Component.Exists(r._Bikecontrolref))
        {
            r._Bikecontrolref!.Enabled = false;
            r.Dummyplayerobj?.SetActive(false);
        }
        if (Component.Exists(r._DrvController)) r._DrvController!.Enabled = false;

        if (controller != null)
        {
            controller.Radius = ControllerRadius;
            controller.Height = ControllerHeight;
            controller.Enabled = true;
        }
        if (Thiscollider != null)
        {
            Thiscollider.Radius = ColliderRadius;
            Thiscollider.Height = ControllerHeight;
        }

        Transform.SetParent(null, true);
        if (r.Dropposition != null) Transform.Position = Ontheground(r.Dropposition.Transform.Position) + StandingLift;
        Transform.EulerAngles = Vector3.Zero;
        // The mover is no collider of its own: the capsule is what meets the level's triggers on foot. It comes
        // back only here, off the vehicle, so it never joins the vehicle's body.
        if (Thiscollider != null) Thiscollider.Enabled = true;

        Game.System<PhysicsSystem>().SetLayerCollision(VehicleLayer, OtherVehicleLayer, true);

        _Thisanim?.Rebind();
        _CheckVehilceref = null;
        PlayerInsidevehicle = false;
        Enterintovehicle = false;

        PlaceNametag(NametagFootPosition, Vector3.Zero, NametagFootSize);
        Onfootcontrols();
    }

    /// <summary>
    /// On foot the player walks with the joystick and the camera's character view watches the character; the
    /// vehicle anchors come back when the character sits in a vehicle again.
    /// </summary>
    public void Onfootcontrols()
    {
        var ui = Component.Exists(PlayercontrolUI.Obj) ? PlayercontrolUI.Obj : null;
        ui?.Joystickcontrol?.SetActive(true);
        // The vehicle controls go with the vehicle: on foot they would cover the character's buttons and drive
        // nothing (the motorbike bridge is bound again on sitting on a bike).
        var level = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        level?.DrvCanvas?.Object.SetActive(false);
        level?.BikercontrolCanvas?.Object.SetActive(false);
        if (Component.Exists(Bikecontrolinputcontrol.Obj)) Bikecontrolinputcontrol.Obj!.bikeScript = null;
        var cam = Followcamera;
        if (cam == null) return;
        // Without a body the driving camera holds still; the character view moves it instead.
        cam._Thisrigidobj = null;
        if (!ReferenceEquals(cam._charcontrolref, this)) cam.FollowPlayerNow();
        cam.SetCharacterview(true);
    }

    /// <summary>The way the stick's "up" walks under a direction mapping, as a heading (0 = +z, 90 = +x).</summary>
    public static float Walkheading(Directionenum mapping) => mapping switch
    {
        Directionenum.Reverse => 180f,
        Directionenum.Right => 90f,
        Directionenum.left => -90f,
        _ => 0f,
    };

    /// <summary>
    /// A capsule that starts a move exactly touching the ground sinks through it, and drop points and spawn markers
    /// sit exactly on the ground: the character stands this much above them.
    /// </summary>
    public static readonly Vector3 StandingLift = new(0f, 0.01f, 0f);

    /// <summary>How far above a drop point the ground is looked for.</summary>
    public const float DropProbe = 2f;

    /// <summary>
    /// The drop point, raised onto the ground when it lies under it: a vehicle that leans or sits low on its
    /// springs carries its drop point below the surface, and a capsule started there falls through.
    /// </summary>
    private Vector3 Ontheground(Vector3 at)
    {
        Vector3 from = at + new Vector3(0f, DropProbe, 0f);
        if (Game.System<PhysicsSystem>().Raycast(Scene, from, -Vector3.UnitY, out hit, DropProbe, _Maskval) && hit.Point.Y > at.Y)
            at.Y = hit.Point.Y;
        return at;
    }

    private static Camfollow? Followcamera => Component.Exists(Camfollow.Obj) ? Camfollow.Obj : null;

    private static void HideJoystick()
    {
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Joystickcontrol?.SetActive(false);
    }

    /// <summary>Step 2 of seating: the vehicle's follow object, normal anchor and look point go to the camera.</summary>
    private static void FollowVehicle(CheckVehilcestatusnow r)
    {
        // The vehicle sat in is the one the run now drives: resume, repair and the camera views act on it.
        PlayercontrolUI._CheckVehilceref = r;
        var cam = Followcamera;
        if (cam == null) return;
        cam.SetCharacterview(false);
        if (r.Followobj != null)
        {
            r.Followobj.Transform.SetParent(null, true);
            cam.Followobj = r.Followobj;
        }
        cam.Targetobj = r.Campos?.Transform;
        cam.LongViewPos = r.CamposLong;
        cam.TopViewPos = r.CamposTop;
        cam.Lookobj = r.Lookobject;
    }

    /// <summary>A seated character can get out; only a level with a character shows the button.</summary>
    private static void ShowGetoutbutton(UIcontrols? ui) => ui?.Getoutofcar?.SetActive(true);

    private void ShrinkCollider()
    {
        if (Thiscollider == null) return;
        Thiscollider.Radius = 0f;
        Thiscollider.Height = 0f;
    }

    private void PlaceNametag(Vector3 position, Vector3 euler, int size)
    {
        if (Playername == null) return;
        var t = Playername.Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        Playername.FontSize = size * NametagUnit;
    }
}
