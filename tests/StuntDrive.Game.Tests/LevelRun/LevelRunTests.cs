/*
 * Plays level runs in a simulated host and checks what the run's UI controller does with damage,
 * repairs, crashes, level completion, help, video rewards, pausing and leaving. A test builds a
 * LevelRunHost, usually with a level number or stored preferences, and in most cases waits for the
 * level to become active before it calls the controller on run.Ui. Run, Step and RunUntil then
 * move the simulated clock, so waits and countdowns pass without real time. Results are read from
 * page visibility, texts, preferences and static game state. SpawnCar must come before anything
 * that repairs a car, and StartAds before any video can pay out.
 */
using System.Numerics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Tweening;
using StuntDrive.Game.ads;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.AdNetwork;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.LevelRun;

/// <summary>
/// The tests read and change statics such as Menupage, Levelselection.Currentlevel and
/// LevelContainer.mee. xUnit runs the tests of one collection one after another, so classes sharing
/// this name cannot disturb each other's statics.
/// </summary>
[Collection("game statics")]
public sealed class LevelRunTests
{
    // Health: an eighth per head-on hit; out of health only strictly below zero.
    [Theory]
    [InlineData(7, 0.125f, false)]
    [InlineData(8, 0f, false)]
    [InlineData(9, 0f, true)]
    public void HeadOnHits_WearHealthByAnEighth_AndOnlyTheNinthRunsOut(int hits, float health, bool outOfHealth)
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        for (int i = 0; i < hits; i++) run.Ui.SetHealthBar(1f);

        // Eighths are exact in binary floating point, so no tolerance is needed: seven hits leave
        // 1 - 7 * 0.125 = 0.125. The bar reads 0 after both eight and nine hits, so only the two
        // checks below tell those cases apart.
        Assert.Equal(health, run.Ui.HealthBar!.FillAmount);
        Assert.Equal(outOfHealth, run.Ui.OutOfHealthObj!.ActiveSelf);
        // ShowResumePage is the delayed call. ShowResumepage, which other tests call directly,
        // differs only in one capital letter.
        Assert.Equal(outOfHealth, run.Ui.IsScheduled(nameof(UIcontrols.ShowResumePage)));
    }

    [Fact]
    public void AHitBelowZeroInsideTheTwoSecondWait_RestartsIt()
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        for (int i = 0; i < 9; i++) run.Ui.SetHealthBar(1f);
        run.Run(1.5f);
        run.Ui.SetHealthBar(1f);
        run.Run(1.8f); // 3.3 s after the first wait began, 1.8 s into the second
        // The ninth hit alone would have ended the run at 2.0 s. The tenth came at 1.5 s and moved
        // the end to 3.5 s, so at 3.3 s the fail page must still be closed, and at 3.6 s it must
        // be open.
        Assert.False(run.Ui.Showlevelfailobj!.ActiveSelf);
        run.Run(0.3f);
        Assert.True(run.Ui.Showlevelfailobj.ActiveSelf); // no save point: straight to level fail
    }

    /// <summary>
    /// The pulse starts when health first drops under 0.7, which is the third hit. It must then
    /// keep its phase through further damage, or the button would jerk on every hit.
    /// </summary>
    [Fact]
    public void RepairPulse_StartsOnceBelowPointSeven_LaterHitsDoNotRestartIt()
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        var button = run.Ui.RepairBtn!;
        var tween = run.T.Game.System<Tween>();
        run.Ui.SetHealthBar(1f);
        run.Ui.SetHealthBar(1f);
        Assert.False(tween.IsTweening(button)); // 0.75 is not low yet
        run.Ui.SetHealthBar(1f);                // 0.625
        Assert.Equal(1, tween.CountOf(button));
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 3);

        run.Run(0.25f);
        float midway = button.Transform.LocalScale.X;
        Assert.InRange(midway, 1.02f, 1.08f);
        run.Ui.SetHealthBar(1f);
        // A single frame is enough for a restarted pulse to show up near 1.1, yet short enough
        // that a continuing one moves by less than 0.01.
        run.T.Host.Step();
        Assert.Equal(1, tween.CountOf(button));
        Assert.InRange(button.Transform.LocalScale.X, midway - 0.01f, midway + 0.01f); // a restart would jump to 1.1

        run.Run(0.5f); // ping-pong: it swings back up instead of stopping at 1
        Assert.True(button.Transform.LocalScale.X > 1.02f);
    }

    [Fact]
    public void CrashBeforeAnySavePoint_GoesStraightToLevelFail()
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        // No time passes between this call and the checks, so without a save point the fail page
        // has to open inside the call itself, with no countdown first.
        run.Ui.ShowResumepage();
        Assert.False(run.Ui.Resumepage!.ActiveSelf);
        Assert.True(run.Ui.Showlevelfailobj!.ActiveSelf);
        Assert.True(Menupage.Isfromelevelfail);
    }

    [Fact]
    public void CrashAfterASavePoint_CountsDownFromSeven_ThenFails()
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        run.Ui.Savepointreached = true;
        run.Ui.ShowResumepage();
        Assert.True(run.Ui.Resumepage!.ActiveSelf);

        var shown = new List<string>();
        // Eight seconds' worth of frames at sixty a second is one more than the countdown needs. A
        // countdown that hangs therefore ends the loop and fails the checks below instead of
        // blocking the test run.
        for (int frame = 0; frame < 60 * 8 && run.Ui.Showingresumepage; frame++)
        {
            run.T.Host.Step();
            // The step that ends the countdown also closes the page, so its text and ring are no
            // longer compared.
            if (!run.Ui.Showingresumepage) break;
            string s = run.Ui.Resumetimertext!.Value;
            if (shown.Count == 0 || shown[^1] != s) shown.Add(s);
            // The ring shows the seconds left of seven; the number is those seconds rounded up.
            float left = run.Ui.Resumefillimg!.FillAmount * 7f;
            int number = int.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
            // With 6.5 s left the label must read 7, which allows 6 to 7. The small margin on top
            // absorbs rounding when the fill is multiplied back by seven.
            Assert.InRange(left, number - 1f, number + 1e-4f);
        }
        // Only changes of the label were recorded, so this also proves that no number is skipped
        // or repeated and that 0 is never shown.
        Assert.Equal(new[] { "7", "6", "5", "4", "3", "2", "1" }, shown);
        Assert.False(run.Ui.Resumepage.ActiveSelf);
        Assert.True(run.Ui.Showlevelfailobj!.ActiveSelf);
    }

    // A crash in the three seconds between the finish line and the finish check.
    [Theory]
    [InlineData(true)]  // after a save point: the resume countdown runs when the level completes, and ends there
    [InlineData(false)] // before any save point: the run has failed, and the finish check pays nothing on top
    public void ACrashJustBeforeTheFinishCheck_EndsTheRunOnce(bool savePoint)
    {
        using var run = new LevelRunHost(reward: 250, prefs: p => p.SetInt(Menupage.Totalcash, 1000));
        run.RunUntilLevelActive();
        run.Ui.Savepointreached = savePoint;
        run.Ui.ShowResumepage();
        run.Run(1f);
        run.Ui.Showlevelcomplte();
        // Nine seconds have now passed since the crash. A countdown still alive after completion
        // would have opened the fail page by this point.
        run.Run(8f); // past the end of the seven-second countdown

        Assert.Equal(savePoint, run.Ui.Levelcompleteobj!.ActiveSelf);
        Assert.Equal(!savePoint, run.Ui.Showlevelfailobj!.ActiveSelf);
        Assert.False(run.Ui.Resumepage!.ActiveSelf);
        Assert.False(run.Ui.Showingresumepage);
        // The reward is added once, 1000 + 250 = 1250, when the level completes, and not at all
        // when the run had already failed.
        Assert.Equal(savePoint ? 1250 : 1000, Menupage.Getcash());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CrashWhileTheCompletePageIsUp_OpensNeitherResumeNorFail(bool savePoint)
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        run.Ui.Savepointreached = savePoint;
        // The order matters here: the level completes first and the crash follows, so the complete
        // page must win with or without a save point.
        run.Ui.Showlevelcomplte();
        run.Ui.ShowResumepage();
        run.Run(0.5f);
        Assert.False(run.Ui.Resumepage!.ActiveSelf);
        Assert.False(run.Ui.Showingresumepage);
        Assert.False(run.Ui.Showlevelfailobj!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(1, 0, true)]
    public void FreeRepair_UsesOneRepair_AndShowsTheVideoHintAtZero(int saved, int left, bool hint)
    {
        using var run = new LevelRunHost(prefs: p => p.SetInt("RepairCount", saved));
        run.RunUntilLevelActive();
        var car = run.SpawnCar();
        // Four hits bring health to 0.5, under the 0.7 limit, so the button is pulsing and the
        // last check can prove that the repair stops it.
        for (int i = 0; i < 4; i++) run.Ui.SetHealthBar(1f);
        // Gives the car a speed limit that the repair has to replace with maxSpeedTemp.
        car.maxspeed = 40f;

        run.Ui.RepairCar();

        // The default of -1 makes a missing key fail the test, where a default of 0 would pass for
        // a count that was used up.
        Assert.Equal(left, run.T.Game.Preferences.GetInt("RepairCount", -1));
        Assert.Equal(left, run.Ui.RepairCount);
        Assert.Equal(hint, run.Ui.watchVideoToRepairTxt!.ActiveSelf);
        Assert.Equal(1f, run.Ui.HealthBar!.FillAmount);
        Assert.True(car.repairNow);
        Assert.Equal(car.maxSpeedTemp, car.maxspeed);
        Assert.False(run.T.Game.System<Tween>().IsTweening(run.Ui.RepairBtn!));
    }

    [Fact]
    public void RepairWithNoFreeRepairs_NeedsTheWholeVideo_AndLeavesTheCountAtZero()
    {
        using var run = new LevelRunHost(prefs: p => p.SetInt("RepairCount", 0));
        run.RunUntilLevelActive();
        Assert.True(run.Ui.watchVideoToRepairTxt!.ActiveSelf);
        var car = run.SpawnCar();
        // The ad system has to be running before RepairCar is called, because with no free repairs
        // left the repair depends on a rewarded video.
        run.StartAds();
        for (int i = 0; i < 4; i++) run.Ui.SetHealthBar(1f);

        run.Ui.RepairCar();
        Assert.Equal(AdFormat.Rewarded, run.Card?.Format);
        Assert.Equal(0.5f, run.Ui.HealthBar!.FillAmount); // nothing before the video ends
        run.WatchToEnd();

        Assert.Equal(1f, run.Ui.HealthBar.FillAmount);
        Assert.True(car.repairNow);
        Assert.Equal(0, run.T.Game.Preferences.GetInt("RepairCount", -1));
        Assert.True(run.Ui.watchVideoToRepairTxt.ActiveSelf);
    }

    [Fact]
    public void RepairAndReset_OnAMotorbikeRunOrWithoutAVehicle_DoNothing()
    {
        // No vehicle is spawned, so both calls must return without effect: the bar stays at 1 -
        // 0.125 = 0.875 and neither free repair is spent.
        using var run = new LevelRunHost(prefs: p => p.SetInt("RepairCount", 2));
        run.RunUntilLevelActive();
        run.Ui.SetHealthBar(1f);
        run.Ui.RepairCar();
        run.Ui.ResetCar();
        Assert.Equal(0.875f, run.Ui.HealthBar!.FillAmount);
        Assert.Equal(2, run.T.Game.Preferences.GetInt("RepairCount", -1));
    }

    [Fact]
    public void ResumeByVideo_PutsTheCarBackRepaired_WithoutUsingAFreeRepair()
    {
        using var run = new LevelRunHost(prefs: p => p.SetInt("RepairCount", 1));
        run.RunUntilLevelActive();
        var car = run.SpawnCar();
        run.StartAds();
        run.Ui.Savepointreached = true;
        for (int i = 0; i < 9; i++) run.Ui.SetHealthBar(1f);
        // Just past the two-second wait that follows the ninth hit. The save point set above makes
        // it end in the resume page instead of level fail.
        run.Run(2.1f);
        Assert.True(run.Ui.Resumepage!.ActiveSelf);
        // The car's body is held kinematic while the player decides, and must be handed back to
        // the physics once the run resumes.
        Assert.True(car.GetComponent<RigidBody>()!.IsKinematic);

        run.Ui.Watchvideonow();
        run.Run(0.5f);
        Assert.True(run.Ui.Showingresumepage); // the countdown runs on under the video
        run.WatchToEnd();

        Assert.False(run.Ui.Showingresumepage);
        Assert.False(run.Ui.Resumepage.ActiveSelf);
        Assert.False(run.Ui.Showlevelfailobj!.ActiveSelf);
        Assert.Equal(1f, run.Ui.HealthBar!.FillAmount);
        Assert.False(car.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(1, run.T.Game.Preferences.GetInt("RepairCount", -1));
    }

    [Fact]
    public void ResumeVideoEndingAfterTheCountdown_DoesNotReviveAFailedRun()
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        run.StartAds();
        // The countdown fails the run at seven seconds and the reward arrives at nine, so the late
        // reward meets a run that is already over and must change nothing.
        run.Ads!.adNetwork!.RewardSeconds = 9f; // longer than the countdown
        run.Ui.Savepointreached = true;
        run.Ui.ShowResumepage();
        run.Ui.Watchvideonow();
        run.WatchToEnd();
        Assert.True(run.Ui.Showlevelfailobj!.ActiveSelf);
        Assert.False(run.Ui.Resumepage!.ActiveSelf);
    }

    /// <summary>
    /// The stored count rises by one only when the level played is at least that count. Level 5
    /// with 3 stored gives 4, while level 3 with 7 stored leaves 7.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]  // replaying an earlier level unlocks nothing
    [InlineData(15, 15, 16)]
    [InlineData(3, 7, 7)]
    [InlineData(5, 3, 4)]  // one step up from what is stored, not the level + 1
    public void LevelComplete_UnlocksOneLevelAboveTheStoredCount(int level, int stored, int expected)
    {
        using var run = new LevelRunHost(level: level, prefs: p => p.SetInt(Menupage.Levelsunlocked, stored));
        run.RunUntilLevelActive();
        run.Ui.Showlevelcomplte();
        Assert.Equal(expected, run.T.Game.Preferences.GetInt(Menupage.Levelsunlocked, -1));
    }

    [Fact]
    public void LevelComplete_PaysTheReward_AndPopsInTheEarnedStarsOneAfterAnother()
    {
        using var run = new LevelRunHost(reward: 250, prefs: p => p.SetInt(Menupage.Totalcash, 1000));
        run.RunUntilLevelActive();
        run.Ui.CollectedStars = 2;
        // Completion has to put the clock back to normal speed, or the star animations below would
        // run at less than a third of their pace.
        run.T.Game.Time.Scale = 0.3f; // a slow-motion zone was running

        run.Ui.Showlevelcomplte();

        Assert.Equal(1f, run.T.Game.Time.Scale);
        Assert.True(LevelComplete.IsShownLvlCompelte);
        Assert.Equal("250", run.Ui.Levelrewadtext!.Value);
        Assert.Equal("1250", run.Ui.Totalavailablerewardtext!.Value);
        Assert.Equal("1250", run.Ui.Text_Totalcoins!.Value);
        Assert.Equal(1250, Menupage.Getcash());
        Assert.False(Menupage.Isfromlevelcomplete);
        Assert.False(run.Ui.Playbg!.IsPlaying);

        var stars = run.Ui.Levelcompletestars;
        Assert.True(stars[0]!.ActiveSelf && stars[1]!.ActiveSelf);
        Assert.False(stars[2]!.ActiveSelf);
        // Both earned stars are active from the start but grow from zero scale in turn. At 0.7 s
        // the first is growing and the second has not begun; at 1.7 s the second has reached full
        // size.
        run.Run(0.7f);
        Assert.True(stars[0]!.Transform.LocalScale.X > 0f);
        Assert.Equal(0f, stars[1]!.Transform.LocalScale.X);
        run.Run(1f);
        Assert.Equal(1f, stars[1]!.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void LevelRun_StartsAfterOneSecond_WithMusic_AndLevelOneHelpAtOnePointTwo_UntilClosedOnce()
    {
        // The block disposes this host before the second one is built, since both work on the same
        // static game state.
        using (var run = new LevelRunHost(level: 1))
        {
            Assert.True(run.T.Host.RunUntil(() => run.SinceLoad >= 0.95f, 200));
            Assert.True(run.Ui.LoadingObj!.ActiveSelf);
            Assert.True(run.T.Host.RunUntil(() => run.SinceLoad >= 1.15f, 200));
            Assert.False(run.Ui.Loadingset!.ActiveSelf);
            Assert.True(run.Ui.Playbg!.IsPlaying && run.Ui.Playbgambience!.IsPlaying);
            Assert.False(run.Ui.mg_Help!.ActiveSelf);
            Assert.True(run.T.Host.RunUntil(() => run.Ui.mg_Help.ActiveSelf, 200), "the help never showed");
            Assert.InRange(run.SinceLoad, 1.15f, 1.3f);
            // The run stands still while the help is read, and goes on once it is closed.
            float shownAt = run.SinceLoad;
            // Counts frames, because the game clock stands still: after sixty frames SinceLoad
            // must be where it was when the help opened.
            run.T.Host.Step(60);
            Assert.Equal(0f, run.T.Game.Time.Scale);
            Assert.Equal(shownAt, run.SinceLoad, 3);
            run.Ui.CloseHelp();
            Assert.False(run.Ui.mg_Help.ActiveSelf);
            Assert.Equal(1, run.T.Game.Preferences.GetInt("Help", 0));
            run.T.Host.Step(30);
            Assert.Equal(1f, run.T.Game.Time.Scale);
            Assert.True(run.SinceLoad > shownAt + 0.4f, $"the run stayed at {run.SinceLoad}");
        }

        // A stored Help value of 1 marks the help as read, so a later run of level one must pass
        // the 1.2 s point without opening it.
        using var again = new LevelRunHost(level: 1, prefs: p => p.SetInt("Help", 1));
        again.Run(3f);
        Assert.False(again.Ui.mg_Help!.ActiveSelf);
    }

    /// <summary>The help closes from a mouse click on "GOT IT!" (pressed and let go over it), as from Enter.</summary>
    [Fact]
    public void Help_ClosesWhenGotItIsClickedWithTheMouse()
    {
        using var run = new LevelRunHost(level: 1);
        Assert.True(run.T.Host.RunUntil(() => run.Ui.mg_Help!.ActiveSelf, 200), "the help never showed");
        var button = run.Ui.mg_Help!.Transform.Find("Panel")!.Find("GotItBtn")!;
        Assert.True(((Engine.UI.RectTransform)button).TryGetScreenQuad(out var quad));
        var input = run.T.Game.Input;
        input.PointerPresent = true;
        // The midpoint of two opposite corners is the centre of the button, so the click lands on
        // it whatever the layout or screen size.
        input.PointerPosition = (quad.BottomLeft + quad.TopRight) * 0.5f;
        // Each pointer state is held for two frames so that the UI sees hovering, pressing and
        // letting go as separate events. The click counts only after the release.
        run.T.Host.Step(2);
        input.PointerDown = true;
        run.T.Host.Step(2);
        input.PointerDown = false;
        run.T.Host.Step(2);
        Assert.False(run.Ui.mg_Help.ActiveSelf);
        Assert.Equal(1, run.T.Game.Preferences.GetInt("Help", 0));
    }

    [Fact]
    public void HelpIsOnlyForLevelOne()
    {
        using var run = new LevelRunHost(level: 2);
        run.Run(3f);
        Assert.False(run.Ui.mg_Help!.ActiveSelf);
    }

    [Fact]
    public void Watch5000_FromTwelveHundred_Pays5000AfterTheVideo_AndTheButtonStaysDisabled()
    {
        using var run = new LevelRunHost(prefs: p => p.SetInt(Menupage.Totalcash, 1200));
        run.RunUntilLevelActive();
        run.StartAds();

        run.Ui.WatchVideo5000();
        // The button is disabled when the video is requested, before any money is paid, so a
        // second press cannot start another payout.
        Assert.False(run.Ui.Watch500Btn!.Interactable);
        Assert.Equal(1200, Menupage.Getcash());
        run.WatchToEnd();

        Assert.Equal(6200, Menupage.Getcash());
        Assert.Equal("6200", run.Ui.Text_Totalcoins!.Value);
        Assert.Equal("6200", run.Ui.Totalavailablerewardtext!.Value);
        Assert.False(run.Ui.Watch500Btn.Interactable);
    }

    [Fact]
    public void VideoClosedEarly_PaysNothing()
    {
        using var run = new LevelRunHost(prefs: p => p.SetInt(Menupage.Totalcash, 1200));
        run.RunUntilLevelActive();
        run.StartAds();
        run.Ui.WatchVideo5000();
        run.Run(1f);
        run.Card!.Close();
        // The extra second gives a delayed reward time to arrive, so the check would catch one
        // paid after the early close.
        run.Run(1f);
        Assert.Equal(1200, Menupage.Getcash());
    }

    [Fact]
    public void WithoutTheAdFacade_VideoButtonsDoNothing_AndTheRunGoesOn()
    {
        // StartAds is left out on purpose. Zero free repairs push RepairCar onto the video route,
        // which must then leave health at 0.875, while the normal level reward is still paid.
        using var run = new LevelRunHost(prefs: p =>
        {
            p.SetInt(Menupage.Totalcash, 1200);
            p.SetInt("RepairCount", 0);
        });
        run.RunUntilLevelActive();
        run.SpawnCar();
        run.Ui.SetHealthBar(1f);
        run.Ui.RepairCar();
        run.Ui.WatchVideo5000();
        run.Ui.Showlevelcomplte();
        run.Run(2f);
        Assert.Equal(0.875f, run.Ui.HealthBar!.FillAmount);
        Assert.Equal(1200 + 250, Menupage.Getcash());
    }

    [Fact]
    public void PauseStopsTime_AndTheLevelFailFlowResumesIt()
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        run.Ui.Showpausepopup();
        Assert.Equal(0f, run.T.Game.Time.Scale);
        Assert.True(run.Ui.Pausepage!.ActiveSelf);
        run.Ui.Showlevelfailnow();
        Assert.Equal(1f, run.T.Game.Time.Scale);
        Assert.False(run.Ui.Pausepage.ActiveSelf);
        Assert.True(run.Ui.Showlevelfailobj!.ActiveSelf);
        Assert.False(run.Ui.Playbg!.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingTheLevel_LoadsTheMenu_AndNextMarksACompletedLevel(bool next)
    {
        using var run = new LevelRunHost(level: 2);
        run.RunUntilLevelActive();
        // Level numbers start at one and the array at zero, so level 2 is entry 1.
        var root = LevelContainer.mee!.AllLevels[1]!;
        Assert.True(root.ActiveSelf);
        // Leaving from the pause page starts with time stopped, which is what makes the later
        // check for a scale of 1 meaningful.
        run.Ui.Showpausepopup();

        if (next) run.Ui.Nextbuttonclicked();
        else run.Ui.ShowMenu();

        Assert.False(root.ActiveSelf);
        Assert.True(run.Ui.Loadingset!.ActiveSelf);
        Assert.False(run.Ui.Getoutofcar!.ActiveSelf);
        Assert.Equal(1f, run.T.Game.Time.Scale);
        Assert.Equal(next, Menupage.Isfromlevelcomplete);
        Assert.True(run.T.Host.RunUntil(() => run.T.Game.Scenes.Active.Name == "Menu", 120));
    }

    [Fact]
    public void Stars_LightTheirHudIcon_FireTheirTrigger_AndCountsBeyondTheIconsAreIgnored()
    {
        using var run = new LevelRunHost();
        run.RunUntilLevelActive();
        // The argument is a star number counted from one: 2 lights the icon at index 1 and fires
        // Star2, without lighting the icon before it.
        run.Ui.EnableStars(2);
        Assert.True(run.Ui.Stars[1]!.ActiveSelf);
        Assert.False(run.Ui.Stars[0]!.ActiveSelf);
        Assert.True(run.Ui.Staranimator!.IsTriggerSet("Star2"));
        // One more than there are icons must neither index past the array nor fire a trigger.
        run.Ui.EnableStars(run.Ui.Stars.Length + 1);
        Assert.False(run.Ui.Staranimator.IsTriggerSet("Star" + (run.Ui.Stars.Length + 1)));
    }

    [Fact]
    public void LivesPage_ShowsTheSavedCountPlusOne()
    {
        using var run = new LevelRunHost(prefs: p => p.SetInt("Lives", 2));
        run.RunUntilLevelActive();
        run.Ui.ShowLivesPage();
        Assert.True(run.Ui.LivesPage!.ActiveSelf);
        Assert.Equal("You have 3 Lives", run.Ui.Text_LivesCount!.Value);
        run.Ui.ResumeGame();
        Assert.False(run.Ui.LivesPage.ActiveSelf);
    }

    [Fact]
    public void NoChosenLevel_PlaysLevelOne()
    {
        // Zero stands for no level chosen. The run replaces it with 1 in
        // Levelselection.Currentlevel, so code reading that static later sees a playable level.
        using var run = new LevelRunHost(level: 0);
        run.RunUntilLevelActive();
        Assert.Equal(1, Levelselection.Currentlevel);
        Assert.True(LevelContainer.mee!.AllLevels[0]!.ActiveSelf);
    }

    /// <summary>
    /// Both numbers lie beyond the existing level roots. The run must report this in the log and
    /// carry on, so the player can still get back to the menu.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(40)]
    public void ALevelWithoutARoot_IsLogged_AndLeavesTheLevelAreaEmpty(int level)
    {
        using var run = new LevelRunHost(level: level);
        run.RunUntilLevelActive();
        Assert.Contains(run.Lines, l => l.Contains("Level " + level + " has no level root", StringComparison.Ordinal));
        Assert.All(LevelContainer.mee!.AllLevels, r => Assert.False(r!.ActiveSelf));
        Assert.False(run.Ui.Loadingset!.ActiveSelf); // the run still starts
        run.Ui.ShowMenu();                            // and can be left
        Assert.True(run.T.Host.RunUntil(() => run.T.Game.Scenes.Active.Name == "Menu", 120));
    }

    [Fact]
    public void Disablelevels_SwitchesEveryRootOff()
    {
        using var run = new LevelRunHost(level: 4);
        run.RunUntilLevelActive();
        LevelContainer.mee!.Disablelevels();
        Assert.All(LevelContainer.mee.AllLevels, r => Assert.False(r!.ActiveSelf));
        // Switching the roots off must not remove them from the array; they stay available by
        // index.
        Assert.Equal(LevelContainer.RootCount, LevelContainer.mee.AllLevels.Length);
    }
}
