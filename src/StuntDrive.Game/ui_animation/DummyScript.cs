using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>Slides a row of elements to local x −300, one after the other.</summary>
public sealed class DummyScript : Behaviour
{
    public SceneObject?[] obj = [];

    protected override void OnStart()
    {
        var tween = Game.System<Tween>();
        for (int i = 0; i < obj.Length; i++)
        {
            var o = obj[i];
            if (!SceneObject.Exists(o)) continue;
            tween.Move(o!, x: -300f, duration: 0.5f, delay: i * 0.1f + 0.0005f, easing: Easing.BackOut, local: true);
        }
    }
}
