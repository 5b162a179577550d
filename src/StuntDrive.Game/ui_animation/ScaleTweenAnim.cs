using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>A pop-in from a flat point each time its object is shown (or only the first time in a scene).</summary>
public sealed class ScaleTweenAnim : Behaviour
{
    // Scene values that are not part of the public surface; builders in this assembly set them.
    internal float AnimTime = 0.5f;
    internal float AnimDelay;
    internal Vector3 DefaultScaleValue = Vector3.One;

    public Easing tweenType = Easing.Spring;
    public bool IsAnimOncePerSceneActive;

    internal int Animcount;

    protected override void OnEnabled()
    {
        if (IsAnimOncePerSceneActive && Animcount > 0) return;
        var tween = Game.System<Tween>();
        tween.StopFirst(Object);
        Transform.LocalScale = DefaultScaleValue;
        tween.ScaleFrom(Object, x: 0f, y: 0f, duration: AnimTime, delay: AnimDelay, easing: tweenType);
        Animcount++;
    }
}
