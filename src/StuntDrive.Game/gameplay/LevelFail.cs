using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>The entrance of the level-fail page: title and buttons pop in, the score box slides in.</summary>
public sealed class LevelFail : Behaviour
{
    public SceneObject? Title;
    public SceneObject? scoreBox;
    public SceneObject? HomeBtn;
    public SceneObject? RetryBtn;

    public void Open()
    {
        var tween = Game.System<Tween>();
        PageEntrance.PopIn(tween, Title, 0f);
        PageEntrance.SlideIn(tween, scoreBox, -5f, 0.2f);
        PageEntrance.PopIn(tween, HomeBtn, 0.4f);
        PageEntrance.PopIn(tween, RetryBtn, 0.5f);
    }
}
