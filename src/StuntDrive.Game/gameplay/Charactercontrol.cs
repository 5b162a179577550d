using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The player's figure on foot. A level run seats the player straight in the spawned vehicle and creates no
/// character; so far this holds what the on-screen character buttons and the vehicle call points reach. Walking,
/// jumping and getting in and out are added with the figure itself.
/// </summary>
public sealed class Charactercontrol : Behaviour
{
    public static Charactercontrol? Obj;

    /// <summary>The vehicle the character stands next to or sits in.</summary>
    public static CheckVehilcestatusnow? _CheckVehilceref;

    /// <summary>The vehicle call point the character touches.</summary>
    public GetVehicle? _Getvehicleref;

    /// <summary>The point the follow camera looks at while it follows the character.</summary>
    public SceneObject? Lookobj;

    /// <summary>Seated in a vehicle.</summary>
    public bool PlayerInsidevehicle;

    protected override void OnCreate() => Obj = this;

    protected override void OnStart()
    {
        // The character buttons act on this character from now on.
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!._currentplayercontroller = this;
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

    /// <summary>The get-in sequence; the figure's walking and seating come with the character.</summary>
    public void GetInVehiclenow()
    {
    }

    /// <summary>The get-out sequence; comes with the character.</summary>
    public void GetOutFromVehilcenow()
    {
    }

    /// <summary>A jump; comes with the character.</summary>
    public void JumpNow()
    {
    }
}
