namespace StuntDrive.Game.gameplay;

/// <summary>Where a motorbike's inputs come from.</summary>
public enum ControlMode
{
    /// <summary>The keyboard and the engine's input axes.</summary>
    simple = 1,

    /// <summary>Fields written by another component (the on-screen controls).</summary>
    touch = 2,
}
