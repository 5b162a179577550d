using System.Diagnostics;

namespace StuntDrive.Engine.Diagnostics;

/// <summary>
/// Where the last game frame's time went, in <see cref="Stopwatch"/> ticks: the physics world (its steps and contact
/// hooks) and everything else the game ran (object hooks, timed calls, routines, tweens, scene swaps).
/// </summary>
public sealed class FrameProfile
{
    /// <summary>Ticks the physics systems took in the last frame.</summary>
    public long PhysicsTicks { get; internal set; }

    /// <summary>Ticks the rest of the last game frame took.</summary>
    public long HookTicks { get; internal set; }

    /// <summary>Physics steps the last frame ran.</summary>
    public int PhysicsSteps { get; internal set; }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
