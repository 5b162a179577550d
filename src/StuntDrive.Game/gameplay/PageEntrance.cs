using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>The two entrance moves the end pages share. Each first stops what runs on the element, so a page
/// opened again starts over instead of stacking tweens.</summary>
internal static class PageEntrance
{
    private const float Duration = 0.4f;

    /// <summary>Grows the element from a point back to scale 1.</summary>
    public static void PopIn(Tween tween, SceneObject? element, float delay)
    {
        if (element == null) return;
        tween.StopAll(element);
        element.Transform.LocalScale = Vector3.One;
        tween.ScaleFrom(element, x: 0f, y: 0f, duration: Duration, delay: delay, easing: Easing.Spring);
    }

    /// <summary>Puts the element at local (0, <paramref name="restY"/>, 0) and slides it in from local x 1500.</summary>
    public static void SlideIn(Tween tween, SceneObject? element, float restY, float delay)
    {
        if (element == null) return;
        tween.StopAll(element);
        element.Transform.LocalPosition = new Vector3(0f, restY, 0f);
        tween.MoveFrom(element, x: 1500f, duration: Duration, delay: delay, easing: Easing.Spring, local: true);
    }
}
