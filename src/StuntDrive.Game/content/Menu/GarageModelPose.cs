using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// What the garage model's animator plays: on "Inanim" (and whenever the model comes into view) the vehicle drops
/// onto the turntable with a decelerating spin, then turns slowly; a rebind puts it back to its rest pose.
/// </summary>
public sealed class GarageModelPose : Behaviour
{
    public const string EntranceTrigger = "Inanim";

    public Animator? Animator;
    public Transform? Body;
    public float EntranceSeconds = 0.9f;
    public float DropHeight = 1.6f;
    public float EntranceTurns = 1f;
    public float IdleDegreesPerSecond = 14f;

    /// <summary>Heading at rest: three-quarter view of the vehicle's left front.</summary>
    public float RestHeading = -35f;

    private float _entrance = -1f;
    private float _heading;
    private int _bind = -1;

    public bool IsEntering => _entrance >= 0f;

    protected override void OnEnabled() => Begin();

    protected override void OnFrame()
    {
        if (Animator != null)
        {
            if (Animator.BindVersion != _bind)
            {
                _bind = Animator.BindVersion;
                Rest();
            }
            if (Animator.ConsumeTrigger(EntranceTrigger)) Begin();
        }
        if (Body == null) return;
        float dt = Time.Delta;
        if (_entrance >= 0f)
        {
            _entrance += dt;
            float k = Math.Clamp(_entrance / EntranceSeconds, 0f, 1f);
            float ease = 1f - (1f - k) * (1f - k) * (1f - k);
            float height = DropHeight * (1f - ease);
            Body.LocalPosition = new Vector3(0f, height, 0f);
            _heading = RestHeading - 360f * EntranceTurns * (1f - ease);
            if (k >= 1f) _entrance = -1f;
        }
        else
        {
            _heading += IdleDegreesPerSecond * dt;
        }
        Body.LocalRotation = MathUtil.FromEuler(0f, _heading, 0f);
    }

    private void Begin()
    {
        _entrance = 0f;
        _heading = RestHeading - 360f * EntranceTurns;
        if (Body != null) Body.LocalPosition = new Vector3(0f, DropHeight, 0f);
    }

    private void Rest()
    {
        _entrance = -1f;
        _heading = RestHeading;
        if (Body == null) return;
        Body.LocalPosition = Vector3.Zero;
        Body.LocalRotation = MathUtil.FromEuler(0f, _heading, 0f);
    }
}
