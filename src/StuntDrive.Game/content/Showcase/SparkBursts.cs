using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Showcase;

/// <summary>Fires a burst from the particle emitter on its object every so often (grinding sparks).</summary>
public sealed class SparkBursts : Behaviour
{
    private ParticleEmitter? _emitter;

    public float Interval { get; set; } = 0.35f;

    public int Count { get; set; } = 14;

    protected override void OnStart()
    {
        _emitter = GetComponent<ParticleEmitter>();
        ScheduleRepeating(nameof(Burst), 0.05f, Interval);
    }

    private void Burst() => _emitter?.Burst(Count);
}
