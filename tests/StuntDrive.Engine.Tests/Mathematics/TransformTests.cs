/*
 * Checks the Euler angle convention, the arithmetic between local and world space, and object
 * lookup by name and tag. Rotations are judged by where they send a vector or by the angle between
 * them, and positions within a tolerance, because floating-point results rarely match exactly. The
 * scene tests build small hierarchies and read back the world values derived from them.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Engine.Tests.Mathematics;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // heading +90 turns forward (+z) toward +x
    [InlineData(-90, 0, 0, 0, 1, 0)]    // pitch -90 looks up
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll leaves forward alone
    public void EulerAngles_TurnForwardAsExpected(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = MathUtil.FromEuler(x, y, z);
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void NegativeRoll_DropsTheRightSide()
    {
        // A roll of -30 degrees sends +x to about (0.87, -0.5, 0), so the right side ends up
        // clearly below -0.4.
        var right = Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(0, 0, -30));
        Assert.True(right.Y < -0.4f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(45, 270, 350)]
    [InlineData(0, 0, 0)]
    [InlineData(89.5f, 10, 0)]
    public void EulerAngles_ReadBackInZeroTo360(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        // An input of -10 has to come back as 350, and a full turn as 0, since 360 itself lies
        // outside the range.
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(x, y, z), MathUtil.FromEuler(back)) < 0.05f);
        // Stricter than the angle check above: the same three numbers must return, not just an
        // equal rotation. That is possible because the pitches used stay within 90 degrees of
        // level, where the triple is unique.
        Near(new Vector3(MathUtil.Wrap360(x), MathUtil.Wrap360(y), MathUtil.Wrap360(z)), back, 0.05f);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrKeepsLocalValues()
    {
        using var t = new TestGame();
        var parent = new SceneObject(t.Scene, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = new SceneObject(t.Scene, "kept");
        kept.Transform.Position = new Vector3(0, 1, 5);
        kept.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Near(new Vector3(0, 1, 5), kept.Transform.Position);
        // World scale stays 1 under a parent scaled by 2, so the local scale must have become 0.5.
        Near(Vector3.One, kept.Transform.LossyScale);

        var moved = new SceneObject(t.Scene, "moved");
        moved.Transform.LocalPosition = new Vector3(0, 0, 1);
        moved.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // Local (0,0,1) under a parent turned +90 and scaled 2: 2 m along +x from the parent.
        Near(new Vector3(12, 0, 0), moved.Transform.Position);
        Near(new Vector3(1, 0, 0), moved.Transform.Forward);

        moved.Transform.DetachToRoot();
        // Detaching keeps the world pose: the position stays at (12, 0, 0) and does not fall back
        // to the local (0, 0, 1).
        Near(new Vector3(12, 0, 0), moved.Transform.Position);
        Assert.Null(moved.Transform.Parent);
        Assert.Contains(moved, t.Scene.Roots);
    }

    [Fact]
    public void PointAndDirectionConversions_AreInverses()
    {
        using var t = new TestGame();
        var o = new SceneObject(t.Scene, "o");
        o.Transform.Position = new Vector3(3, 4, 5);
        o.Transform.EulerAngles = new Vector3(10, 70, 20);
        // The scale differs per axis and is combined with a rotation, so an inverse that undid the
        // two in the wrong order would miss the starting point.
        o.Transform.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(1, -2, 0.5f);
        Near(p, o.Transform.InverseTransformPoint(o.Transform.TransformPoint(p)));
        Near(p, o.Transform.InverseTransformDirection(o.Transform.TransformDirection(p)));
        Assert.Equal(1f, o.Transform.Right.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(o.Transform.Up, o.Transform.Forward), 4);
    }

    [Fact]
    public void Find_ByNameTagAndType_SkipsInactive()
    {
        using var t = new TestGame();
        var a = new SceneObject(t.Scene, "Car") { Tag = "Player" };
        var hidden = a.CreateChild("Hidden");
        hidden.SetActive(false);
        Assert.Same(a, t.Game.FindWithTag("Player"));
        Assert.Null(t.Game.Find("Hidden"));
        // The search from a transform does return the inactive child, unlike the game-wide search
        // above.
        Assert.Same(hidden.Transform, a.Transform.Find("Hidden"));
        // Layers index the bits of a 32-bit mask, 0 to 31, so 32 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
    }
}
