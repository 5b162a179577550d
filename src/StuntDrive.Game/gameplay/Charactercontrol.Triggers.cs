using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>The level triggers a character reacts to: vehicles nearby, call points, camera cuts, hazards, stars and the direction zones.</summary>
public sealed partial class Charactercontrol
{
    public const string CheckVehicleTag = "CheckVehicle";
    public const string GetVehicleTag = "GetVehicle";
    public const string CharacterForward = "CharacterForward";
    public const string CharacterReverse = "CharacterReverse";
    public const string CharacterLeft = "CharacterLeft";
    public const string CharacterRight = "CharacterRight";

    protected override void OnTriggerEnter(Collider col)
    {
        // A trigger switched off earlier in this step (a star just taken) is no longer there.
        if (!col.IsActiveAndEnabled) return;
        var o = col.Object;
        string tag = o.Tag;

        if (tag == CheckVehicleTag && Record == null) _CheckVehilceref = o.GetComponentInParent<CheckVehilcestatusnow>();

        if (tag == CheckTrigger.Camerachange && Component.Exists(Camfollow.Obj)) Camfollow.Obj!.Changecameranow();

        if (tag == GetVehicleTag)
        {
            _Getvehicleref = o.GetComponent<GetVehicle>();
            GetVehicleNow();
        }

        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        if (tag == CheckTrigger.Crash && !PlayerInsidevehicle)
        {
            if (controller != null) controller.Enabled = false;
            if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Hidecontrols();
            ui?.ShowResumepage();
        }

        if (tag == CheckTrigger.Savepoint)
        {
            if (PlayerInsidevehicle) SeatedVehicleTrigger()?.SaveVehicleposition(o.Transform);
            // On foot the save point is the character's own: a crash further on resumes here.
            else Remembersavepoint(o.Transform);
            if (ui != null)
            {
                ui.savepointobj?.SetActive(true);
                ui.Savepointreached = true;
            }
        }

        if (tag == CheckTrigger.Star) CheckTrigger.CollectStar(o, ui);

        if (tag == CharacterForward) _Directionenum = Directionenum.forward;
        if (tag == CharacterReverse) _Directionenum = Directionenum.Reverse;
        if (tag == CharacterLeft) _Directionenum = Directionenum.left;
        if (tag == CharacterRight) _Directionenum = Directionenum.Right;
    }

    protected override void OnTriggerExit(Collider col)
    {
        string tag = col.Object.Tag;
        // Once the get-in sequence has begun the vehicle stays remembered, though the character's capsule is gone.
        if (tag == CheckVehicleTag && !Enterintovehicle) _CheckVehilceref = null;
        if (tag == GetVehicleTag) _Getvehicleref = null;
    }

    /// <summary>The trigger handler of the vehicle the character sits in.</summary>
    private CheckTrigger? SeatedVehicleTrigger()
    {
        var r = Record;
        if (r == null) return null;
        if (_Currentvehicle == Currentvehicle.bike)
            return Component.Exists(r._Bikecontrolref) ? r._Bikecontrolref!.GetComponent<CheckTrigger>() : null;
        return Component.Exists(r._DrvController) ? r._DrvController!.GetComponent<CheckTrigger>() : null;
    }
}
