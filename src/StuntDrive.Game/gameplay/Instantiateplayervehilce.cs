using StuntDrive.Engine.Core;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The vehicle spawn point inside every level root: when the root is switched on it creates the chosen vehicle from
/// "Vehicles/" + <see cref="Selectedvehiclename"/> at its own pose and hands the vehicle's record to the controls.
/// </summary>
public sealed class Instantiateplayervehilce : Behaviour
{
    /// <summary>Where the vehicle templates are registered.</summary>
    public const string TemplateFolder = "Vehicles/";

    /// <summary>Template name of the chosen vehicle under "Vehicles/"; a name containing "Bike" is a motorbike.</summary>
    public static string Selectedvehiclename = "Car1";

    private static Transform? myTrans;

    /// <summary>True when <paramref name="name"/> names a motorbike template.</summary>
    public static bool IsBikeName(string? name) => (name ?? "").Contains("Bike", StringComparison.Ordinal);

    /// <summary>The spawned car; motorbikes are not remembered here.</summary>
    private SceneObject? vehicle;

    /// <summary>The car kit's own camera, looked for 0.5 s after the spawn; may be none.</summary>
    public CarCamera? scr_Cam;

    /// <summary>The spawned car, when the spawn made one.</summary>
    public SceneObject? Vehicle => vehicle;

    /// <summary>
    /// Runs inside the level root's activation, so the record is in place before the level start hands out the
    /// controls in the same step.
    /// </summary>
    protected override void OnEnabled()
    {
        myTrans = Transform;
        string name = Selectedvehiclename ?? "";
        var copy = Game.Templates.Load(TemplateFolder + name)?.Instantiate(Scene, myTrans.Position, myTrans.Rotation);
        if (copy == null)
        {
            Log.Warning("No vehicle template \"" + TemplateFolder + name + "\"; the level runs without a vehicle.");
            return;
        }
        if (!IsBikeName(name)) vehicle = copy;
        PlayercontrolUI._CheckVehilceref = copy.GetComponent<CheckVehilcestatusnow>();
        Schedule(nameof(FindCarCamera), 0.5f);
    }

    public void FindCarCamera() => scr_Cam = Game.FindComponent<CarCamera>();

    /// <summary>Hands the spawned car to the car kit's camera; the game's own follow camera does not need it.</summary>
    public void SetCar()
    {
        if (Component.Exists(scr_Cam) && SceneObject.Exists(vehicle)) scr_Cam!.SetPlayerCar(vehicle!);
    }
}
