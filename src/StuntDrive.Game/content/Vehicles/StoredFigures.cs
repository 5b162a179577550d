namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// The garage's bars from a vehicle's measured figures, by one formula, each 0..1 on a fixed scale so bars compare
/// across the whole roster:
/// speed = (top speed − 100) / (320 − 100) km/h; acceleration = (12 − 0-100 time) / (12 − 2.5) s;
/// handling = (sideways grip at full lock and 60 km/h − 0.8) / (2.2 − 0.8) g; braking = (50 − stop from 100 km/h) / (50 − 30) m.
/// </summary>
public static class StoredFigures
{
    public static VehicleStats Stats(in HandlingFigures f) => new(
        Scale(f.TopSpeed, 100f, 320f),
        Scale(12f - f.ZeroTo100, 0f, 12f - 2.5f),
        Scale(f.LateralG, 0.8f, 2.2f),
        Scale(50f - f.Brake100, 0f, 50f - 30f));

    /// <summary>Largest relative difference between two sets of the figures the bars use.</summary>
    public static float Difference(in HandlingFigures stored, in HandlingFigures measured)
    {
        static float Rel(float a, float b) => MathF.Abs(a - b) / MathF.Max(MathF.Abs(b), 1e-3f);
        return MathF.Max(MathF.Max(Rel(stored.ZeroTo100, measured.ZeroTo100), Rel(stored.TopSpeed, measured.TopSpeed)),
            MathF.Max(Rel(stored.Brake100, measured.Brake100), Rel(stored.LateralG, measured.LateralG)));
    }

    private static float Scale(float v, float low, float high) => Math.Clamp((v - low) / (high - low), 0f, 1f);
}
