/*
 * Checks the easing curves as plain functions from progress 0..1 to a value, with no game or
 * frames involved. One table gives the facts about each easing, and a general test samples the
 * curve against its row for end values, jumps and overshoot. Further tests pin the peak of some
 * overshooting curves and single points of others, which the general test would let drift.
 */
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>Every easing with its number in the game's data, its value at the end, and whether it leaves 0..1 on the way.</summary>
    public static TheoryData<Easing, int, float, bool> All => new()
    {
        { Easing.QuadraticIn, 0, 1f, false },
        { Easing.QuadraticOut, 1, 1f, false },
        { Easing.QuadraticInOut, 2, 1f, false },
        { Easing.CubicIn, 3, 1f, false },
        { Easing.CubicOut, 4, 1f, false },
        { Easing.CubicInOut, 5, 1f, false },
        { Easing.QuarticIn, 6, 1f, false },
        { Easing.QuarticOut, 7, 1f, false },
        { Easing.QuarticInOut, 8, 1f, false },
        { Easing.QuinticIn, 9, 1f, false },
        { Easing.QuinticOut, 10, 1f, false },
        { Easing.QuinticInOut, 11, 1f, false },
        { Easing.SineIn, 12, 1f, false },
        { Easing.SineOut, 13, 1f, false },
        { Easing.SineInOut, 14, 1f, false },
        { Easing.ExponentialIn, 15, 1f, false },
        { Easing.ExponentialOut, 16, 1f, false },
        { Easing.ExponentialInOut, 17, 1f, false },
        { Easing.CircularIn, 18, 1f, false },
        { Easing.CircularOut, 19, 1f, false },
        { Easing.CircularInOut, 20, 1f, false },
        { Easing.Linear, 21, 1f, false },
        { Easing.Spring, 22, 1f, true },
        { Easing.BounceIn, 23, 1f, false },
        { Easing.BounceOut, 24, 1f, false },
        { Easing.BounceInOut, 25, 1f, false },
        { Easing.BackIn, 26, 1f, true },
        { Easing.BackOut, 27, 1f, true },
        { Easing.BackInOut, 28, 1f, true },
        { Easing.ElasticIn, 29, 1f, true },
        { Easing.ElasticOut, 30, 1f, true },
        { Easing.ElasticInOut, 31, 1f, true },
        { Easing.Punch, 32, 0f, true },
    };

    [Theory]
    [MemberData(nameof(All))]
    public void Curve_StartsAtZero_EndsWhereItShould_AndOvershootsOnlyWhenItMust(Easing easing, int number, float end, bool overshoots)
    {
        // The number is what the game's data holds, so inserting or reordering enum values would
        // make stored data pick another curve.
        Assert.Equal(number, (int)easing);
        Assert.Equal(0f, EasingCurves.Evaluate(easing, 0f), 5);
        Assert.Equal(end, EasingCurves.Evaluate(easing, 1f), 5);

        // No jumps at the ends: the curve runs into its end values.
        Assert.InRange(EasingCurves.Evaluate(easing, 0.0005f), -0.05f, 0.05f);
        Assert.InRange(EasingCurves.Evaluate(easing, 0.9995f) - end, -0.05f, 0.05f);

        float min = float.MaxValue, max = float.MinValue, previous = 0f, largestStep = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float v = EasingCurves.Evaluate(easing, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            if (i > 0) largestStep = MathF.Max(largestStep, MathF.Abs(v - previous));
            previous = v;
        }
        // The 0.001 margin keeps rounding from counting as overshoot. Dropping below 0 counts as
        // much as passing 1: BackIn is about -0.088 at 0.5, and Punch qualifies by going below 0,
        // as its peak stays at about 1.
        Assert.Equal(overshoots, min < -1e-3f || max > 1f + 1e-3f);
        // Samples are 0.001 apart, so this limits the slope to about 50 and catches a break where
        // two pieces of a curve meet.
        Assert.True(largestStep < 0.05f, $"{easing} jumps by {largestStep}");
    }

    /// <summary>
    /// An easing added to the enum without a row in the table would escape the curve test; this
    /// count fails and gives it away.
    /// </summary>
    [Fact]
    public void TheListHasThirtyThreeValues() => Assert.Equal(33, Enum.GetValues<Easing>().Length);

    [Theory]
    [InlineData(Easing.BackOut, 1.05f, 1.15f)]
    [InlineData(Easing.Spring, 1.1f, 1.4f)]
    [InlineData(Easing.ElasticOut, 1.02f, 1.5f)]
    [InlineData(Easing.Punch, 0.999f, 1.001f)]
    public void OvershootingCurves_PeakInAVisibleButBoundedRange(Easing easing, float lo, float hi)
    {
        float max = float.MinValue;
        // The peak is the largest of 2001 samples, so it can fall slightly short of the true one;
        // the ranges leave room for that.
        for (int i = 0; i <= 2000; i++) max = MathF.Max(max, EasingCurves.Evaluate(easing, i / 2000f));
        Assert.InRange(max, lo, hi);
    }

    /// <summary>
    /// The expected values can be worked out by hand: 0.25² = 0.0625, 1 - 0.5³ = 0.875, 1 - 2^(-10
    /// × 0.1) = 0.5 and 1 - √(1 - 0.36) = 0.2. BounceOut is taken at 4/11, where it first touches
    /// 1, and BackIn at a point where it is still pulling back below 0.
    /// </summary>
    [Theory]
    [InlineData(Easing.QuadraticIn, 0.25f, 0.0625f)]
    [InlineData(Easing.CubicOut, 0.5f, 0.875f)]
    [InlineData(Easing.SineInOut, 0.5f, 0.5f)]
    [InlineData(Easing.ExponentialOut, 0.1f, 0.5f)]
    [InlineData(Easing.CircularIn, 0.6f, 0.2f)]
    [InlineData(Easing.BounceOut, 0.3636364f, 1f)]
    [InlineData(Easing.BackIn, 0.5f, -0.0876975f)]
    public void Curves_HaveTheirKnownShapes(Easing easing, float t, float expected) =>
        Assert.Equal(expected, EasingCurves.Evaluate(easing, t), 4);
}
