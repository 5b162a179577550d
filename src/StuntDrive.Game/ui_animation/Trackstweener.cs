using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>A page's staged entrance, played every time the page is shown, a little quicker than the menu's.</summary>
public sealed class Trackstweener : Behaviour
{
    private static readonly StagedEntrance.Delays FirstDelays = new(Drop: 0.2f, Scale: 0.8f, Rise: 1.2f, Right: 0.6f);

    public SceneObject?[] movefrom_obj = [];
    public SceneObject?[] fromLeft_obj = [];
    public SceneObject?[] scalefrom_obj = [];
    public SceneObject?[] fromRight_obj = [];
    public SceneObject?[] fromDown_obj = [];

    // Scene value that is not part of the public surface; builders in this assembly set it.
    internal int val = 500;

    private readonly List<(SceneObject Element, Vector3 Home)> _resting = new();

    protected override void OnEnabled()
    {
        // Where the moving elements belong, before the entrance throws them off screen.
        _resting.Clear();
        Note(movefrom_obj);
        Note(fromLeft_obj);
        Note(fromRight_obj);
        Note(fromDown_obj);
        StagedEntrance.Play(Game.System<Tween>(), movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj, val, FirstDelays);
    }

    protected override void OnDisabled()
    {
        // A page hidden mid-entrance would otherwise come back with its elements still shrunk, or with the next
        // entrance taking a half-way place for home.
        foreach (var o in scalefrom_obj)
        {
            if (SceneObject.Exists(o)) o!.Transform.LocalScale = Vector3.One;
        }
        var tween = Game.System<Tween>();
        foreach (var (element, home) in _resting)
        {
            if (!SceneObject.Exists(element)) continue;
            tween.StopAll(element);
            element.Transform.Position = home;
        }
    }

    private void Note(SceneObject?[] elements)
    {
        foreach (var o in elements)
        {
            if (SceneObject.Exists(o)) _resting.Add((o!, o!.Transform.Position));
        }
    }
}
