/*
 * Passes a press of the button found by GetComponent on to AdManager's ShowLeaderBoards,
 * subscribing on creation and unsubscribing on destruction; without a button nothing is hooked up,
 * and without a live AdManager a press does nothing.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>The leaderboard button: a press asks the application controller to show them.</summary>
public sealed class ShowLBHandler : Behaviour
{
    private Button? _button;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button != null) _button.Clicked += Pressed;
    }

    protected override void OnDestroyed()
    {
        if (_button != null) _button.Clicked -= Pressed;
    }

    public void Pressed()
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.ShowLeaderBoards();
    }
}
