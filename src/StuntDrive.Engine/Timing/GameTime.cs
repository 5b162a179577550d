namespace StuntDrive.Engine.Timing;

/// <summary>
/// The game's clock: frame and physics-step durations, the global time scale and the running totals.
/// All "scaled" values stop at time scale 0.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest real frame the clock accepts; longer frames (a stall, a debugger) count as this long.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Most physics steps one frame may run, so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 8;

    private float _scale = 1f;

    /// <summary>Scaled duration of the current frame; inside physics-step hooks it is <see cref="FixedDelta"/>.</summary>
    public float Delta => InPhysicsStep ? FixedDelta : FrameDelta;

    /// <summary>Scaled duration of the current frame, wherever it is read.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Real duration of the current frame (clamped), unaffected by the time scale.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Duration of one physics step in scaled time.</summary>
    public float FixedDelta { get; set; } = 0.02f;

    /// <summary>The global time scale shared by everything: 0 pauses, 1 is normal speed.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Now { get; internal set; }

    /// <summary>Scaled seconds since the game started, as a float.</summary>
    public float NowF => (float)Now;

    /// <summary>Real seconds since the game started.</summary>
    public double UnscaledNow { get; internal set; }

    /// <summary>Scaled seconds since the last scene load completed.</summary>
    public float SinceLevelLoad => (float)(Now - LevelLoadedAt);

    internal double LevelLoadedAt { get; set; }

    /// <summary>Frames run so far.</summary>
    public long Frame { get; internal set; }

    /// <summary>True while physics-step hooks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled time of physics steps run so far.</summary>
    public double FixedNow { get; internal set; }

    /// <summary>How far the clock is between the last physics step and the next, 0 to 1 (for drawing interpolated poses).</summary>
    public float FixedAlpha { get; internal set; }

    internal double Accumulator;

    /// <summary>Advances the frame clock and returns how many physics steps this frame runs.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        float unscaled = Math.Min(realDelta, MaxFrameDelta);
        UnscaledDelta = unscaled;
        FrameDelta = unscaled * _scale;
        Now += FrameDelta;
        UnscaledNow += unscaled;
        Frame++;

        Accumulator += FrameDelta;
        int steps = 0;
        // A small epsilon so 0.02 + 0.02 + 0.02 in float still makes three steps.
        while (Accumulator + 1e-7 >= FixedDelta && steps < MaxStepsPerFrame)
        {
            Accumulator -= FixedDelta;
            steps++;
        }
        if (steps == MaxStepsPerFrame && Accumulator >= FixedDelta) Accumulator %= FixedDelta;
        if (Accumulator < 0) Accumulator = 0;
        FixedAlpha = (float)(Accumulator / FixedDelta);
        return steps;
    }
}
