using System.Numerics;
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

    /// <summary>The record of the vehicle spawned for this level run, and of the vehicle the character last sat in.</summary>
    public static CheckVehilcestatusnow? _CheckVehilceref;

    /// <summary>The player character, when one exists; the character buttons act on it.</summary>
    public Charactercontrol? _currentplayercontroller;

    /// <summary>The virtual joystick (scene); the character reads its <see cref="Virtualjoystick"/>.</summary>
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
        if (Component.Exists(r._DrvController))
        {
            if (cam != null) cam._Thisrigidobj = r._DrvController!.GetComponent<RigidBody>();
            ShowCanvas(ui?.DrvCanvas);
        }
        else
        {
            var bike = Component.Exists(r._Bikecontrolref) ? r._Bikecontrolref : null;
            if (cam != null) cam._Thisrigidobj = bike?.GetComponent<RigidBody>();
            ShowCanvas(ui?.BikercontrolCanvas);
            if (Component.Exists(Bikecontrolinputcontrol.Obj)) Bikecontrolinputcontrol.Obj!.bikeScript = bike;
        }
        if (cam == null) return;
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

    /// <summary>Returns the vehicle to its last save point and shows its controls.</summary>
    public void Showcontrols()
    {
        // A character that crashed on foot carries on from its own save point; the parked vehicles stay put.
        var walker = Character;
        if (walker != null && walker.Onfoot)
        {
            walker.Backtosavepoint();
            return;
        }
        var r = CurrentRecord;
        if (r == null) return;
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        if (Component.Exists(r._DrvController)) Return(r._DrvController!, ui?.DrvCanvas);
        if (Component.Exists(r._Bikecontrolref)) Return(r._Bikecontrolref!, ui?.BikercontrolCanvas);
    }

    /// <summary>Hides the joystick; the vehicle canvases stay as they are.</summary>
    public void Hidecontrols() => Joystickcontrol?.SetActive(false);

    /// <summary>Get-in button.</summary>
    public void GetInButtonfun() => Character?.GetInVehiclenow();

    /// <summary>Get-out button: frees the remembered vehicle's bodies, hides the button, then the character gets out.</summary>
    public void GetOutButtonfun()
    {
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj : null;
        var button = ui?.Getoutofcar;
        if (button != null && button.ActiveSelf)
        {
            var r = Component.Exists(Charactercontrol._CheckVehilceref) ? Charactercontrol._CheckVehilceref : null;
            if (r != null)
            {
                Free(r._DrvController);
                Free(r._Bikecontrolref);
            }
            button.SetActive(false);
        }
        Character?.GetOutFromVehilcenow();
    }

    /// <summary>Call-vehicle button.</summary>
    public void GetVehilcebuttonfunc() => Character?.GetVehicleNow();

    /// <summary>Jump button.</summary>
    public void Jumpfunc() => Character?.JumpNow();

    private Charactercontrol? Character => Component.Exists(_currentplayercontroller) ? _currentplayercontroller : null;

    private static void Free(Component? controller)
    {
        if (!Component.Exists(controller)) return;
        var body = controller!.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = false;
    }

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
        if (body != null)
        {
            body.IsKinematic = false;
            // The vehicle starts again from the save point at rest, not with the speed it crashed at.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        ShowCanvas(canvas);
        if (Component.Exists(Camfollow.Obj)) Camfollow.Obj!.Transform.Position = controller.Transform.Position;
    }
}
