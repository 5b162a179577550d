/*
 * Turns an Easing value and a progress into an eased fraction, using pure arithmetic with no state
 * beyond a punch scale computed once. Evaluate clamps the progress and picks the formula; the
 * spring, bounce and punch shapes have helpers of their own. Out curves are the in curves mirrored
 * through u = 1 - t, and in-out curves join two half-size copies at 0.5. Back, elastic, spring and
 * punch leave the range 0 to 1 on the way, so callers must accept such values.
 */
namespace StuntDrive.Engine.Tweening;

/// <summary>The shapes behind <see cref="Easing"/>: each maps progress 0..1 to an eased fraction (0 at 0, 1 at 1, except punch).</summary>
public static class EasingCurves
{
    /// <summary>
    /// Sets how far the back curves overshoot: here about 10 percent of the distance.
    /// </summary>
    private const float BackAmount = 1.70158f;
    /// <summary>
    /// The in-out halves are drawn at half height, so a larger amount is needed to keep the dip
    /// near 10 percent.
    /// </summary>
    private const float BackInOutAmount = BackAmount * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, so one full swing takes 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Radians per unit of 20t, so one swing takes 4.5 units, or 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    // Scales the punch swing so its first peak is exactly 1.
    private static readonly float PunchScale = 1f / PeakOfRawPunch();

    /// <summary>The eased value at progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Easing easing, float t)
    {
        // NaN and both infinities count as the start, since Clamp would let NaN through.
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        float u = 1f - t;
        switch (easing)
        {
            case Easing.QuadraticIn: return t * t;
            case Easing.QuadraticOut: return 1f - u * u;
            // Both halves give 0.5 at the middle; 0.25 gives 0.125 and 0.75 gives 0.875. The
            // higher powers need larger factors (4, 8, 16) to meet there too.
            case Easing.QuadraticInOut: return t < 0.5f ? 2f * t * t : 1f - 2f * u * u;
            case Easing.CubicIn: return t * t * t;
            case Easing.CubicOut: return 1f - u * u * u;
            case Easing.CubicInOut: return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u;
            case Easing.QuarticIn: return t * t * t * t;
            case Easing.QuarticOut: return 1f - u * u * u * u;
            case Easing.QuarticInOut: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * u * u * u * u;
            case Easing.QuinticIn: return t * t * t * t * t;
            case Easing.QuinticOut: return 1f - u * u * u * u * u;
            case Easing.QuinticInOut: return t < 0.5f ? 16f * t * t * t * t * t : 1f - 16f * u * u * u * u * u;
            case Easing.SineIn: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Easing.SineOut: return MathF.Sin(t * MathF.PI * 0.5f);
            case Easing.SineInOut: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            // The power alone would give 2^-10, about 0.001, at the start, so the end point is
            // returned exactly; the other exponential curves do the same.
            case Easing.ExponentialIn: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Easing.ExponentialOut: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Easing.ExponentialInOut:
                if (t <= 0f || t >= 1f) return t;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Easing.CircularIn: return 1f - MathF.Sqrt(1f - t * t);
            case Easing.CircularOut: return MathF.Sqrt(1f - u * u);
            case Easing.CircularInOut:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (1f + MathF.Sqrt(1f - 4f * u * u));
            case Easing.Linear: return t;
            // Crosses the target for the first time at t = 1/7, where the cosine reaches zero.
            case Easing.Spring: return Spring(t);
            case Easing.BounceIn: return 1f - BounceOut(u);
            case Easing.BounceOut: return BounceOut(t);
            // Each half stretches its part of the progress to 0..1: 0.25 becomes BounceOut(0.5) =
            // 0.765625 and yields about 0.117.
            case Easing.BounceInOut: return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * (1f + BounceOut(2f * t - 1f));
            case Easing.BackIn: return t * t * ((BackAmount + 1f) * t - BackAmount);
            case Easing.BackOut: return 1f - u * u * ((BackAmount + 1f) * u - BackAmount);
            case Easing.BackInOut:
                return t < 0.5f
                    ? 2f * t * t * ((BackInOutAmount + 1f) * 2f * t - BackInOutAmount)
                    : 1f - 2f * u * u * ((BackInOutAmount + 1f) * 2f * u - BackInOutAmount);
            case Easing.ElasticIn:
                if (t <= 0f || t >= 1f) return t;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Easing.ElasticOut:
                if (t <= 0f || t >= 1f) return t;
                // The 0.75 shift puts the sine at -1 for t = 0, so the curve leaves from 0. At t =
                // 1 the formula would still be about 0.0005 too high, hence the guard above.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Easing.ElasticInOut:
                if (t <= 0f || t >= 1f) return t;
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)
                    : 0.5f * MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) + 1f;
            case Easing.Punch: return RawPunch(t) * PunchScale;
            // Numbers outside the enum behave as linear.
            default: return t;
        }
    }

    /// <summary>A damped swing about the target whose envelope closes exactly at t = 1.</summary>
    private static float Spring(float t) => 1f - MathF.Cos(3.5f * MathF.PI * t) * MathF.Exp(-4f * t) * (1f - t);

    private static float BounceOut(float t)
    {
        // This is 2.75 squared, which makes the first parabola reach exactly 1 at t = 1/d.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d)
        {
            // Centres the next parabola on its low point. The lows 0.75, 0.9375 and 0.984375 lie
            // 1/4, 1/16 and 1/64 below 1, so neighbouring arcs meet at 1 and the last one ends
            // there.
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    /// <summary>Two and a half swings inside an envelope falling to 0 at the end.</summary>
    private static float RawPunch(float t)
    {
        float envelope = (1f - t) * (1f - t);
        return MathF.Sin(5f * MathF.PI * t) * envelope;
    }

    /// <summary>
    /// Finds the peak, about 0.818 near t = 0.09, by sampling; both ends are zero and are skipped.
    /// Changing RawPunch therefore rescales the punch by itself.
    /// </summary>
    private static float PeakOfRawPunch()
    {
        float peak = 0f;
        for (int i = 1; i < 2000; i++) peak = MathF.Max(peak, RawPunch(i / 2000f));
        return peak;
    }
}
