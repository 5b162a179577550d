using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>Fires a burst from the emitter on its object each time the object is shown (the star pick-up effect).</summary>
public sealed class BurstOnEnable : Behaviour
{
    public int Count = 40;

    protected override void OnEnabled() => GetComponent<ParticleEmitter>()?.Burst(Count);
}
