using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Engine.Tweening;

public sealed partial class Tween
{
    private const int AllAxes = TweenState.X | TweenState.Y | TweenState.Z;

    /// <summary>Moves the object to <paramref name="position"/> (all three axes).</summary>
    public TweenHandle Move(SceneObject target, Vector3 position, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Position, TweenKind.To, AllAxes, position, default, duration, delay, easing, loop, local, onComplete);

    /// <summary>Moves the named axes of the object's position to the given values; unnamed axes are left alone.</summary>
    public TweenHandle Move(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Position, TweenKind.To, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, local, onComplete);

    /// <summary>Puts the object at <paramref name="position"/> at once and moves it back to where it was.</summary>
    public TweenHandle MoveFrom(SceneObject target, Vector3 position, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Position, TweenKind.From, AllAxes, position, default, duration, delay, easing, loop, local, onComplete);

    /// <summary>Puts the named axes of the object's position at the given values at once and moves them back.</summary>
    public TweenHandle MoveFrom(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Position, TweenKind.From, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, local, onComplete);

    /// <summary>Scales the object (local scale) to <paramref name="scale"/>.</summary>
    public TweenHandle Scale(SceneObject target, Vector3 scale, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Scale, TweenKind.To, AllAxes, scale, default, duration, delay, easing, loop, true, onComplete);

    public TweenHandle Scale(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Scale, TweenKind.To, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, true, onComplete);

    /// <summary>Sets the local scale to <paramref name="scale"/> at once and grows or shrinks it back.</summary>
    public TweenHandle ScaleFrom(SceneObject target, Vector3 scale, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Scale, TweenKind.From, AllAxes, scale, default, duration, delay, easing, loop, true, onComplete);

    /// <summary>Sets the named axes of the local scale at once (x 0, y 0: a pop-in from a point) and tweens them back.</summary>
    public TweenHandle ScaleFrom(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Scale, TweenKind.From, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, true, onComplete);

    /// <summary>Scales the object to its scale (when the delay ends) times <paramref name="factors"/>.</summary>
    public TweenHandle ScaleBy(SceneObject target, Vector3 factors, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Scale, TweenKind.By, AllAxes, factors, default, duration, delay, easing, loop, true, onComplete);

    /// <summary>Multiplies the named axes of the scale by the given factors.</summary>
    public TweenHandle ScaleBy(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Scale, TweenKind.By, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, true, onComplete);

    /// <summary>
    /// Punches the local scale: it overshoots by <paramref name="amount"/> and settles back to where it was in a few
    /// elastic swings (<see cref="Easing.Punch"/>). Axes with a zero amount are not touched.
    /// </summary>
    public TweenHandle Punch(SceneObject target, Vector3 amount, float duration = 1f, float delay = 0f,
        LoopMode loop = LoopMode.None, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Scale, TweenKind.Punch, NonZeroAxes(amount), amount, default, duration, delay, Easing.Punch, loop, true, onComplete);

    /// <summary>Rotates the object to Euler angles in degrees, each axis the shorter way round.</summary>
    public TweenHandle Rotate(SceneObject target, Vector3 eulerDegrees, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Rotation, TweenKind.To, AllAxes, eulerDegrees, default, duration, delay, easing, loop, local, onComplete);

    public TweenHandle Rotate(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Rotation, TweenKind.To, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, local, onComplete);

    /// <summary>
    /// Turns the object by the given Euler angles in degrees, the whole stated way: unlike <see cref="Rotate(SceneObject, float?, float?, float?, float, float, Easing, LoopMode, bool, Action?)"/>,
    /// which takes the shorter way to a target, 240 degrees here turns 240 degrees (a swing wider than a half turn).
    /// </summary>
    public TweenHandle Turn(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Rotation, TweenKind.Turn, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, local, onComplete);

    /// <summary>Turns the object to the given Euler angles at once and back to its rotation.</summary>
    public TweenHandle RotateFrom(SceneObject target, Vector3 eulerDegrees, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Rotation, TweenKind.From, AllAxes, eulerDegrees, default, duration, delay, easing, loop, local, onComplete);

    public TweenHandle RotateFrom(SceneObject target, float? x = null, float? y = null, float? z = null, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, bool local = false, Action? onComplete = null) =>
        Start(target, null, TweenProperty.Rotation, TweenKind.From, AxesOf(x, y, z, out var v), v, default, duration, delay, easing, loop, local, onComplete);

    /// <summary>Fades an image or text's alpha to <paramref name="alpha"/>; the tween belongs to the graphic's object.</summary>
    public TweenHandle Fade(UiGraphic graphic, float alpha, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Start(graphic.Object, graphic, TweenProperty.Color, TweenKind.To, TweenState.A, default, new Color(0, 0, 0, alpha), duration, delay, easing, loop, true, onComplete);
    }

    /// <summary>Sets the graphic's alpha to <paramref name="alpha"/> at once and fades it back.</summary>
    public TweenHandle FadeFrom(UiGraphic graphic, float alpha, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Start(graphic.Object, graphic, TweenProperty.Color, TweenKind.From, TweenState.A, default, new Color(0, 0, 0, alpha), duration, delay, easing, loop, true, onComplete);
    }

    /// <summary>Tweens the graphic's whole colour, alpha included, to <paramref name="color"/>.</summary>
    public TweenHandle Recolor(UiGraphic graphic, Color color, float duration = 1f, float delay = 0f,
        Easing easing = Easing.ExponentialOut, LoopMode loop = LoopMode.None, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Start(graphic.Object, graphic, TweenProperty.Color, TweenKind.To, TweenState.Rgb | TweenState.A, default, color, duration, delay, easing, loop, true, onComplete);
    }

    private static int AxesOf(float? x, float? y, float? z, out Vector3 values)
    {
        values = new Vector3(x ?? 0f, y ?? 0f, z ?? 0f);
        return (x.HasValue ? TweenState.X : 0) | (y.HasValue ? TweenState.Y : 0) | (z.HasValue ? TweenState.Z : 0);
    }

    private static int NonZeroAxes(Vector3 v) =>
        (v.X != 0f ? TweenState.X : 0) | (v.Y != 0f ? TweenState.Y : 0) | (v.Z != 0f ? TweenState.Z : 0);
}
