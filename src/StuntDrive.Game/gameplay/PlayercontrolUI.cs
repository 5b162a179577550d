using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// Owns the on-screen controls and the moment a level run hands control to the player: binds the camera and the
/// matching control canvas to the spawned vehicle, hides controls after a crash and puts the vehicle back on resume.
/// </summary>
public sealed class PlayercontrolUI : Behaviour
{
    public static PlayercontrolUI? Obj;

    /// <summary>The record of the vehicle spawned for this level run.</summary>
    public static CheckVehilcestatusnow? _CheckVehilceref;

    /// <summary>The virtual joystick (scene).</summary>
    public SceneObject? Joystickcontrol;

    protected override void OnCreate() => Obj = this;

    /// <summary>Binds camera and controls to the spawned vehicle; without one only the joystick is hidden.</summary>
    public void StartGame()
    {
        Joystickcontrol?.SetActive(false);
        var r = CurrentRecord;
        if (r == null) return;
        var cam = Component.Exists(Camfollow.Obj) ? Camfollow.Obj : null;
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        if (r._DrvController != null)
        {
            if (cam != null) cam._Thisrigidobj = r._DrvController.GetComponent<RigidBody>();
            ShowCanvas(ui?.DrvCanvas);
        }
        else if (r._Bikecontrolref != null)
        {
            if (cam != null) cam._Thisrigidobj = r._Bikecontrolref.GetComponent<RigidBody>();
            ShowCanvas(ui?.BikercontrolCanvas);
            if (Component.Exists(Bikecontrolinputcontrol.Obj)) Bikecontrolinputcontrol.Obj!.bikeScript = r._Bikecontrolref;
        }
        if (cam == null) return;
        if (r.Followobj != null)
        {
            r.Followobj.Transform.SetParent(null, true);
            cam.Followobj = r.Followobj;
        }
        cam.Targetobj = r.Campos?.Transform;
        cam.Lookobj = r.Lookobject;
    }

    /// <summary>Returns the vehicle to its last save point and shows its controls.</summary>
    public void Showcontrols()
    {
        var r = CurrentRecord;
        if (r == null) return;
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        if (r._DrvController != null) Return(r._DrvController, ui?.DrvCanvas);
        if (r._Bikecontrolref != null) Return(r._Bikecontrolref, ui?.BikercontrolCanvas);
    }

    /// <summary>Hides the joystick; the vehicle canvases stay as they are.</summary>
    public void Hidecontrols() => Joystickcontrol?.SetActive(false);

    private static CheckVehilcestatusnow? CurrentRecord =>
        Component.Exists(_CheckVehilceref) ? _CheckVehilceref : null;

    private static void ShowCanvas(Canvas? canvas) => canvas?.Object.SetActive(true);

    private static void Return(Behaviour controller, Canvas? canvas)
    {
        var trigger = controller.GetComponent<CheckTrigger>();
        if (trigger != null)
        {
            controller.Transform.Position = trigger.Savepos;
            controller.Transform.EulerAngles = trigger.Saverot;
        }
        var body = controller.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
        ShowCanvas(canvas);
        if (Component.Exists(Camfollow.Obj)) Camfollow.Obj!.Transform.Position = controller.Transform.Position;
    }
}
