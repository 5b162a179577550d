using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.kits.CarPhysics;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The one controller of a level run: activates the chosen level, keeps health, free repairs and stars, runs the
/// resume countdown, pause, level-fail and level-complete flows and the rewarded-video hooks, and leaves for the menu.
/// </summary>
public sealed partial class UIcontrols : Behaviour
{
    private const string HelpKey = "Help";
    private const string LivesKey = "Lives";
    private const string RepairCountKey = "RepairCount";

    public static UIcontrols? Obj;

    public SceneObject? LoadingObj;
    public SceneObject? Loadingset;
    public Canvas? DrvCanvas;
    public Canvas? BikercontrolCanvas;
    public AIControl? bikeScript;
    public int CollectedStars;
    public SceneObject?[] Stars = [];
    public Animator? Staranimator;
    private string[] _starTriggers = [];
    public SceneObject? Starparticle;
    public SceneObject?[] Levelcompletestars = [];
    public SceneObject? Pausepage;
    public SceneObject? Showlevelfailobj;
    public SceneObject? Levelcompleteobj;
    public LevelComplete? lvlcompleteInstance;
    public LevelFail? lvlFailInstance;
    public SceneObject? Resumepage;
    public bool Showingresumepage;
    private float timervalue = 7f;
    public Image? Resumefillimg;
    public Text? Resumetimertext;
    public bool Savepointreached;
    public SceneObject? savepointobj;
    public int Targetcount;

    /// <summary>The level switched on in this run (it hands over its target count and par times), or null.</summary>
    public content.Levels.LevelStart? RunningLevel { get; set; }
    public Image? HealthBar;
    /// <summary>
    /// A fraction, with 1 as full health, on the same scale as HealthBar.FillAmount; a resume sets
    /// both to 1.
    /// </summary>
    private float CarHealth = 1f;
    public SceneObject? OutOfHealthObj;
    public SceneObject? RepairBtn;
    private bool IsAnimRepairBtn;
    /// <summary>
    /// A copy of the stored count. Writing this field alone saves nothing, and the next use of
    /// GetNSetRepairCount overwrites it.
    /// </summary>
    public int RepairCount;
    public SceneObject? watchVideoToRepairTxt;
    public Text? Levelrewadtext;
    public Text? Totalavailablerewardtext;
    public Text? Text_Totalcoins;
    public Text? Text_LFTotalCoins;
    public Button? Watch500Btn;
    public SceneObject? LivesPage;
    public Text? Text_LivesCount;
    public SceneObject? mg_Help;
    public SceneObject? Getoutofcar;
    public AudioSource? Playbg;
    public AudioSource? Playbgambience;
    /// <summary>
    /// Zero-based index of the level root that EnableLevel switched on, kept so ShowMenu can switch
    /// off the same one.
    /// </summary>
    private int Numm;

    /// <summary>0 until the first-level help has been closed once, then 1.</summary>
    public static int _iHelpStatus
    {
        get => GameContext.Prefs.GetInt(HelpKey, 0);
        set => GameContext.Prefs.SetInt(HelpKey, value);
    }

    /// <summary>The saved lives count; only the lives page reads it.</summary>
    public static int _iLivesCount
    {
        get => GameContext.Prefs.GetInt(LivesKey, 3);
        set => GameContext.Prefs.SetInt(LivesKey, value);
    }

    /// <summary>Free repairs left. Reading and writing both refresh <see cref="RepairCount"/> and the video-repair hint.</summary>
    public int GetNSetRepairCount
    {
        // A profile with nothing stored starts with one free repair. The hint appears at 0 or
        // below, when a repair costs a video.
        get
        {
            RepairCount = Game.Preferences.GetInt(RepairCountKey, 1);
            watchVideoToRepairTxt?.SetActive(RepairCount <= 0);
            return RepairCount;
        }
        set
        {
            Game.Preferences.SetInt(RepairCountKey, value);
            // Read back from the preferences, so the field and the hint follow what is stored
            // rather than what was passed in.
            RepairCount = Game.Preferences.GetInt(RepairCountKey, 1);
            watchVideoToRepairTxt?.SetActive(RepairCount <= 0);
        }
    }

    protected override void OnCreate()
    {
        Obj = this;
        LevelComplete.IsShownLvlCompelte = false;
        RepairCount = GetNSetRepairCount;
        CarHealth = 1f;
        // The animator's trigger names, made once here rather than at each pick-up.
        _starTriggers = new string[Stars.Length];
        for (int i = 0; i < Stars.Length; i++) _starTriggers[i] = "Star" + (i + 1);
    }

    protected override void OnStart() => Schedule(nameof(EnableLevel), 1f);

    public void EnableLevel()
    {
        LoadingObj?.SetActive(false);
        if (Levelselection.Currentlevel < 1)
        {
            // The gameplay scene was opened on its own: nobody chose a level, so play the first.
            Log.Info("No level was chosen; playing level 1.");
            // Written back to the shared value, not to a local, so Showhelp and Report also see
            // level 1.
            Levelselection.Currentlevel = 1;
        }
        // Levels count from 1 and roots from 0: level 3 uses root 2.
        Numm = Levelselection.Currentlevel - 1;
        var root = LevelRoot(Numm);
        if (root != null) root.SetActive(true);
        else Log.Warning("Level " + Levelselection.Currentlevel + " has no level root; the level area stays empty.");

        // A live input controller's canvas replaces the assigned one; without a controller the
        // assigned reference stays.
        if (Component.Exists(Bikecontrolinputcontrol.Obj)) BikercontrolCanvas = Bikecontrolinputcontrol.Obj!.GetComponent<Canvas>();
        if (Component.Exists(Drvvehilceinputcontrol.Obj)) DrvCanvas = Drvvehilceinputcontrol.Obj!.GetComponent<Canvas>();

        Loadingset?.SetActive(false);
        // Both control canvases go dark before StartGame below, so whatever StartGame switches on
        // is not hidden again.
        DrvCanvas?.Object.SetActive(false);
        BikercontrolCanvas?.Object.SetActive(false);
        Playbg?.Play();
        Playbgambience?.Play();
        Schedule(nameof(Showhelp), 0.2f);
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.StartGame();
        Report(PageType.InGame);
        // Still the loading frame: pay for compiling the physics paths here, not in the first frame of driving.
        Engine.Physics.PhysicsWarmUp.Run();
    }

    /// <summary>The first level's help page, once; the run waits while it is read, as on the pause page.</summary>
    public void Showhelp()
    {
        if (Levelselection.Currentlevel != 1 || _iHelpStatus != 0 || mg_Help == null) return;
        mg_Help.SetActive(true);
        Time.Scale = 0f;
    }

    public void CloseHelp()
    {
        _iHelpStatus = 1;
        if (mg_Help == null || !mg_Help.ActiveSelf) return;
        mg_Help.SetActive(false);
        Time.Scale = 1f;
    }

    /// <summary>Lights the HUD star for the <paramref name="count"/>-th collected star; counts beyond the icons are ignored.</summary>
    public void EnableStars(int count)
    {
        int index = count - 1;
        if (index < 0 || index >= Stars.Length) return;
        Stars[index]?.SetActive(true);
        Staranimator?.SetTrigger(index < _starTriggers.Length ? _starTriggers[index] : "Star" + count);
    }

    public void Showpausepopup()
    {
        // Stops game time. Hidepausepopup, ShowMenu and the fail and complete flows each set the
        // scale back to 1.
        Time.Scale = 0f;
        Pausepage?.SetActive(true);
    }

    public void Hidepausepopup()
    {
        Time.Scale = 1f;
        Pausepage?.SetActive(false);
    }

    /// <summary>Home: leaves the level for the menu scene.</summary>
    public void ShowMenu()
    {
        // Goes by Numm, not Currentlevel, so the root that was switched on is the one switched off
        // even if the chosen level has changed since.
        LevelRoot(Numm)?.SetActive(false);
        // The pause page leaves the scale at 0, and as a static value it would carry over into the
        // menu.
        Time.Scale = 1f;
        Getoutofcar?.SetActive(false);
        Loadingset?.SetActive(true);
        Game.Scenes.LoadAsync("Menu");
    }

    public void Nextbuttonclicked()
    {
        Time.Scale = 1f;
        ShowMenu();
        // Static, so it survives the scene change; ShowLevelfail sets the matching flag for a
        // failed run.
        Menupage.Isfromlevelcomplete = true;
    }

    public void ShowLivesPage()
    {
        LivesPage?.SetActive(true);
        // Shows one more than is stored: with the default of 3 the page reads "You have 4 Lives".
        if (Text_LivesCount != null) Text_LivesCount.Value = "You have " + (_iLivesCount + 1) + " Lives";
    }

    /// <summary>
    /// Closes the lives page only; coming back after a crash goes through Resumegamenow.
    /// </summary>
    public void ResumeGame()
    {
        LivesPage?.SetActive(false);
        if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Showcontrols();
    }

    /// <summary>Freezes the current vehicle's bodies.</summary>
    public void Stopplayeractiviyties()
    {
        var r = Record;
        if (r == null) return;
        // Both controllers are tried without asking which vehicle was spawned, because
        // SetKinematic skips a missing one.
        SetKinematic(r._Bikecontrolref, true);
        SetKinematic(r._DrvController, true);
    }

    public void BikeAccelForward(float amount) => BikeInputs.AccelForward(bikeScript, amount);

    public void BikeAccelBack(float amount) => BikeInputs.AccelBack(bikeScript, amount);

    public void BikeSteer(float amount) => BikeInputs.Steer(bikeScript, amount);

    public void BikeHandBrake(bool HBrakeing) => BikeInputs.HandBrake(bikeScript, HBrakeing);

    public void BikeShift(bool Shifting) => BikeInputs.Shift(bikeScript, Shifting);

    protected override void OnPhysicsStep()
    {
        if (Game.Input.IsPressed(Key.R) && Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Showcontrols();
        StepResumeCountdown();
    }

    /// <summary>
    /// Returns null both without a container and when the container gives no root, so callers need
    /// one null test.
    /// </summary>
    private static SceneObject? LevelRoot(int index)
    {
        var container = Component.Exists(LevelContainer.mee) ? LevelContainer.mee : null;
        return container?.Root(index);
    }

    /// <summary>The spawned vehicle's record, when it is still there.</summary>
    private static CheckVehilcestatusnow? Record =>
        Component.Exists(PlayercontrolUI._CheckVehilceref) ? PlayercontrolUI._CheckVehilceref : null;

    /// <summary>The spawned car's controller; null on a motorbike run or without a vehicle.</summary>
    private static CarController? CurrentCar
    {
        get
        {
            var car = Record?._DrvController;
            return Component.Exists(car) ? car : null;
        }
    }

    private static void SetKinematic(Component? controller, bool kinematic)
    {
        if (!Component.Exists(controller)) return;
        var body = controller!.GetComponent<Engine.Physics.RigidBody>();
        if (body != null) body.IsKinematic = kinematic;
    }

    private static AD_Wrapper? Ads => Component.Exists(AD_Wrapper.instance) ? AD_Wrapper.instance : null;

    /// <summary>
    /// The argument's enum type picks the overload. The fail and complete flows report their page
    /// at once and their action a second later, each with the level and reward current at that
    /// moment.
    /// </summary>
    private static void Report(PageType page)
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.RunActions(page, Levelselection.Currentlevel, Levelselection.Levelreward);
    }

    private static void Report(Actiontype action)
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.RunActions(action, Levelselection.Currentlevel, Levelselection.Levelreward);
    }
}
