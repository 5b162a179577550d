using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>The entrance of the level-complete page: title, star row, score box and buttons pop and slide in.</summary>
public sealed class LevelComplete : Behaviour
{
    /// <summary>The level-complete page is up; crashes are ignored while it is.</summary>
    public static bool IsShownLvlCompelte;

    public SceneObject? Title;
    public SceneObject? starsSet;
    public SceneObject? scoreBox;
    public SceneObject? HomeBtn;
    public SceneObject? NextBtn;

    public void Open()
    {
        IsShownLvlCompelte = true;
        var tween = Game.System<Tween>();
        PageEntrance.PopIn(tween, Title, 0f);
        PageEntrance.PopIn(tween, starsSet, 0.1f);
        PageEntrance.SlideIn(tween, scoreBox, -94f, 0.2f);
        PageEntrance.PopIn(tween, HomeBtn, 0.4f);
        PageEntrance.PopIn(tween, NextBtn, 0.5f);
    }
}
