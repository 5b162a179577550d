namespace StuntDrive.Game.content.Play;

/// <summary>What a player can do with a key or a gamepad button during a level; each has one binding of each.</summary>
public enum PlayAction
{
    Accelerate,
    BrakeReverse,
    SteerLeft,
    SteerRight,
    HandBrake,
    Boost,
    Repair,
    Flip,
    Pause,
    Restart,
    Respawn,
    Count,
}
