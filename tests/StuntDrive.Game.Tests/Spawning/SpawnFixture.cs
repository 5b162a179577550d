/*
 * Builds the smallest scene in which a vehicle can be spawned and handed to the player, without
 * loading a level. The constructor wires the parts and steps once; a test then calls Spawn for a
 * vehicle alone, or SpawnAndStart to have the controls bound to it as well. The chosen vehicle
 * name and the resulting record travel through statics, which are reset both on the way in and on
 * Dispose.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Spawning;

/// <summary>
/// A headless game with the motorbike template, a plain car template (a body, a car controller, a save-point keeper
/// and the record with its anchors), the follow camera, both control canvases with their bridges, the level
/// controller and the on-screen controls; the statics of earlier runs are cleared.
/// </summary>
internal sealed class SpawnFixture : IDisposable
{
    public const string CarName = "TestCar";

    public SpawnFixture()
    {
        ResetStatics();
        T.Game.Log.Sink = (_, line) => Lines.Add(line);
        Bike1Template.Register(T.Game);
        // Registered under the same folder prefix the spawner's templates use, so a car is chosen
        // by its bare name just as Bike1 is.
        T.Game.Templates.Register(Instantiateplayervehilce.TemplateFolder + CarName, BuildCar);
        var scene = T.Scene;
        Camera = new SceneObject(scene, "Camera").AddComponent<Camfollow>();
        CarCanvas = UiFactory.CreateCanvas(scene, "CarControls");
        CarCanvas.Object.AddComponent<Drvvehilceinputcontrol>();
        BikeCanvas = UiFactory.CreateCanvas(scene, "BikeControls");
        Bridge = BikeCanvas.Object.AddComponent<Bikecontrolinputcontrol>();
        Ui = new SceneObject(scene, "UIcontrols").AddComponent<UIcontrols>();
        Controls = new SceneObject(scene, "PlayerControls").AddComponent<PlayercontrolUI>();
        Joystick = new SceneObject(scene, "Joystick");
        Controls.Joystickcontrol = Joystick;
        Ui.DrvCanvas = CarCanvas;
        Ui.BikercontrolCanvas = BikeCanvas;
        // Both canvases start switched off, so a test that finds one on knows that the controls
        // did it.
        CarCanvas.Object.SetActive(false);
        BikeCanvas.Object.SetActive(false);
        T.Host.Step();
        Ui.CancelScheduled(nameof(UIcontrols.EnableLevel)); // these tests hand out the controls themselves
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the host already exists when the
    /// constructor resets the statics.
    /// </summary>
    public TestHost T { get; } = new();

    public List<string> Lines { get; } = new();

    public Camfollow Camera { get; }

    public Canvas CarCanvas { get; }

    public Canvas BikeCanvas { get; }

    public Bikecontrolinputcontrol Bridge { get; }

    public UIcontrols Ui { get; }

    public PlayercontrolUI Controls { get; }

    public SceneObject Joystick { get; }

    public static void ResetStatics()
    {
        GameStatics.Reset();
    }

    /// <summary>A spawn point at <paramref name="position"/> facing <paramref name="rotation"/>, switched on as a level root is.</summary>
    public Instantiateplayervehilce Spawn(string vehicle, Vector3 position, Quaternion rotation)
    {
        // The spawner takes the vehicle name from this static, so it must be set before the root
        // is switched on.
        Instantiateplayervehilce.Selectedvehiclename = vehicle;
        var root = new SceneObject(T.Scene, "Level");
        // With the root off, the spawner can be added and posed without starting; switching the
        // root on afterwards spawns the vehicle at the finished pose.
        root.SetActive(false);
        var point = root.CreateChild("VehicleSpawn");
        point.Transform.SetPositionAndRotation(position, rotation);
        var spawn = point.AddComponent<Instantiateplayervehilce>();
        root.SetActive(true);
        return spawn;
    }

    /// <summary>
    /// The order matters: the record must exist before StartGame binds the controls to it, and the
    /// step lets the components react before the test looks. The bike's ride height is used for the
    /// car as well.
    /// </summary>
    public CheckVehilcestatusnow SpawnAndStart(string vehicle)
    {
        Spawn(vehicle, new Vector3(0f, Bike1Template.RideHeight, 0f), Quaternion.Identity);
        Controls.StartGame();
        T.Host.Step();
        return PlayercontrolUI._CheckVehilceref!;
    }

    private static SceneObject BuildCar(Scene scene)
    {
        var car = new SceneObject(scene, CarName);
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1.2f, 4f));
        car.AddComponent<RigidBody>(r => r.Mass = 1200f);
        car.AddComponent<CheckTrigger>();
        // Kept in a local because the record below has to point to it.
        var controller = car.AddComponent<CarController>();
        car.AddComponent<CheckVehilcestatusnow>(r =>
        {
            // This reference is what marks the vehicle as a car for the tests; _Bikecontrolref is
            // left unset.
            r._DrvController = controller;
            r._Currentvehicle = Vehicletype.Car;
            r.Followobj = car.CreateChild("Followobj");
            // Offsets are relative to the car, with forward along +Z: this anchor sits 3 up and 8
            // behind, the long view 5 up and 12 behind, and the look target 2 ahead.
            r.Campos = car.CreateChild("Campos", new Vector3(0f, 3f, -8f));
            r.CamposLong = car.CreateChild("CamposLong", new Vector3(0f, 5f, -12f));
            r.CamposTop = car.CreateChild("CamposTop", new Vector3(0f, 10f, -4f));
            r.Lookobject = car.CreateChild("Lookobject", new Vector3(0f, 1f, 2f));
        });
        return car;
    }

    public void Dispose()
    {
        // The host goes first, so nothing it does while shutting down can write to statics that
        // were already reset.
        T.Dispose();
        ResetStatics();
    }
}
