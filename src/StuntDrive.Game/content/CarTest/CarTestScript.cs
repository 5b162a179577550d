using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.UI;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.content.CarTest;

/// <summary>
/// Test-ground helper. R puts the car back on its wheels; C runs the camera cut, F the finish view, and N, L and T
/// switch to the normal, long and top views. The speed readout shows km/h. When the environment variable
/// <see cref="ScriptVariable"/> names a scenario ("look", "drive", "ramp", "crash", "turn", "brake", "cut", "top"), it drives
/// the car on a timeline through the on-screen pedal inputs instead of the keyboard, so screenshots can be taken
/// unattended.
/// </summary>
public sealed class CarTestScript : Behaviour
{
    public const string ScriptVariable = "STUNTDRIVE_CARTEST_SCRIPT";

    public CarController? Car { get; set; }

    public Camfollow? Camera { get; set; }

    public Text? SpeedText { get; set; }

    /// <summary>The scenario to drive; read from <see cref="ScriptVariable"/> when left empty.</summary>
    public string? Scenario { get; set; }

    private int _shownSpeed = -1;
    private bool _cueDone;
    private float _wear;
    private float _backUntil;

    protected override void OnStart()
    {
        Scenario ??= Environment.GetEnvironmentVariable(ScriptVariable);
        if (Car == null || Scenario != "crash") return;
        // The crash run starts in the second lane, straight at the wall.
        var t = Car.Transform;
        t.Position = new Vector3(CarTestScene.WallFace.X, t.Position.Y, CarTestScene.WallFace.Z - 40f);
    }

    protected override void OnFrame()
    {
        var car = Car;
        if (car == null) return;
        var input = Game.Input;
        if (input.IsPressed(Key.R)) car.ResetCar(true);
        var cam = Camera;
        if (cam != null)
        {
            if (input.IsPressed(Key.C)) cam.Changecameranow();
            if (input.IsPressed(Key.F)) cam.FinishCam();
            if (input.IsPressed(Key.N)) cam.Camview = -1;
            if (input.IsPressed(Key.L)) cam.Camview = 1;
            if (input.IsPressed(Key.T)) cam.Camview = 3;
        }
        int kmh = (int)MathF.Round(car.SpeedKmh);
        if (SpeedText != null && kmh != _shownSpeed)
        {
            _shownSpeed = kmh;
            SpeedText.SetNumber(kmh);
        }
        if (!string.IsNullOrEmpty(Scenario)) Drive(car, cam, Time.SinceLevelLoad);
    }

    private void Drive(CarController car, Camfollow? cam, float t)
    {
        float throttle = 0f, brake = 0f, steer = 0f;
        bool handBrake = false;
        switch (Scenario)
        {
            case "look":
                // Walk round the standing car, close up.
                if (cam != null)
                {
                    cam.dontfollownow = true;
                    float a = (40f + t * 35f) * (MathF.PI / 180f);
                    Vector3 at = car.Transform.Position;
                    cam.Transform.Position = at + new Vector3(MathF.Sin(a) * 6.5f, 1.9f, MathF.Cos(a) * 6.5f);
                }
                break;
            case "drive":
            case "ramp":
                throttle = 1f;
                break;
            case "crash":
                // Into the wall, back off, and again, until the bonnet smokes.
                if (car.Damage > _wear)
                {
                    _wear = car.Damage;
                    _backUntil = t + 2.2f;
                }
                if (t < _backUntil) brake = 1f;
                else throttle = 1f;
                break;
            case "turn":
                throttle = t < 4f ? 1f : 0.6f;
                steer = t > 2.5f ? 1f : 0f;
                handBrake = t > 3.2f && t < 3.9f;
                break;
            case "brake":
                if (t < 5f) throttle = 1f;
                else brake = 1f;
                break;
            case "cut":
                throttle = 1f;
                if (!_cueDone && t > 2.5f && cam != null)
                {
                    _cueDone = true;
                    cam.Changecameranow();
                }
                break;
            case "top":
                throttle = 1f;
                steer = t > 3f ? 0.4f : 0f;
                if (!_cueDone && t > 1.5f && cam != null)
                {
                    _cueDone = true;
                    cam.Camview = 3;
                }
                break;
        }
        var controls = Game.System<CarControls>();
        controls.PedalThrottle = throttle;
        controls.PedalBrake = brake;
        controls.PedalSteer = steer;
        controls.PedalHandBrake = handBrake;
        car.PlayerInput = true;
    }
}
