using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The motorbike input bridge on the motorbike control canvas: the on-screen buttons write the ridden motorbike's
/// inputs through it. On a desktop the keyboard and a pad drive the same inputs: the "Vertical" axis the throttle
/// (backward below zero), "Horizontal" the steering, "Jump" (space) the hand brake and shift the boost.
/// </summary>
/// <remarks>
/// The keys write only when their own state changes, so a held on-screen button is not undone by idle keys.
/// </remarks>
public sealed class Bikecontrolinputcontrol : Behaviour
{
    public static Bikecontrolinputcontrol? Obj;

    /// <summary>The motorbike being ridden; empty until one is.</summary>
    public AIControl? bikeScript;

    private float _keyThrottle, _keySteer;
    private bool _keyBrake, _keyBoost;

    protected override void OnCreate() => Obj = this;

    protected override void OnFrame()
    {
        if (bikeScript == null) return;
        var input = Game.Input;
        float throttle = input.GetAxis(InputState.Vertical);
        if (throttle != _keyThrottle)
        {
            _keyThrottle = throttle;
            BikeAccelForward(throttle > 0f ? throttle : 0f);
            BikeAccelBack(throttle < 0f ? throttle : 0f);
        }
        float steer = input.GetAxis(InputState.Horizontal);
        if (steer != _keySteer)
        {
            _keySteer = steer;
            BikeSteer(steer);
        }
        bool brake = input.GetButton(InputState.Jump);
        if (brake != _keyBrake)
        {
            _keyBrake = brake;
            BikeHandBrake(brake);
        }
        bool boost = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        if (boost != _keyBoost)
        {
            _keyBoost = boost;
            BikeShift(boost);
        }
    }

    public void BikeAccelForward(float amount) => BikeInputs.AccelForward(bikeScript, amount);

    public void BikeAccelBack(float amount) => BikeInputs.AccelBack(bikeScript, amount);

    public void BikeSteer(float amount) => BikeInputs.Steer(bikeScript, amount);

    public void BikeHandBrake(bool HBrakeing) => BikeInputs.HandBrake(bikeScript, HBrakeing);

    public void BikeShift(bool Shifting) => BikeInputs.Shift(bikeScript, Shifting);
}
