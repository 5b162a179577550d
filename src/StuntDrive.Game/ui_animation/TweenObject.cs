using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>An endless drift of decor: from where it starts to that place plus the amounts, and back.</summary>
public sealed class TweenObject : Behaviour
{
    public Easing eastypee = Easing.CubicInOut;
    public LoopMode loptype = LoopMode.PingPong;
    public float Xamount;
    public float Yamount;
    public float Zamount;
    public float Timme = 3f;
    public float Dellay;

    protected override void OnStart() =>
        Game.System<Tween>().Move(Object, Transform.Position + new Vector3(Xamount, Yamount, Zamount),
            duration: Timme, delay: Dellay, easing: eastypee, loop: loptype);
}
