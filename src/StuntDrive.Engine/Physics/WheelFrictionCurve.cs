namespace StuntDrive.Engine.Physics;

/// <summary>
/// Tyre grip as a function of slip: it rises to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, then falls
/// to <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there. Values are friction coefficients
/// (force over load) and are multiplied by <see cref="Stiffness"/>.
/// </summary>
/// <remarks>
/// The wheel treats the rising part as static grip: while the slip is below the extremum the tyre holds any force up
/// to the extremum value, so a braked car stands still on a slope instead of creeping.
/// </remarks>
public struct WheelFrictionCurve
{
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Default curve along the rolling direction.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.3f, 1f, 0.8f, 0.6f);

    /// <summary>Default curve across the rolling direction.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.25f, 1f, 0.6f, 0.7f);

    public float ExtremumSlip { get; set; }

    public float ExtremumValue { get; set; }

    public float AsymptoteSlip { get; set; }

    public float AsymptoteValue { get; set; }

    /// <summary>Multiplies the whole curve; 0 is ice.</summary>
    public float Stiffness { get; set; }

    /// <summary>The curve's value at <paramref name="slip"/> (sign ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(ExtremumSlip, 1e-4f);
        float v;
        if (s <= es) v = ExtremumValue * (s / es);
        else v = Falloff(s, es);
        return v * MathF.Max(Stiffness, 0f);
    }

    /// <summary>The most grip the tyre gives at <paramref name="slip"/>: the extremum value below the extremum slip.</summary>
    internal readonly float Grip(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(ExtremumSlip, 1e-4f);
        float v = s <= es ? ExtremumValue : Falloff(s, es);
        return MathF.Max(v, 0f) * MathF.Max(Stiffness, 0f);
    }

    private readonly float Falloff(float s, float es)
    {
        float span = AsymptoteSlip - es;
        if (span <= 1e-6f || s >= AsymptoteSlip) return AsymptoteValue;
        float t = (s - es) / span;
        t = t * t * (3f - 2f * t);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
    }
}
