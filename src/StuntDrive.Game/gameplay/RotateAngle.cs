using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>A ring that turns to a set world rotation when the vehicle passes through it.</summary>
public sealed class RotateAngle : Behaviour
{
    public float angleX;
    public float angleY;
    public float angleZ;
    public float timeValue = 0.3f;

    /// <summary>Turning again while already there simply tweens to the same angles once more.</summary>
    public void RotateObj() =>
        Game.System<Tween>().Rotate(Object, new Vector3(angleX, angleY, angleZ), duration: timeValue, easing: Easing.Linear);
}
