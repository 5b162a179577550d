using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>
/// The staged entrance <see cref="MenuTweener"/> and <see cref="Trackstweener"/> share: five lists of elements, each
/// element arriving a little after the one before. Empty entries still take their turn, so the rhythm of a page does
/// not change when one of its elements is missing.
/// </summary>
internal static class StagedEntrance
{
    private const float Duration = 0.5f;
    private const float FixedRightDistance = 1000f;

    /// <summary>First delays of the lists that do not continue another list's counter.</summary>
    internal readonly record struct Delays(float Drop, float Scale, float Rise, float Right);

    public static void Play(Tween tween, SceneObject?[] dropIn, SceneObject?[] fromLeft, SceneObject?[] scaleIn,
        SceneObject?[] fromRight, SceneObject?[] fromDown, int distance, Delays delays)
    {
        float d = delays.Drop;
        foreach (var o in dropIn)
        {
            if (Usable(o)) tween.MoveFrom(o!, y: o!.Transform.Position.Y + distance, duration: Duration, delay: d);
            d += 0.1f;
        }
        foreach (var o in fromLeft)
        {
            if (Usable(o)) tween.MoveFrom(o!, x: o!.Transform.Position.X - distance, duration: Duration, delay: d);
            d += 0.1f;
        }

        d = delays.Scale;
        foreach (var o in scaleIn)
        {
            if (Usable(o)) tween.ScaleFrom(o!, Vector3.Zero, duration: Duration, delay: d, easing: Easing.BackOut);
            d += 0.1f;
        }

        d = delays.Rise;
        foreach (var o in fromDown)
        {
            if (Usable(o)) tween.MoveFrom(o!, y: o!.Transform.Position.Y - distance, duration: Duration, delay: d);
            d += 0.1f;
        }

        d = delays.Right;
        foreach (var o in fromRight)
        {
            if (Usable(o)) tween.MoveFrom(o!, x: o!.Transform.Position.X + FixedRightDistance, duration: Duration, delay: d);
            d += 0.2f;
        }
    }

    private static bool Usable(SceneObject? o) => SceneObject.Exists(o);
}
