using System.Collections;
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Timing;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>Draws the eye to a button: some time after it is shown it starts punching its scale, over and over.</summary>
public sealed class ButtonHighLightScript : Behaviour
{
    // Scene values that are not part of the public surface; builders in this assembly set them.
    internal float changeAmount = 0.1f;
    internal float totalTime = 0.25f;
    internal float delayTime = 2f;
    internal bool isLocal;

    private Routine? _routine;

    protected override void OnStart()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(StartWithDelay());
    }

    private IEnumerator StartWithDelay()
    {
        yield return delayTime;
        // A button still popping in (or deliberately sized) is left alone: a punch would settle at the wrong size.
        if ((Transform.LocalScale - Vector3.One).LengthSquared() < 1e-10f)
            Game.System<Tween>().Punch(Object, Vector3.One * changeAmount, duration: 2f * totalTime, loop: LoopMode.Loop);
    }
}
