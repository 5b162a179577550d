/*
 * Checks that a saved record reaches the level selection and that the settings page can switch
 * ghosts off and open the controls page. The record is put into the preferences as the menu host
 * is built, before any page is opened.
 */
using StuntDrive.Game.content.Play;
using StuntDrive.Game.Tests.Menus;

namespace StuntDrive.Game.Tests.DesktopPlay;

[Collection("game statics")]
public sealed class MenuRecordsTests
{
    [Fact]
    public void LevelSelection_ShowsTheBestTime_OnFinishedLevelsOnly_AndTheSettingsTurnGhostsOff()
    {
        // 65,320 ms is the 1:05.32 expected on the badge of level 2. Level 1 gets no record, so
        // its badge must stay hidden.
        using var m = new MenuHost(prefs: p => LevelRecords.Submit(p, 2, LevelRecords.Bike, 65_320, 2));
        m.OpenLevels();
        var badges = new List<LevelMedalBadge>();
        m.T.Game.FindComponents(badges, includeInactive: true);
        var two = badges.Single(b => b.Level == 2);
        var one = badges.Single(b => b.Level == 1);

        Assert.True(two.Badge!.ActiveInHierarchy);
        Assert.Equal("1:05.32", two.BestText!.Value);
        Assert.False(one.Badge!.ActiveSelf);
        // The disc shows only a medal earned against the level file's par times (none without them).
        bool medal = Medals.For(65.32f, Medals.ParFor(2)) != Medal.None;
        // The expected value comes from the same medal rules, so the test holds with or without
        // par times for level 2.
        Assert.Equal(medal, two.Disc!.Object.ActiveSelf);

        m.Main.ShowSettingspage();
        m.Run(1.2f);
        m.Press("GhostBtn", 0.1f);
        Assert.False(GhostSettings.Enabled(m.T.Game.Preferences));
        m.Press("ControlsBtn", 0.1f);
        var controls = m.T.Host.FindComponent<ControlsPage>(includeInactive: true)!;
        Assert.True(controls.Object.ActiveInHierarchy);
    }
}
