/*
 * Exercises the level selection page inside a headless menu scene. Most tests store an unlocked
 * count before the scene starts, open the page through MenuHost, then compare its widgets with the
 * static Currentlevel and Levelreward that the page sets. Those statics outlive a scene, so
 * MenuHost clears them when it is built and again when it is disposed. The launch test works
 * without the menu and checks that StartScene fills in the same reward, and the last test examines
 * the generated level pictures directly.
 */
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Menus;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the current level and reward are static.
/// </summary>
[Collection("game statics")]
public sealed class LevelselectionTests
{
    // Unlocked count -> scroll position, overlays removed, which arrow is half transparent, reward read.
    [Theory]
    [InlineData(1, 0f, 1, true, false)]
    [InlineData(7, 6f / 15f, 7, false, false)]
    [InlineData(15, 1f, 15, false, true)]
    [InlineData(16, 1f, 15, false, false)]
    public void Showing_ScrollsTheList_LiftsTheOverlays_AndDimsTheEndArrow(int unlocked, float scroll, int open, bool prevDim, bool nextDim)
    {
        using var m = new MenuHost(p => p.SetInt(Menupage.Levelsunlocked, unlocked));
        m.OpenLevels();
        var page = m.Levels;
        Assert.Equal(unlocked, Levelselection.Currentlevel);
        Assert.Equal(scroll, page.LvlSelectionScroller!.Value, 4);
        // Child 1 of a list entry is its overlay. With 7 unlocked, entries 0 to 6 are uncovered
        // and entry 7 onward stays covered. With 16 unlocked the count is still 15, because the
        // free ride has no entry in the list.
        for (int i = 0; i < Menupage.TotalLevels; i++)
        {
            Assert.Equal(i >= open, page.All_levelObj[i]!.Transform.GetChild(1).Object.ActiveSelf);
        }
        Assert.Equal(prevDim ? 0.5f : 1f, page.Prevbtn!.Color.A);
        Assert.Equal(nextDim ? 0.5f : 1f, page.Nextbtn!.Color.A);
        // Rewards and pictures are indexed from zero, so 16 unlocked reads index 15, the extra
        // entry after the numbered levels.
        Assert.Equal(page.Levelrewards[unlocked - 1], Levelselection.Levelreward);
        Assert.False(page.Lockimage!.Object.ActiveSelf);
        Assert.Same(page.Alllevelimgs[unlocked - 1], page.Trackimage!.Texture);
    }

    [Fact]
    public void TheSixteenthReward_IsTheFreeRideAfterTheLastLevel_AndPaysNothing()
    {
        using var m = new MenuHost(p => p.SetInt(Menupage.Levelsunlocked, 16));
        Assert.Equal(Menupage.TotalLevels + 1, m.Levels.Levelrewards.Length);
        Assert.Equal(Menupage.TotalLevels + 1, m.Levels.Alllevelimgs.Length);
        m.OpenLevels();
        Assert.Equal(0, Levelselection.Levelreward);
        Assert.True(m.Levels.Trackimage!.GetComponent<Engine.UI.Button>()!.Interactable);
    }

    [Theory]
    [InlineData(6, 7, false)]
    [InlineData(6, 6, true)]
    public void PlayGameLvl_StartsOnlyUnlockedLevels_WithThatLevelsReward(int unlocked, int level, bool starts)
    {
        using var m = new MenuHost(p => p.SetInt(Menupage.Levelsunlocked, unlocked));
        m.OpenLevels();
        m.Levels.PlayGameLvl(level);
        // A single frame is enough to show the loading overlay. The scene itself is checked only
        // after the longer run below.
        m.T.Host.Step();
        Assert.Equal(starts, m.Garage.Loadingset!.ActiveSelf);
        Assert.Equal(starts ? level : unlocked, Levelselection.Currentlevel);
        if (starts) Assert.Equal(MenuScene.RewardFor(level), Levelselection.Levelreward);
        m.Run(1f);
        Assert.Equal(starts ? FinalScene.Name : MenuScene.Name, m.T.Scene.Name);
    }

    // A launch straight into a level skips level selection; the run still pays what choosing it there would.
    [Theory]
    [InlineData(1, 500)]
    [InlineData(7, 2000)]
    [InlineData(15, 4000)]
    [InlineData(20, 0)] // the proving ground is no numbered level
    public void ALaunchIntoALevel_PaysTheRewardLevelSelectionWould(int level, int reward)
    {
        using var t = new TestHost();
        // Cleared first, so the 500, 2000 and 4000 of the numbered levels can only come from
        // StartScene.
        Levelselection.Levelreward = 0;
        try
        {
            Assert.Equal(FinalScene.Name, content.GameContent.StartScene(t.Game, level, null, null, null));
            Assert.Equal(reward, Levelselection.Levelreward);
            Assert.Equal(MenuScene.RewardFor(level), Levelselection.Levelreward);

            // A course file keeps the custom reward.
            content.GameContent.StartScene(t.Game, CustomCourses.Begin("course.json"), null, null, null);
            Assert.Equal(CustomCourses.Reward, Levelselection.Levelreward);
        }
        finally
        {
            // No MenuHost cleans up here, so the statics are reset even when an assertion throws.
            GameStatics.Reset();
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(15, true)]
    public void TheArrows_StopAtBothEnds(int unlocked, bool next)
    {
        using var m = new MenuHost(p => p.SetInt(Menupage.Levelsunlocked, unlocked));
        m.OpenLevels();
        // The caption is compared as well as the number. The stop at 15 is the end of the list and
        // not the lock, since a locked level can still be browsed to.
        string before = m.Levels.Levelnumber!.Value;
        if (next) m.Levels.Nextclicked();
        else m.Levels.Prevclicked();
        Assert.Equal(unlocked, Levelselection.Currentlevel);
        Assert.Equal(before, m.Levels.Levelnumber.Value);
    }

    [Fact]
    public void MovingAboveTheUnlockedLevel_ShowsTheLock_AndDisablesThePicture()
    {
        using var m = new MenuHost(p => p.SetInt(Menupage.Levelsunlocked, 3));
        m.OpenLevels();
        var play = m.Levels.Trackimage!.GetComponent<Engine.UI.Button>()!;
        Assert.True(play.Interactable);
        // Browsing may go past the unlocked count: with 3 unlocked, level 4 is shown with its own
        // picture, index 3, but cannot be started.
        m.Levels.Nextclicked();
        Assert.Equal(4, Levelselection.Currentlevel);
        Assert.Equal("LEVEL 4", m.Levels.Levelnumber!.Value);
        Assert.Same(m.Levels.Alllevelimgs[3], m.Levels.Trackimage.Texture);
        Assert.True(m.Levels.Lockimage!.Object.ActiveSelf);
        Assert.False(play.Interactable);
        // Going back to an unlocked level must undo both the lock image and the disabled button.
        m.Levels.Prevclicked();
        Assert.False(m.Levels.Lockimage.Object.ActiveSelf);
        Assert.True(play.Interactable);
    }

    [Fact]
    public void BackLeadsToTheGarage()
    {
        using var m = new MenuHost();
        m.OpenLevels();
        m.Press("BackBtn");
        Assert.True(m.Garage.Object.ActiveSelf);
        Assert.False(m.Levels.Object.ActiveSelf);
    }

    [Fact]
    public void LevelPictures_AreDrawnFromTheCourse_OrAPlainCardWithoutOne()
    {
        using var m = new MenuHost();
        var course = LevelThumbnails.Render(m.T.Scene, 1)!;
        Assert.NotNull(course);
        Assert.Null(LevelThumbnails.Render(m.T.Scene, 19)); // no file: no course to draw
        // The road is drawn over the grass: the picture holds clearly different colours, unlike a blank one.
        var colours = new HashSet<int>();
        // Samples every 97th pixel, at four values a pixel, and packs the top four bits of red,
        // green and blue into one number. For example (200, 100, 50) gives 12, 6 and 3, packed as
        // 3171. Near shades fall together, so slight noise does not pass for many colours.
        for (int i = 0; i < course.Pixels.Length; i += 4 * 97) colours.Add(course.Pixels[i] >> 4 << 8 | course.Pixels[i + 1] >> 4 << 4 | course.Pixels[i + 2] >> 4);
        Assert.True(colours.Count > 8, "the course picture is nearly uniform");
        int grey = 0;
        for (int i = 0; i < course.Pixels.Length; i += 4)
        {
            int r = course.Pixels[i], g = course.Pixels[i + 1], b = course.Pixels[i + 2];
            // Counts a pixel as road grey when neighbouring channels differ by less than 12 and
            // red is above 60, which leaves out near-black. (90, 95, 100) counts, (60, 120, 50)
            // does not.
            if (Math.Abs(r - g) < 12 && Math.Abs(g - b) < 12 && r > 60) grey++;
        }
        Assert.True(grey > 200, "no road drawn");
    }
}
