using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>Hides its object a while after each time it is shown (notices, pick-up effects).</summary>
public sealed class Disableit : Behaviour
{
    public float timetodisable = 2f;

    protected override void OnEnabled() => Schedule(nameof(Disablenow), timetodisable);

    public void Disablenow() => Object.SetActive(false);
}
