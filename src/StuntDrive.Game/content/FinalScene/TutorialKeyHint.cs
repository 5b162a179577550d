using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Play;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// The tutorial for keyboard and gamepad players: the on-screen pedals and steering fade out while they drive with
/// devices, so the arrows at them hide too and the bubble names the bound key instead.
/// </summary>
public sealed class TutorialKeyHint : Behaviour
{
    public TutorialScript? Script;
    public Text? Line;

    /// <summary>The arrows that point at the on-screen driving controls (hints 0 to 2).</summary>
    public SceneObject?[] PedalArrows = [];

    private int _shownHint = -1;
    private bool _shownDevices;

    protected override void OnFrame()
    {
        if (Script == null) return;
        var mode = Game.System<InputModeTracker>();
        mode.Poll();
        bool devices = mode.DevicesInUse;
        if (Script.count == _shownHint && devices == _shownDevices) return;
        _shownHint = Script.count;
        _shownDevices = devices;
        foreach (var arrow in PedalArrows)
        {
            if (arrow == null) continue;
            for (int i = 0; i < arrow.Transform.ChildCount; i++) arrow.Transform.GetChild(i).Object.SetActive(!devices);
        }
        if (Line != null) Line.Value = devices ? KeyText(Game.System<InputBindings>(), _shownHint) : "";
    }

    private static string KeyText(InputBindings b, int hint) => hint switch
    {
        0 => "Keys: " + Key(b, PlayAction.SteerLeft) + " / " + Key(b, PlayAction.SteerRight) + " or the arrows",
        1 => "Key: " + Key(b, PlayAction.Accelerate) + " or Up",
        2 => "Key: " + Key(b, PlayAction.BrakeReverse) + " or Down",
        5 => "Key: " + Key(b, PlayAction.Pause) + " or Esc",
        _ => "",
    };

    private static string Key(InputBindings b, PlayAction a) => InputBindings.KeyName(b.KeyOf(a));
}
