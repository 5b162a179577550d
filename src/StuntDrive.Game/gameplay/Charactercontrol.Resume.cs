using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>Carrying on after a crash on foot: back to the last save point walked through, or to where the character appeared.</summary>
public sealed partial class Charactercontrol
{
    /// <summary>Where a resume puts the character on foot: the last save point walked through, else its first position.</summary>
    public Vector3 Savepos { get; private set; }

    /// <summary>The heading (degrees) that goes with <see cref="Savepos"/>.</summary>
    public float Saveheading { get; private set; }

    /// <summary>On foot: neither seated nor on the way into a vehicle.</summary>
    public bool Onfoot => !PlayerInsidevehicle && !Enterintovehicle;

    /// <summary>
    /// The resume after a crash on foot: the character stands at <see cref="Savepos"/> again at rest, its mover back
    /// on, with the joystick and the character view.
    /// </summary>
    public void Backtosavepoint()
    {
        if (!Onfoot) return;
        Transform.Position = Ontheground(Savepos) + StandingLift;
        Transform.EulerAngles = new Vector3(0f, Saveheading, 0f);
        moveDirection = Vector3.Zero;
        if (controller != null) controller.Enabled = true;
        _Thisanim?.Rebind();
        Onfootcontrols();
    }

    private void Remembersavepoint(Transform point)
    {
        Savepos = point.Position;
        Saveheading = point.EulerAngles.Y;
    }
}
