using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ui_animation;

/// <summary>
/// A fly-in from <see cref="defaultValue"/> units away each time its object is shown. The resting place is the
/// local position of the first showing, so a pop-up closed mid-flight and opened again lands where it should.
/// </summary>
public sealed class MoveTweenAnim : Behaviour
{
    // Scene values that are not part of the public surface; builders in this assembly set them.
    internal eMOVE_MODE _moveMode;
    internal float moveTime = 0.5f;
    internal float moveDelay;

    public float defaultValue = 1000f;

    internal Vector3 _InitialPosition;

    public Easing tweenType = Easing.Spring;

    protected override void OnEnabled()
    {
        if (_InitialPosition.LengthSquared() < 1e-10f) _InitialPosition = Transform.LocalPosition;
        var tween = Game.System<Tween>();
        tween.StopFirst(Object);
        Transform.LocalPosition = _InitialPosition;

        Vector3 p = Transform.Position;
        bool local = Transform is RectTransform;
        switch (_moveMode)
        {
            case eMOVE_MODE.Up:
                tween.MoveFrom(Object, y: p.Y + defaultValue, duration: moveTime, delay: moveDelay, easing: tweenType, local: local);
                break;
            case eMOVE_MODE.Down:
                tween.MoveFrom(Object, y: p.Y - defaultValue, duration: moveTime, delay: moveDelay, easing: tweenType, local: local);
                break;
            case eMOVE_MODE.Left:
                tween.MoveFrom(Object, x: p.X - defaultValue, duration: moveTime, delay: moveDelay, easing: tweenType, local: local);
                break;
            case eMOVE_MODE.Right:
                tween.MoveFrom(Object, x: p.X + defaultValue, duration: moveTime, delay: moveDelay, easing: tweenType, local: local);
                break;
        }
    }
}
