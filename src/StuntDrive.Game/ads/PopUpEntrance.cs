using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ads;

/// <summary>
/// The entrance moves the reward pop-ups share: the panel springs in from off screen to its resting place, the
/// buttons grow in one after the other so the plain claim comes last.
/// </summary>
internal static class PopUpEntrance
{
    public const float PanelTime = 0.4f;
    public const float ButtonTime = 0.5f;
    public const float OffScreen = 1000f;

    /// <summary>Places the panel at <paramref name="rest"/> (local) and drops it in from local y 1000.</summary>
    public static void FromAbove(Tween tween, SceneObject? panel, Vector3 rest, bool stopFirst = false)
    {
        if (panel == null) return;
        if (stopFirst) tween.StopAll(panel);
        panel.Transform.LocalPosition = rest;
        tween.MoveFrom(panel, y: OffScreen, duration: PanelTime, easing: Easing.Spring, local: true);
    }

    /// <summary>Places the panel at the centre and slides it in from local x −1000.</summary>
    public static void FromLeft(Tween tween, SceneObject? panel)
    {
        if (panel == null) return;
        panel.Transform.LocalPosition = Vector3.Zero;
        tween.MoveFrom(panel, x: -OffScreen, duration: PanelTime, easing: Easing.Spring, local: true);
    }

    /// <summary>Stops the button's tweens, shrinks it to nothing and grows it to full size after <paramref name="delay"/>.</summary>
    public static void GrowTo(Tween tween, SceneObject? button, float delay)
    {
        if (button == null) return;
        tween.StopAll(button);
        button.Transform.LocalScale = Vector3.Zero;
        tween.Scale(button, Vector3.One, duration: ButtonTime, delay: delay, easing: Easing.Spring);
    }

    /// <summary>
    /// Grows the button's width and height from nothing back to its own scale after <paramref name="delay"/>;
    /// with <paramref name="reset"/> its tweens are stopped and its scale set to 1 first.
    /// </summary>
    public static void GrowFrom(Tween tween, SceneObject? button, float delay, bool reset = true)
    {
        if (button == null) return;
        if (reset)
        {
            tween.StopAll(button);
            button.Transform.LocalScale = Vector3.One;
        }
        tween.ScaleFrom(button, x: 0f, y: 0f, duration: ButtonTime, delay: delay, easing: Easing.Spring);
    }
}
