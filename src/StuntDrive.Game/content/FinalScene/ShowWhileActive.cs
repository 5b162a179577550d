using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// Shows <see cref="Target"/> exactly while <see cref="Source"/> is active: the character's buttons appear with the
/// joystick (on foot) and go with it (seated, crashed, finished).
/// </summary>
public sealed class ShowWhileActive : Behaviour
{
    public SceneObject? Source;
    public SceneObject? Target;

    protected override void OnLateFrame()
    {
        if (Source == null || Target == null) return;
        bool show = Source.ActiveInHierarchy;
        if (Target.ActiveSelf != show) Target.SetActive(show);
    }
}
