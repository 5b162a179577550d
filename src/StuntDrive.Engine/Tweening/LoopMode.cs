namespace StuntDrive.Engine.Tweening;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopMode
{
    /// <summary>Stops at the end and runs its completion callback.</summary>
    None,

    /// <summary>Jumps back to the start and runs again, forever.</summary>
    Loop,

    /// <summary>Runs back to the start, then forward again, forever; one way takes the duration.</summary>
    PingPong,
}
