/*
 * Tests the menu's garage: browsing, buying and choosing vehicles, and winning one by watching a
 * video. Each test builds a MenuHost, which resets the menu statics, lets the test write saved
 * progress or statics, and only then loads the menu scene. OpenGarage then goes there from the
 * main page, and the test calls page methods or presses buttons by name. Page changes, slides and
 * timers advance only while Run or Step moves the host on, so the waits between calls are part of
 * what is checked. Ownership is one string with '0' or '1' at each vehicle's roster position.
 */
using System.Numerics;
using StuntDrive.Game.content.FinalScene;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.Menus;

/// <summary>
/// The pages, the chosen vehicle and the current level live in static fields, so these classes
/// share one xUnit collection and run one after another; in parallel they would overwrite each
/// other's state.
/// </summary>
[Collection("game statics")]
public sealed class GarageTests
{
    /// <summary>
    /// Builds an ownership string with only the given positions owned: Unlocks(0, 4) starts "10001"
    /// and goes on with zeros to 35 characters. A position outside 0 to 34 throws.
    /// </summary>
    private static string Unlocks(params int[] owned)
    {
        var chars = new string('0', 35).ToCharArray();
        foreach (int i in owned) chars[i] = '1';
        return new string(chars);
    }

    /// <summary>
    /// The reverse of Unlocks: AllBut(7, 33) gives 35 ones with a zero at 7 and at 33, so exactly
    /// those two vehicles are locked.
    /// </summary>
    private static string AllBut(params int[] locked)
    {
        var chars = new string('1', 35).ToCharArray();
        foreach (int i in locked) chars[i] = '0';
        return new string(chars);
    }

    [Fact]
    public void AFreshGarage_OffersPlayOnVehicleZero_AndPriceLockAndBuyOnVehicleOne()
    {
        using var m = new MenuHost();
        m.OpenGarage();
        var g = m.Garage;
        Assert.True(g.Playbtn!.Object.ActiveSelf);
        Assert.False(g.Buybtn!.Object.ActiveSelf);
        Assert.False(g.Lockbackgrounimg!.Object.ActiveSelf);
        Assert.Equal("", g.Costtext!.Value);
        // Half alpha marks an arrow that has nowhere to go; it returns to 1 below, once vehicle 1
        // is shown.
        Assert.Equal(0.5f, g.Prevbtn!.Color.A);

        g.Nextclicked();
        Assert.Equal(1, g.currentvehicle);
        Assert.False(g.Playbtn.Object.ActiveSelf);
        Assert.True(g.Buybtn.Object.ActiveSelf);
        Assert.True(g.LockImage!.Object.ActiveSelf);
        Assert.True(g.Lockbackgrounimg.Object.ActiveSelf);
        // The price is compared as invariant-culture text, so the result does not depend on the
        // number format of the machine running the test.
        Assert.Equal(VehicleRoster.All[1].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Costtext.Value);
        Assert.Equal(VehicleRoster.All[1].Stats.Speed, g.Speedimg!.FillAmount);
        Assert.Equal(1f, g.Prevbtn.Color.A);
    }

    [Theory]
    [InlineData(0, 0)]    // Prev at the first vehicle
    [InlineData(34, 34)]  // Next at the last vehicle
    public void TheArrows_StopAtBothEnds_ButRefreshThePage(int start, int expected)
    {
        // The statics callback runs after the reset and before the scene loads, so the garage
        // opens directly on the start vehicle. Set any earlier, the value would be wiped by the
        // reset.
        using var m = new MenuHost(statics: () => Upgradepage.playingCarNum = start);
        m.OpenGarage();
        var g = m.Garage;
        // A marker text: currentvehicle cannot change at an end of the row, so only the
        // overwritten price shows that the click still refreshed the page.
        g.Costtext!.Value = "stale";
        if (start == 0) g.Prevclicked();
        else g.Nextclicked();
        Assert.Equal(expected, g.currentvehicle);
        Assert.NotEqual("stale", g.Costtext.Value);
        Assert.Equal(0.5f, (start == 0 ? g.Prevbtn : g.Nextbtn)!.Color.A);
    }

    /// <summary>
    /// Cash starts at price - 1 + extra. With extra 0 the player is one short, keeps price - 1 and
    /// the flag stays '0'; with extra 1 the cash equals the price, the purchase goes through and
    /// left - 1 = 0 remains.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 1)]
    public void Buying_NeedsAtLeastThePrice_AndExactlyThePriceLeavesNothing(int extra, bool buys, int left)
    {
        int price = VehicleRoster.All[1].Price;
        using var m = new MenuHost(p => p.SetInt(Menupage.Totalcash, price - 1 + extra));
        m.OpenGarage();
        m.Garage.Nextclicked();
        m.Press("Buybtn", 0.1f);
        Assert.Equal(buys ? '1' : '0', Menupage.ReadVehicleString()[1]);
        Assert.Equal(buys ? left - 1 : price - 1, Menupage.Getcash());
        // Play replaces Buy only after a successful purchase, and the cash text has to follow the
        // stored balance in both cases.
        Assert.Equal(buys, m.Garage.Playbtn!.Object.ActiveSelf);
        Assert.Equal(Menupage.Getcash().ToString(System.Globalization.CultureInfo.InvariantCulture), m.Garage.Cashtext!.Value);
    }

    [Fact]
    public void TheRow_SlidesTheShownVehicleIntoView_AndTheOldModelGoesAfterAFifthOfASecond()
    {
        using var m = new MenuHost();
        m.OpenGarage();
        var g = m.Garage;
        var first = g.Allvehicles[0]!;
        g.Nextclicked();
        Assert.True(g.Allvehicles[1]!.ActiveSelf);
        // The two waits bracket the 0.2 second hand-over: at 0.15 s the old model must still be
        // visible, at 0.25 s it must be gone.
        m.Run(0.15f);
        Assert.True(first.ActiveSelf);
        m.Run(0.1f);
        Assert.False(first.ActiveSelf);
        m.Run(2f);
        // The row moves and the models keep their places in it: vehicle 1 sits at +Spacing inside
        // a parent that has slid to -Spacing, which puts it at the centre. The parent is compared
        // to one decimal, since it arrives by animation.
        Assert.Equal(-Upgradepage.Spacing, g.Parentobj!.Transform.Position.X, 1);
        Assert.Equal(new Vector3(Upgradepage.Spacing, 0f, 0f), g.Allvehicles[1]!.Transform.LocalPosition);
    }

    [Fact]
    public void Models_ComeFromTheirTemplates_OrAreMarkedPlaceholders()
    {
        using var m = new MenuHost();
        var roster = VehicleRoster.All;
        for (int i = 0; i < roster.Count; i++)
        {
            var model = m.Garage.Allvehicles[i]!;
            // The expectation comes from the templates that exist now, so adding a template needs
            // no change here: a vehicle with one must have no "Sign" child, a vehicle without one
            // must have it.
            bool hasTemplate = m.T.Game.Templates.Load("Vehicles/" + roster[i].Template) != null;
            bool marked = model.Transform.Find("Sign") != null;
            Assert.Equal(!hasTemplate, marked);
            // Drawn parts only: nothing of the template's physics or controllers comes along.
            Assert.Null(model.GetComponentInChildren<Engine.Physics.RigidBody>(true));
            Assert.NotNull(model.GetComponentInChildren<Engine.Rendering.MeshRenderer>(true));
        }
    }

    /// <summary>
    /// Owning a vehicle decides whether Play is shown; having a template decides whether it can be
    /// pressed. Each vehicle is owned here, so the button's visibility stays constant and only
    /// Interactable may vary.
    /// </summary>
    [Fact]
    public void AnOwnedStandInModel_ShowsPlay_GreyedOut_UntilItsTemplateExists()
    {
        using var m = new MenuHost(p => p.SetString(Menupage.Vehiclesunlocked, new string('1', 35)));
        m.OpenGarage();
        // The pressable Button component sits on the first child of the Play object, not on the
        // object itself, so reordering those children breaks this lookup.
        var face = m.Garage.Playbtn!.Object.Transform.GetChild(0).Object.GetComponent<Engine.UI.Button>()!;
        for (int i = 0; i < 3; i++)
        {
            bool drivable = m.T.Game.Templates.Load("Vehicles/" + VehicleRoster.All[i].Template) != null;
            Assert.True(m.Garage.Playbtn.Object.ActiveSelf);
            Assert.Equal(drivable, face.Interactable);
            m.Garage.Nextclicked();
            m.T.Host.Step();
        }
    }

    [Fact]
    public void Showcurrentvehicle_FiresInanim_AndTheModelDropsInWithASpin()
    {
        using var m = new MenuHost();
        m.OpenGarage();
        // Lets the entry movement from opening the garage finish, so that the IsEntering seen
        // later can only come from the explicit call.
        m.Run(2f);
        var pose = m.Garage.Allvehicles[0]!.GetComponent<GarageModelPose>()!;
        Assert.False(pose.IsEntering);
        m.Garage.Showcurrentvehicle();
        m.T.Host.Step();
        Assert.True(pose.IsEntering);
        // One frame into the entry the body is still more than one unit above its resting height;
        // after a second it is back at 0, to three decimals.
        Assert.True(pose.Body!.LocalPosition.Y > 1f);
        m.Run(1f);
        Assert.False(pose.IsEntering);
        Assert.Equal(0f, pose.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void PlaYnow_OnVehicleFour_HandsItToTheLevel_AndTheGarageReopensOnIt()
    {
        using var m = new MenuHost(p => p.SetString(Menupage.Vehiclesunlocked, Unlocks(0, 4)));
        m.OpenGarage();
        // Vehicles 1 to 3 are locked here, yet the arrows pass over them: browsing does not depend
        // on ownership.
        for (int i = 0; i < 4; i++) m.Garage.Nextclicked();
        // Set before PlaYnow because this test skips the level page, where a level would otherwise
        // be chosen, and PlaYnow goes straight on to the level scene.
        Levelselection.Currentlevel = 1;
        m.Garage.PlaYnow();
        Assert.Equal(4, Upgradepage.playingCarNum);
        Assert.Equal(VehicleRoster.All[4].Template, Instantiateplayervehilce.Selectedvehiclename);
        Assert.True(m.Garage.Loadingset!.ActiveSelf);
        m.Run(1f);
        Assert.Equal(FinalScene.Name, m.T.Scene.Name);

        // This flag sends the reloaded menu to the garage instead of the main page. Load, unlike a
        // new MenuHost, leaves the statics alone, so playingCarNum is still 4 when the page
        // starts.
        Menupage.Isfromlevelcomplete = true;
        m.Load();
        m.Run(0.6f);
        Assert.True(Upgradepage.Obj!.Object.ActiveSelf);
        Assert.Equal(4, Upgradepage.Obj.currentvehicle);
        Assert.True(Upgradepage.Obj.Allvehicles[4]!.ActiveSelf);
    }

    // The five lowest locked positions are offered; fewer locked, fewer choices.
    [Theory]
    [InlineData(new[] { 3, 5, 9, 12, 20, 30 }, new[] { 3, 5, 9, 12, 20 })]
    [InlineData(new[] { 7, 33 }, new[] { 7, 33 })]
    [InlineData(new[] { 34 }, new[] { 34 })]
    public void TheWatchOffer_PicksAmongTheFiveLowestLockedVehicles(int[] locked, int[] allowed)
    {
        using var m = new MenuHost(p => p.SetString(Menupage.Vehiclesunlocked, AllBut(locked)));
        m.OpenGarage();
        var offer = WatchVehicle.mee!;
        var picked = new HashSet<int>();
        // Forty seeds make the random choice repeatable and varied enough to reach every allowed
        // vehicle, which the final count demands. With six locked vehicles, number 30 is the sixth
        // and must never come up.
        for (int seed = 0; seed < 40; seed++)
        {
            offer.Picker = new Random(seed);
            offer.PickRandomPos(Menupage.ReadVehicleString());
            Assert.Contains(offer.MVal, allowed);
            Assert.Equal(offer.MVal, m.Garage.currentvehicle);
            // Dataa is the ownership string as it would be after winning: with 7 and 33 locked and
            // 7 offered, only 33 is still '0'. The picks are not saved, or the next round would
            // read a string with one more vehicle unlocked.
            Assert.Equal(AllBut(locked).Remove(offer.MVal, 1).Insert(offer.MVal, "1"), offer.Dataa);
            picked.Add(offer.MVal);
        }
        Assert.Equal(allowed.Length, picked.Count);
    }

    [Fact]
    public void TheWatchOffer_StaysClosed_WhenEveryVehicleIsOwned()
    {
        using var m = new MenuHost(p => p.SetString(Menupage.Vehiclesunlocked, new string('1', 35)));
        m.OpenGarage();
        m.Run(0.1f);
        // Button also finds inactive buttons when no pressable one matches, so a hidden button can
        // be inspected here.
        Assert.False(m.Button("WatchBtn").Object.ActiveSelf);
        // Calls Open directly, past the hidden button, to show that Open itself refuses when
        // nothing is locked and leaves the garage's arrows in place.
        WatchVehicle.mee!.Open();
        Assert.False(WatchVehicle.mee.UnlockWatcObj[0]!.ActiveSelf);
        Assert.True(m.Garage.Nextbtn!.Object.ActiveSelf);
    }

    [Fact]
    public void TheWatchOffer_ShowsCloseAfterFiveSeconds_AndClosingReturnsToVehicleZero()
    {
        using var m = new MenuHost();
        m.OpenGarage();
        var watch = m.Button("WatchBtn").Object;
        m.Press("WatchBtn", 0.1f);
        var offer = WatchVehicle.mee!;
        Assert.True(offer.UnlockWatcObj[0]!.ActiveSelf);
        Assert.False(m.Garage.Prevbtn!.Object.ActiveSelf);
        Assert.False(watch.ActiveSelf); // the offer's card covers its place
        Assert.Equal(offer.MVal, m.Garage.currentvehicle);
        // With the 0.1 s from the press this makes 4.9 s, just short of the five seconds; the next
        // 0.2 s carries it to 5.1 s.
        m.Run(4.8f);
        Assert.False(offer.CloseBtn!.ActiveSelf);
        m.Run(0.2f);
        Assert.True(offer.CloseBtn.ActiveSelf);
        m.Press("Close", 1.2f);
        Assert.False(offer.UnlockWatcObj[0]!.ActiveSelf);
        Assert.Equal(0, m.Garage.currentvehicle);
        Assert.True(m.Garage.Object.ActiveSelf);
        Assert.True(m.Garage.Prevbtn.Object.ActiveSelf);
        Assert.True(watch.ActiveSelf);
        Assert.Equal(Menupage.DefaultVehicles, Menupage.ReadVehicleString()); // nothing granted
    }

    [Fact]
    public void TheWatchReward_StoresTheVehicle_ShowsTheToast_AndTheGarageOnIt()
    {
        using var m = new MenuHost();
        m.OpenGarage();
        var offer = WatchVehicle.mee!;
        // A fixed seed makes the offered vehicle the same on each run. Its number is kept in a
        // local before Reward, so later checks do not depend on the offer's own state.
        offer.Picker = new Random(1);
        offer.Open();
        int won = offer.MVal;
        offer.Reward();
        Assert.Equal('1', Menupage.ReadVehicleString()[won]);
        Assert.Equal(WatchVehicle.UnlockedToast, shell.ToastHandler.Instance!.ToastTxt!.Value);
        Assert.True(shell.ToastHandler.Instance.Object.ActiveSelf);
        m.Run(1.2f);
        Assert.True(m.Garage.Object.ActiveSelf);
        Assert.Equal(won, m.Garage.currentvehicle);
        Assert.Equal(won, Upgradepage.playingCarNum);
        Assert.True(m.Garage.Playbtn!.Object.ActiveSelf);
        Assert.True(m.Garage.UnlockWatcObj[0]!.ActiveSelf);
        Assert.False(offer.UnlockWatcObj[0]!.ActiveSelf);
        // Brings the total to 6.2 s since the offer opened, past the moment when a timer still
        // running would have shown the close button.
        m.Run(5f);
        Assert.False(offer.CloseBtn!.ActiveSelf); // the offer's close timer ended with it
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWatchVideo_UnlocksOnlyWhenTheVideoIsWatchedToTheEnd(bool toTheEnd)
    {
        using var m = new MenuHost(online: true);
        // Consent is stored before the ad services are built, so no consent dialog stands between
        // the test and the advertisements.
        m.T.Game.Preferences.SetInt(ads.GDPRAndATT.ConsentKey, 1);
        var facade = content.Loading.LoadingScene.BuildAdServices(m.T.Scene);
        m.T.Host.Step();
        facade.InitializeADS();
        // The video has to be loaded before the offer is used. The wait polls a condition with an
        // upper limit, so a failure ends with a message instead of hanging.
        Assert.True(m.T.Host.RunUntil(() => facade.adNetwork!.IsLoaded(kits.AdNetwork.AdFormat.Rewarded), 600), "no rewarded video loaded");
        // The start bar ends in the app-open advertisement; the player closes it first, by keyboard.
        Assert.True(m.T.Host.RunUntil(() => facade.adNetwork!.ShowingCard is { Format: kits.AdNetwork.AdFormat.AppOpen, CanClose: true }, 1200), "no app-open card");
        m.Key(Engine.Input.Key.Escape);
        Assert.Null(facade.adNetwork!.ShowingCard);
        Assert.True(m.Main.Object.ActiveSelf); // the key closed the card and did nothing else
        m.OpenGarage();
        m.Run(5.5f); // the facade's own fake-loading overlay, shown on the way to the garage, goes first
        m.Press("WatchBtn", 0.1f);
        // Remembered now, because the check at the end reads this vehicle's flag after the offer
        // may have closed.
        int offered = WatchVehicle.mee!.MVal;
        m.Press("WatchVideoBtn", 0.1f);
        var card = facade.adNetwork!.ShowingCard!;
        Assert.NotNull(card);
        // Only the true case waits for the reward. In the false case the card has just opened, so
        // the same Enter key meets an unfinished video.
        if (toTheEnd) Assert.True(m.T.Host.RunUntil(() => card.RewardEarned, 1200), "the video never finished");
        Assert.Equal(kits.AdNetwork.AdFormat.Rewarded, card.Format);
        m.Key(Engine.Input.Key.Enter); // before the end Enter leaves the video running
        Assert.Equal(toTheEnd, card.IsClosed);
        if (!toTheEnd) m.Key(Engine.Input.Key.Escape); // closing early forfeits the vehicle
        m.Run(1.5f);
        Assert.Equal(toTheEnd ? '1' : '0', Menupage.ReadVehicleString()[offered]);
        Assert.Equal(!toTheEnd, WatchVehicle.mee.UnlockWatcObj[0]!.ActiveSelf); // not earned: the offer stays up
    }
}
