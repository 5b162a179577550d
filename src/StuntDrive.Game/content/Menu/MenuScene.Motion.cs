using StuntDrive.Engine.Core;
using StuntDrive.Game.ui_animation;

namespace StuntDrive.Game.content.Menu;

public static partial class MenuScene
{
    /// <summary>A page that replays its staged entrance each time it is shown.</summary>
    private static void Entrance(SceneObject page, SceneObject?[] drop, SceneObject?[] fromLeft, SceneObject?[] grow, SceneObject?[] fromRight, SceneObject?[] rise) =>
        page.AddComponent<Trackstweener>(t =>
        {
            t.movefrom_obj = drop;
            t.fromLeft_obj = fromLeft;
            t.scalefrom_obj = grow;
            t.fromRight_obj = fromRight;
            t.fromDown_obj = rise;
        });

    /// <summary>The button the page is about: it breathes gently, for ever.</summary>
    private static void Pulse(SceneObject? button)
    {
        if (button == null) return;
        button.AddComponent<LoopScaleTweenAnim>(l =>
        {
            l._xx = 1.06f;
            l._yy = 1.06f;
            l._time = 0.7f;
            l._easetype = Engine.Tweening.Easing.SineInOut;
        });
    }

    /// <summary>Showroom decor that drifts back and forth.</summary>
    private static void Drift(SceneObject? decor, float x, float y, float seconds)
    {
        if (decor == null) return;
        decor.AddComponent<TweenObject>(d =>
        {
            d.Xamount = x;
            d.Yamount = y;
            d.Timme = seconds;
        });
    }
}
