using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The motorbike input bridge on the motorbike control canvas: the on-screen buttons write the ridden motorbike's
/// inputs through it.
/// </summary>
public sealed class Bikecontrolinputcontrol : Behaviour
{
    public static Bikecontrolinputcontrol? Obj;

    /// <summary>The motorbike being ridden; empty until one is.</summary>
    public AIControl? bikeScript;

    protected override void OnCreate() => Obj = this;

    public void BikeAccelForward(float amount)
    {
        if (bikeScript != null) bikeScript.accelFwd = amount;
    }

    public void BikeAccelBack(float amount)
    {
        if (bikeScript != null) bikeScript.accelBack = amount;
    }

    public void BikeSteer(float amount)
    {
        if (bikeScript != null) bikeScript.steerAmount = amount;
    }

    public void BikeHandBrake(bool HBrakeing)
    {
        if (bikeScript != null) bikeScript.brake = HBrakeing;
    }

    public void BikeShift(bool Shifting)
    {
        if (bikeScript != null) bikeScript.shift = Shifting;
    }
}
