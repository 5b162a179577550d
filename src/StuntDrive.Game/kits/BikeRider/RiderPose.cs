using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.kits.BikeRider;

/// <summary>
/// The rider's animation: tucks in with speed and boost, leans over the bars in a wheelie, looks into turns, and
/// sits up when thrown. It reads the motorbike's state and writes nothing back.
/// </summary>
public sealed class RiderPose : Behaviour
{
    private AIControl? _bike;
    private float _lean = RiderFigure.RestLean;

    public Transform? Torso { get; set; }

    public Transform? Head { get; set; }

    /// <summary>Extra forward lean at full speed, degrees.</summary>
    public float SpeedTuck { get; set; } = 12f;

    /// <summary>Extra forward lean while the boost burns, degrees.</summary>
    public float BoostTuck { get; set; } = 8f;

    protected override void OnStart() => _bike = GetComponentInParent<AIControl>();

    protected override void OnFrame()
    {
        if (_bike == null || Torso == null) return;
        float target = _bike.crash
            ? 5f
            : RiderFigure.RestLean + SpeedTuck * MathUtil.Clamp01(_bike.speed / 160f) + (_bike.shifting ? BoostTuck : 0f) + _bike.Wheelie * 0.4f;
        _lean = MathUtil.Lerp(_lean, target, 6f * Time.Delta);
        Torso.LocalRotation = MathUtil.FromEuler(_lean, 0f, 0f);
        // Keep the eyes on the road: the head undoes most of the lean and turns with the handlebar.
        if (Head != null) Head.LocalRotation = MathUtil.FromEuler(-_lean * 0.85f, _bike.crash ? 0f : -_bike.steer2 * 0.6f, 0f);
    }
}
