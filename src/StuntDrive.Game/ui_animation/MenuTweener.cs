using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>A page's staged entrance, played once when the page first starts.</summary>
public sealed class MenuTweener : Behaviour
{
    private static readonly StagedEntrance.Delays FirstDelays = new(Drop: 1.0f, Scale: 1.4f, Rise: 1.2f, Right: 0.6f);

    public SceneObject?[] movefrom_obj = [];
    public SceneObject?[] fromLeft_obj = [];
    public SceneObject?[] scalefrom_obj = [];
    public SceneObject?[] fromRight_obj = [];
    public SceneObject?[] fromDown_obj = [];

    // Scene value that is not part of the public surface; builders in this assembly set it.
    internal int val = 500;

    protected override void OnStart() =>
        StagedEntrance.Play(Game.System<Tween>(), movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj, val, FirstDelays);
}
