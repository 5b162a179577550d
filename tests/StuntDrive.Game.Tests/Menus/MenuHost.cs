using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Menus;

/// <summary>
/// The real menu scene, headless, over fresh saved progress: the menu statics of earlier runs cleared, optional
/// progress written before the scene starts, and helpers to press the scene's own buttons.
/// </summary>
internal sealed class MenuHost : IDisposable
{
    /// <param name="named">A player name is stored first, so the first-launch name page stays away (most tests are about other pages).</param>
    public MenuHost(Action<Engine.Storage.Preferences>? prefs = null, Action? statics = null, bool online = false, bool named = true)
    {
        ResetStatics();
        statics?.Invoke();
        T = new TestHost(new Engine.Platform.HeadlessPlatform
        {
            Reachability = online ? Engine.Platform.NetworkReachability.ReachableViaLocalArea : Engine.Platform.NetworkReachability.NotReachable,
        });
        if (named) T.Game.Preferences.SetString(EnterPlayerName.MyNameKey, "Tester");
        prefs?.Invoke(T.Game.Preferences);
        content.GameContent.Register(T.Game);
        Load();
    }

    /// <summary>Loads the menu scene and runs its first frame, where the pages' start steps run.</summary>
    public void Load()
    {
        T.Host.LoadScene(MenuScene.Name);
        T.Host.Step();
    }

    public TestHost T { get; }

    public Menupage Main => Menupage.Obj!;
    public Settingspage Settings => Settingspage.Obj!;
    public Levelselection Levels => Levelselection.Obj!;
    public Upgradepage Garage => Upgradepage.Obj!;
    public MenuNavigator Nav => T.Host.FindComponent<MenuNavigator>()!;

    public static void ResetStatics() => GameStatics.Reset();

    public void Run(float seconds) => T.Host.RunFor(seconds);

    /// <summary>The scene's button named <paramref name="name"/>: the pressable one when several pages have one.</summary>
    public Button Button(string name)
    {
        var found = new List<Button>();
        foreach (var root in T.Scene.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        Button? any = null;
        foreach (var b in found)
        {
            if (b.Object.Name != name) continue;
            if (b.IsInteractive) return b;
            any ??= b;
        }
        return any ?? throw new InvalidOperationException("No button named " + name);
    }

    /// <summary>Presses a shown button as a player would, then lets the page change run its course.</summary>
    public void Press(string name, float settle = 1.2f)
    {
        var b = Button(name);
        Assert.True(b.IsInteractive, name + " cannot be pressed");
        b.Click();
        Run(settle);
    }

    public void Key(Engine.Input.Key key, float settle = 0.1f)
    {
        T.Game.Input.TapKey(key);
        Run(settle);
    }

    /// <summary>The fake-loading overlay of the ad facade is not in this scene; the page changes themselves are.</summary>
    public void OpenGarage()
    {
        Main.ShowUpgradepage();
        Run(1.2f);
        Assert.True(Garage.Object.ActiveSelf);
    }

    public void OpenLevels()
    {
        Main.ShowLevelSelection();
        Run(1.2f);
        Assert.True(Levels.Object.ActiveSelf);
    }

    public void Dispose()
    {
        T.Dispose();
        ResetStatics();
    }
}
