using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// Developer keys for the level run, only with --debug (F5 pays the level reward again on every press, so the
/// shipped game has none of them): F4 a stand-in car, F5 level complete, F6 level fail, F7 crash (resume offer once
/// a checkpoint is passed, else level fail), F8 a head-on hit, F9 a star, F10 a checkpoint.
/// </summary>
public sealed class LevelRunDebugKeys : Behaviour
{
    /// <summary>Puts the keys into every gameplay scene <paramref name="game"/> loads from now on.</summary>
    public static void Install(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == FinalScene.Name) new SceneObject(scene, "DebugKeys").AddComponent<LevelRunDebugKeys>();
            if (scene.Name == Menu.MenuScene.Name) new SceneObject(scene, "DebugKeys").AddComponent<Menu.MenuDebugKeys>();
        };
    }

    /// <summary>Put a stand-in car on the road once the level is active, when nothing else spawned a vehicle.</summary>
    public bool StandInCar = true;

    private bool _checkedSpawn;

    protected override void OnFrame()
    {
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        if (ui == null) return;
        if (StandInCar && !_checkedSpawn && ui.LoadingObj != null && !ui.LoadingObj.ActiveSelf)
        {
            _checkedSpawn = true;
            if (!Component.Exists(PlayercontrolUI._CheckVehilceref)) SpawnStandInCar();
        }
        var input = Game.Input;
        if (input.IsPressed(Key.F4) && !Component.Exists(PlayercontrolUI._CheckVehilceref)) SpawnStandInCar();
        if (input.IsPressed(Key.F5)) ui.Showlevelcomplte();
        if (input.IsPressed(Key.F6)) ui.ShowLevelfail();
        if (input.IsPressed(Key.F7)) ui.ShowResumepage();
        if (input.IsPressed(Key.F8)) ui.SetHealthBar(1f);
        if (input.IsPressed(Key.F9))
        {
            ui.CollectedStars++;
            ui.EnableStars(ui.CollectedStars);
        }
        if (input.IsPressed(Key.F10))
        {
            ui.savepointobj?.SetActive(true);
            ui.Savepointreached = true;
        }
    }

    /// <summary>A box-bodied car with a vehicle record and a car controller, so repair, reset and resume have a car.</summary>
    private void SpawnStandInCar()
    {
        var car = new SceneObject(Scene, "StandInCar");
        car.Transform.Position = new Vector3(0f, 0.75f, 0f);
        var paint = new Material(Color.FromHex("#E63946")) { Name = "StandInPaint" };
        var glass = new Material(Color.FromHex("#1D3557")) { Name = "StandInGlass" };
        var tyre = new Material(new Color(0.08f, 0.08f, 0.09f)) { Name = "StandInTyre" };
        Part(car, "Body", MeshFactory.Box(new Vector3(1.9f, 0.6f, 4.1f)), paint, new Vector3(0f, 0f, 0f));
        Part(car, "Cabin", MeshFactory.Box(new Vector3(1.6f, 0.55f, 2f)), glass, new Vector3(0f, 0.55f, -0.3f));
        var wheel = MeshFactory.Cylinder(0.38f, 0.3f, 14);
        var sideways = Engine.Mathematics.MathUtil.FromEuler(0f, 0f, 90f);
        foreach (var at in new[] { new Vector3(-0.95f, -0.35f, 1.3f), new Vector3(0.95f, -0.35f, 1.3f), new Vector3(-0.95f, -0.35f, -1.3f), new Vector3(0.95f, -0.35f, -1.3f) })
        {
            Part(car, "Wheel", wheel, tyre, at).Transform.LocalRotation = sideways;
        }
        car.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.9f, 1.4f, 4.1f));
        car.AddComponent<RigidBody>(r => r.Mass = 1200f);
        car.AddComponent<CheckTrigger>();
        var controller = car.AddComponent<CarController>();
        var campos = car.CreateChild("Campos", new Vector3(0f, 3.4f, -9f));
        var look = car.CreateChild("Lookobject", new Vector3(0f, 1f, 2f));
        var follow = car.CreateChild("Followobj", Vector3.Zero);
        PlayercontrolUI._CheckVehilceref = car.AddComponent<CheckVehilcestatusnow>(r =>
        {
            r._DrvController = controller;
            r._Currentvehicle = Vehicletype.Car;
            r.Campos = campos;
            r.Lookobject = look;
            r.Followobj = follow;
        });
        // A spawned vehicle exists before the level start hands out the controls; hand them again for this one.
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.StartGame();
        Log.Info("Debug: stand-in car placed.");
    }

    private static SceneObject Part(SceneObject car, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = car.CreateChild(name, at);
        o.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = material;
        });
        return o;
    }
}
