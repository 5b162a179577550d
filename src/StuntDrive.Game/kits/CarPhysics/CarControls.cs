using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// The driver's controls for the player's car, one set per game: the on-screen pedals write theirs here, and the
/// keyboard and gamepad (through the "Vertical" and "Horizontal" axes and the "Jump" button: arrows or WASD, space)
/// add theirs, so every way of driving feeds the same inputs.
/// </summary>
public sealed class CarControls : GameSystem
{
    /// <summary>Accelerator pedal held, 0 to 1.</summary>
    public float PedalThrottle { get; set; }

    /// <summary>Brake / reverse pedal held, 0 to 1.</summary>
    public float PedalBrake { get; set; }

    /// <summary>Steering buttons, -1 (left) to 1 (right).</summary>
    public float PedalSteer { get; set; }

    public bool PedalHandBrake { get; set; }

    /// <summary>Whether the keyboard and gamepad drive too; on by default.</summary>
    public bool UseDevices { get; set; } = true;

    /// <summary>Forward (positive) or brake and reverse (negative), -1 to 1.</summary>
    public float Accel => Math.Clamp(PedalThrottle - PedalBrake + Device(InputState.Vertical), -1f, 1f);

    /// <summary>Steering, -1 (left) to 1 (right).</summary>
    public float Steer => Math.Clamp(PedalSteer + Device(InputState.Horizontal), -1f, 1f);

    public bool HandBrake => PedalHandBrake || (UseDevices && Game.Input.GetButton(InputState.Jump));

    /// <summary>Lets go of every on-screen control.</summary>
    public void ReleasePedals()
    {
        PedalThrottle = 0f;
        PedalBrake = 0f;
        PedalSteer = 0f;
        PedalHandBrake = false;
    }

    private float Device(string axis) => UseDevices ? Game.Input.GetAxis(axis) : 0f;
}
