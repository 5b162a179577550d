/*
 * Runs a real level headlessly and checks how focus, keys, pad buttons and the pointer act on it.
 * Input is set on the game's input object and takes effect when the host is stepped, so each test
 * sets input, steps, and then looks at pages, time scale or vehicle position. Driving brings a car
 * into a running level and Press sends one clean button press. The second class works through the
 * controls page, where learning a key must not trigger that key's function in the level
 * underneath.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Play;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.Tests.LevelRun;

namespace StuntDrive.Game.Tests.DesktopPlay;

/// <summary>
/// The tests read and write PlayercontrolUI._CheckVehilceref, a static. Sharing one xUnit
/// collection keeps these classes from running in parallel and replacing each other's vehicle.
/// </summary>
[Collection("game statics")]
public sealed class LevelRunKeysTests
{
    /// <summary>
    /// The car is spawned before the wait for the level to become active, and one more frame runs
    /// so that a test starts from a level already in play. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static LevelRunHost Driving()
    {
        var run = new LevelRunHost();
        run.SpawnCar();
        run.RunUntilLevelActive();
        run.T.Host.Step();
        return run;
    }

    /// <summary>
    /// The button is down for one frame and up for the next. Without the second step, another Press
    /// of the same button could look like one long hold.
    /// </summary>
    private static void Press(LevelRunHost run, string button)
    {
        run.T.Game.Input.SetButton(button, true);
        run.T.Host.Step();
        run.T.Game.Input.SetButton(button, false);
        run.T.Host.Step();
    }

    [Fact]
    public void LosingTheFocus_PausesARunningLevel_UntilThePlayerResumes()
    {
        using var run = Driving();
        var input = run.T.Game.Input;

        input.WindowFocused = false;
        run.T.Host.Step();
        Assert.True(run.Ui.Pausepage!.ActiveSelf);
        Assert.Equal(0f, run.T.Game.Time.Scale);

        input.WindowFocused = true;
        // A whole second passes with the focus back, so a delayed resume would be caught too.
        run.Run(1f);
        Assert.True(run.Ui.Pausepage.ActiveSelf); // focus back is not a resume

        Press(run, PlayButtons.Pause);
        Assert.False(run.Ui.Pausepage.ActiveSelf);
        Assert.Equal(1f, run.T.Game.Time.Scale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyOrThePauseKey_PausesWhileDriving_AndAPressOnThePausePageResumes(bool back)
    {
        using var run = Driving();
        void Tap()
        {
            // Escape goes in as a raw key, the pause key as the named button. The release below
            // does nothing in the Escape case, because that button was never down.
            if (back) run.T.Game.Input.TapKey(Key.Escape);
            else run.T.Game.Input.SetButton(PlayButtons.Pause, true);
            run.T.Host.Step();
            run.T.Game.Input.SetButton(PlayButtons.Pause, false);
            // The extra frames come before the assertions, so a press that toggled the page twice
            // would fail the test.
            run.T.Host.Step(3);
        }

        Tap();
        Assert.True(run.Ui.Pausepage!.ActiveSelf);
        Assert.Equal(0f, run.T.Game.Time.Scale);
        Tap();
        Assert.False(run.Ui.Pausepage.ActiveSelf);
        Assert.Equal(1f, run.T.Game.Time.Scale);
    }

    [Fact]
    public void LosingTheFocus_OnAPageAlreadyUp_ChangesNothing()
    {
        using var run = Driving();
        // The level-complete page is up without stopping time, so a scale of 1 afterwards shows
        // that the focus loss did not add a pause.
        run.Ui.Showlevelcomplte();
        run.T.Host.Step();

        run.T.Game.Input.WindowFocused = false;
        run.T.Host.Step();

        Assert.False(run.Ui.Pausepage!.ActiveSelf);
        Assert.Equal(1f, run.T.Game.Time.Scale);
    }

    [Fact]
    public void BeforeTheLevelStarts_FocusLossDoesNotPause()
    {
        // No car is spawned and the level is not waited for, so the focus is lost before play
        // begins.
        using var run = new LevelRunHost();
        run.T.Game.Input.WindowFocused = false;
        run.T.Host.Step();
        Assert.False(run.Ui.Pausepage!.ActiveSelf);
    }

    [Fact]
    public void Respawn_DuringTheResumeOffer_ResumesWithoutAVideo_AndBeforeASavePointRestarts()
    {
        using var run = Driving();
        var car = PlayercontrolUI._CheckVehilceref!;
        var trigger = car.GetComponent<CheckTrigger>()!;
        run.Ui.Savepointreached = true;
        trigger.Savepos = new Vector3(5f, 1f, 40f);
        // The car is put 200 m beyond the save point, so ending at z = 40 can only come from the
        // respawn.
        car.Transform.Position = new Vector3(5f, 1f, 240f);
        run.Ui.ShowResumepage();
        Assert.True(run.Ui.Showingresumepage);

        Press(run, PlayButtons.Respawn);

        Assert.False(run.Ui.Showingresumepage);
        Assert.False(run.Ui.Resumepage!.ActiveSelf);
        Assert.Equal(40f, car.Transform.Position.Z, 1);

        // Without a save point the same button takes the other path and reloads the level.
        run.Ui.Savepointreached = false;
        // The old scene is kept so that the reload can be seen as a change of scene; the name is
        // checked afterwards.
        var scene = run.T.Scene;
        Press(run, PlayButtons.Respawn);
        Assert.True(run.Ui.Loadingset!.ActiveSelf);
        Assert.True(run.T.Host.RunUntil(() => run.T.Scene != scene, 600), "the level was not loaded again");
        Assert.Equal(content.FinalScene.FinalScene.Name, run.T.Scene.Name);
    }

    [Fact]
    public void TheRKey_StillPutsTheVehicleBackAtItsSavePoint()
    {
        using var run = Driving();
        var car = PlayercontrolUI._CheckVehilceref!;
        car.GetComponent<CheckTrigger>()!.Savepos = new Vector3(0f, 1f, 12f);
        // The distance between z = 300 and z = 12 rules out that the car rolled there in the tenth
        // of a second that follows.
        car.Transform.Position = new Vector3(0f, 1f, 300f);
        run.T.Game.Input.TapKey(Key.R);
        run.Run(0.1f);
        Assert.Equal(12f, car.Transform.Position.Z, 1);
    }

    [Fact]
    public void ThePedals_HideAfterAKeyPress_AndComeBackWhenTheMouseMoves()
    {
        using var run = Driving();
        var input = run.T.Game.Input;
        var canvas = run.Ui.DrvCanvas!.Object;
        Assert.True(canvas.ActiveSelf);
        var fade = canvas.GetComponent<ControlsFade>()!;
        var face = canvas.GetComponentInChildren<HoldButton>()!.Object.GetComponent<Image>()!;
        // The normal alpha is read and not assumed to be 1, because the buttons must return to
        // exactly this value.
        float shown = face.Alpha;
        // The pointer is present and at rest before the key press, so the later change to (640,
        // 320) is a real movement and not its first appearance.
        input.PointerPresent = true;
        input.PointerPosition = new Vector2(600f, 300f);
        run.Run(0.5f);
        Assert.Equal(1f, fade.Visibility);

        // The key press must hide the controls although the pointer is still present; a resting
        // pointer does not keep them up.
        input.TapKey(Key.W);
        run.Run(0.5f);
        Assert.Equal(0f, fade.Visibility);
        Assert.Equal(0f, face.Alpha);

        input.PointerPosition = new Vector2(640f, 320f);
        run.Run(0.5f);
        Assert.Equal(1f, fade.Visibility);
        Assert.Equal(shown, face.Alpha);
    }

    [Fact]
    public void TheSpeedometer_ShowsKmh_AndOnAMotorbikeItsBoostAndGear()
    {
        using var run = new LevelRunHost();
        var bike = new SceneObject(run.T.Scene, "TestBike");
        // Gravity is off and the controller disabled, so the speed, boost and gear set below are
        // not changed by physics or driving code before they are read.
        var body = bike.AddComponent<Engine.Physics.RigidBody>(b => b.UseGravity = false);
        var controller = bike.AddComponent<AIControl>(c => c.Enabled = false);
        PlayercontrolUI._CheckVehilceref = bike.AddComponent<CheckVehilcestatusnow>(r => r._Bikecontrolref = controller);
        run.RunUntilLevelActive();
        var speed = run.T.Host.FindComponent<Speedometer>()!;

        // 10 m/s times 3.6 is the 36 km/h expected below, and a powerShift of 50 fills half the
        // boost bar.
        body.Velocity = new Vector3(0f, 0f, 10f);
        controller.powerShift = 50f;
        controller.currentGear = 2;
        run.T.Host.Step();

        Assert.Equal(36f, Speedometer.SpeedKmh(PlayercontrolUI._CheckVehilceref), 1);
        Assert.Equal("36", speed.SpeedText!.Value);
        Assert.True(speed.BikePanel!.ActiveSelf);
        Assert.Equal(0.5f, speed.BoostBar!.FillAmount, 2);
        Assert.Equal("2", speed.GearText!.Value);

        // Gear 0 is reverse and must show as a letter, not as a digit.
        controller.currentGear = 0;
        run.T.Host.Step();
        Assert.Equal("R", speed.GearText.Value);
    }
}

/// <summary>
/// Covers learning, refusing and restoring bindings on the page while a level runs beneath it. One
/// long test is used, and its later parts depend on the bindings left by the earlier ones.
/// </summary>
[Collection("game statics")]
public sealed class ControlsPageTests
{
    [Fact]
    public void TheControlsPage_LearnsAKey_RefusesAClash_AndKeepsTheLevelKeysQuietMeanwhile()
    {
        using var run = new LevelRunHost();
        run.SpawnCar();
        run.RunUntilLevelActive();
        var input = run.T.Game.Input;
        // The page is hidden at this point, so the search has to include inactive objects.
        var page = run.T.Host.FindComponent<ControlsPage>(includeInactive: true)!;
        page.Object.SetActive(true);
        var bindings = run.T.Game.System<InputBindings>();

        // This makes the page wait for a key; the key tapped next is taken when the host steps.
        page.ChangeKey(PlayAction.Pause);
        input.TapKey(Key.K);
        input.SetButton(PlayButtons.Pause, true); // what the host would also report for the old pause key
        run.T.Host.Step();
        input.SetButton(PlayButtons.Pause, false);
        Assert.Equal(Key.K, bindings.KeyOf(PlayAction.Pause));
        // The label array is indexed by the numeric value of PlayAction, so the labels must stay
        // in the order of that enum.
        Assert.Equal("K", page.KeyTexts[(int)PlayAction.Pause]!.Value);
        Assert.False(run.Ui.Pausepage!.ActiveSelf);
        Assert.True(File.Exists(bindings.Path));

        page.ChangeKey(PlayAction.Restart);
        // W belongs to Accelerate. The refusal must leave the old key and its label, give the
        // reason, and end the waiting.
        input.TapKey(Key.W);
        run.T.Host.Step();
        Assert.Equal(Key.Backspace, bindings.KeyOf(PlayAction.Restart));
        Assert.Contains("already Accelerate", page.Message!.Value);
        Assert.Equal("BKSP", page.KeyTexts[(int)PlayAction.Restart]!.Value);
        Assert.False(page.IsWaiting);

        page.ChangePad(PlayAction.Repair);
        input.SetButton(PlayButtons.PadButtonName(PadButton.North), true); // fixed: the on-foot jump
        run.T.Host.Step();
        Assert.Equal(PadButton.None, bindings.PadOf(PlayAction.Repair));
        Assert.Contains("fixed", page.Message!.Value);

        // Pause was moved to K above, so getting P back shows that the restore undoes a learnt
        // key.
        page.RestoreDefaults();
        Assert.Equal(Key.P, bindings.KeyOf(PlayAction.Pause));

        // Over the pause page, the pause key does not resume the run under the open controls page.
        run.Ui.Showpausepopup();
        run.T.Host.Step();
        // The same press is made twice: with the controls page open it must be ignored, and after
        // Close it must resume. The step between them lets the release register, so the second
        // counts as a new press.
        input.SetButton(PlayButtons.Pause, true);
        run.T.Host.Step();
        input.SetButton(PlayButtons.Pause, false);
        Assert.True(run.Ui.Pausepage!.ActiveSelf);
        page.Close();
        run.T.Host.Step();
        input.SetButton(PlayButtons.Pause, true);
        run.T.Host.Step();
        input.SetButton(PlayButtons.Pause, false);
        Assert.False(run.Ui.Pausepage.ActiveSelf);
    }
}
