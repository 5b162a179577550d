using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tweening;

/// <summary>The animated property; tweens on the same property and a shared axis replace each other.</summary>
internal enum TweenProperty
{
    Position,
    Scale,
    Rotation,
    Color,
}

/// <summary>How the end points are found.</summary>
internal enum TweenKind
{
    /// <summary>From the value when the delay ends to a target.</summary>
    To,

    /// <summary>From a given value (applied at once) back to the value at creation.</summary>
    From,

    /// <summary>From the value when the delay ends to that value times factors.</summary>
    By,

    /// <summary>Out by an amount and back to the value when the delay ends.</summary>
    Punch,

    /// <summary>From the value when the delay ends through the given amount added to it (a whole turn stays whole).</summary>
    Turn,
}

/// <summary>One tween; pooled and reused, with a generation that invalidates old handles.</summary>
internal sealed class TweenState
{
    public const int X = 1, Y = 2, Z = 4;

    // For colour tweens the axes are the channels.
    public const int Rgb = 1, A = 8;

    public int Generation;
    public bool Active;
    public long Sequence;
    public long CreatedFrame;
    public SceneObject Owner = null!;
    public UiGraphic? Graphic;
    public TweenProperty Property;
    public TweenKind Kind;
    public int Axes;
    public bool Local;
    public Vector3 Value;
    public Color ColorValue;
    public Vector3 Start;
    public Vector3 End;
    public Color StartColor;
    public Color EndColor;
    public float Duration;
    public float Delay;
    public Easing Easing;
    public LoopMode Loop;
    public double Elapsed;
    public bool Begun;
    public Action? OnComplete;

    // The rotation last written and the Euler angles it came from, so unnamed axes keep their values even where
    // reading angles back from a rotation would give another, equivalent triple.
    public Quaternion WrittenRotation;
    public Vector3 WrittenEuler;
    public bool HasWritten;

    public void Reset()
    {
        Generation++;
        Active = false;
        Owner = null!;
        Graphic = null;
        OnComplete = null;
        Begun = false;
        HasWritten = false;
        Elapsed = 0;
    }
}
