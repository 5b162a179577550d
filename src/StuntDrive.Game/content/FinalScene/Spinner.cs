using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>Turns a loading spinner in real time, so it keeps turning while the game is paused or loading.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 300f;

    private float _angle;

    protected override void OnFrame()
    {
        _angle = MathUtil.Wrap360(_angle - DegreesPerSecond * Time.UnscaledDelta);
        Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, _angle);
    }
}
