/*
 * Lets the player browse the vehicle row, buy a locked vehicle and take an owned one on to level
 * selection. The arrows move currentvehicle; CheckVehicle then redraws the buttons, price, stats
 * and arrows from it, while OnLateFrame slides the row to match. Ownership and coins live in the
 * preferences and are reached through Menupage's statics, so this page keeps no copy of them. The
 * choice is recorded in PlaYnow, which Levelselection calls when a level is started: it stores the
 * index and name in statics and loads the gameplay scene.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.menus;

/// <summary>
/// The garage page: the row of vehicle models, their stat bars, price and lock, buying with coins and the way on to
/// level selection. <see cref="playingCarNum"/> lets it reopen on the vehicle chosen last.
/// </summary>
public sealed class Upgradepage : Behaviour
{
    /// <summary>The four stat bars of one vehicle, each 0 to 1.</summary>
    public sealed class Vehicles
    {
        public float speed;
        public float acceleration;
        public float handling;
        public float braking;
    }

    public static Upgradepage? Obj;

    /// <summary>Garage index of the vehicle chosen last.</summary>
    public static int playingCarNum;

    /// <summary>
    /// Index being browsed, which may be a locked vehicle. It reaches playingCarNum only in
    /// PlaYnow.
    /// </summary>
    public int currentvehicle;
    public Vehicles[] Upgradevehicles = [];
    public SceneObject?[] Allvehicles = [];
    public Animator?[] Allanimators = [];

    /// <summary>Holder of the row of models, laid out <see cref="Spacing"/> units apart along x.</summary>
    public SceneObject? Parentobj;

    public int[] Vehicleprices = [];
    public string[] Vehiclenames = [];
    public Image? Playbtn;
    public Image? Buybtn;
    public Image? LockImage;
    public Image? Lockbackgrounimg;
    public Text? Costtext;
    public Image? Speedimg;
    public Image? Accelimg;
    public Image? Handlingimg;
    public Image? Brakingimg;
    public Image? Prevbtn;
    public Image? Nextbtn;

    /// <summary>Shown after a vehicle was unlocked by video; hidden while the offer is up.</summary>
    public SceneObject?[] UnlockWatcObj = new SceneObject?[2];

    /// <summary>Loading overlay shown while the gameplay scene loads.</summary>
    public SceneObject? Loadingset;

    public Text? Cashtext;
    public Color col;
    public Vector3 pos;

    /// <summary>Distance between two models of the row.</summary>
    public const float Spacing = 20f;

    /// <summary>Index of the last vehicle.</summary>
    private static int Last => Menupage.TotalUpgrades - 1;

    protected override void OnCreate()
    {
        Obj = this;
        Hidepage();
    }

    protected override void OnStart()
    {
        foreach (var o in UnlockWatcObj) o?.SetActive(false);
    }

    public void ShowUpgradepagenow()
    {
        // Browsing that never reached PlaYnow is dropped here, because the index goes back to the
        // stored choice.
        currentvehicle = playingCarNum;
        Object.SetActive(true);
        CheckVehicle();
        CheckCash();
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.Playupgradesound();
        if (Component.Exists(AdManager.instance)) AdManager.instance!.RunActions(PageType.Upgrade, Levelselection.Currentlevel, 0);
    }

    /// <summary>
    /// Unlike ShowUpgradepagenow, this keeps the vehicle being browsed and runs no advertisement
    /// actions.
    /// </summary>
    public void ShowUpgradepagenowSession()
    {
        Object.SetActive(true);
        CheckVehicle();
        CheckCash();
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.Playupgradesound();
    }

    public void CheckVehicle()
    {
        // The clamp keeps i within 0 to 34, and the unlock string read below has 35 characters, so
        // indexing it cannot fail.
        int i = Math.Clamp(currentvehicle, 0, Last);
        // Both sets of controls are switched off first, so the branch below only has to turn on
        // the set that fits an owned or a locked vehicle.
        SetShown(Buybtn, false);
        SetShown(Playbtn, false);
        SetShown(LockImage, false);
        Model(i)?.SetActive(true);
        SetPressable(Buybtn, false);
        SetPressable(Playbtn, false);
        SetPressable(LockImage, false);
        Lockbackgrounimg?.Object.SetActive(false);

        if (Menupage.ReadVehicleString()[i] == '1')
        {
            SetShown(Playbtn, true);
            SetPressable(Playbtn, true);
            if (Costtext != null) Costtext.Value = "";
        }
        else
        {
            SetShown(Buybtn, true);
            SetShown(LockImage, true);
            SetPressable(Buybtn, true);
            SetPressable(LockImage, true);
            Costtext?.SetNumber(Price(i));
            Lockbackgrounimg?.Object.SetActive(true);
        }

        var stats = i < Upgradevehicles.Length ? Upgradevehicles[i] : null;
        if (stats != null)
        {
            if (Speedimg != null) Speedimg.FillAmount = stats.speed;
            if (Accelimg != null) Accelimg.FillAmount = stats.acceleration;
            if (Handlingimg != null) Handlingimg.FillAmount = stats.handling;
            if (Brakingimg != null) Brakingimg.FillAmount = stats.braking;
        }

        if (Prevbtn != null && Nextbtn != null) col = PageArrows.Refresh(Prevbtn, Nextbtn, i == 0, i == Last);
    }

    public void Nextclicked()
    {
        if (currentvehicle <= Last - 1)
        {
            // The outgoing model is taken before the index moves, since afterwards
            // Model(currentvehicle) would give the incoming one.
            var shown = Model(currentvehicle);
            if (shown != null) StartRoutine(DisableObj(shown));
            currentvehicle += 1;
        }
        CheckVehicle();
    }

    public void Prevclicked()
    {
        if (currentvehicle > 0)
        {
            var shown = Model(currentvehicle);
            if (shown != null) StartRoutine(DisableObj(shown));
            currentvehicle -= 1;
        }
        CheckVehicle();
    }

    public System.Collections.IEnumerator DisableObj(SceneObject aa)
    {
        // The delay keeps the old model visible while the row starts to slide. Going from 3 to 4
        // and back within it leaves model 3 on, as it is current again, and switches model 4 off.
        yield return 0.2f;
        // Quick presses can come back to this model within the wait; the shown one stays.
        if (aa != Model(currentvehicle)) aa.SetActive(false);
    }

    public void Purchasebuttonclicked()
    {
        int i = Math.Clamp(currentvehicle, 0, Last);
        int price = Price(i);
        // A balance equal to the price is enough: 500 coins buy a vehicle costing 500 and leave 0.
        if (!Menupage.GetAvailablecash(price)) return;
        Menupage.Deductcash(price);
        var chars = Menupage.ReadVehicleString().ToCharArray();
        // Only this vehicle's character changes: buying vehicle 2 on a fresh installation turns
        // "1000..." into "1010...".
        chars[i] = '1';
        Menupage.WriteVehicleString(new string(chars));
        CheckVehicle();
        // Deductcash refreshes the main menu's cash text only, so this page must update its own.
        CheckCash();
    }

    public void Playbuttonclicked()
    {
        Menupage.ShowFadeimage();
        Schedule(nameof(Hidepage), 0.5f);
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowFakeLoading(true);
        if (Component.Exists(Levelselection.Obj)) Levelselection.Obj!.Schedule(nameof(Levelselection.ShowLevelselectionpagenow), 0.5f);
        // Brings back the arrows that CheckVehicleWatch may have hidden; otherwise the garage
        // would reopen without them.
        HideDataaa();
    }

    public void PlaYnow()
    {
        int i = Math.Clamp(currentvehicle, 0, Last);
        Hidepage();
        Menupage.ShowFadeimage();
        Loadingset?.SetActive(true);
        // The name and index are set before the load begins, so they are in place when the
        // gameplay scene starts. An index past the names leaves the earlier name standing.
        if (i < Vehiclenames.Length) Instantiateplayervehilce.Selectedvehiclename = Vehiclenames[i];
        playingCarNum = i;
        Game.Scenes.LoadAsync(content.FinalScene.FinalScene.Name);
    }

    /// <summary>Back to the main menu.</summary>
    public void ShowLevelselection()
    {
        // The page stays up for half a second while the fade appears, and the menu is scheduled
        // with the same delay so that it takes over as this page goes.
        Schedule(nameof(Hidepage), 0.5f);
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.Schedule(nameof(Menupage.ShowMenupagenow), 0.5f);
        Menupage.ShowFadeimage();
    }

    /// <summary>
    /// Shows the current vehicle as an unlock offer: the arrows go away, so the player cannot
    /// browse off it, until HideDataaa restores them.
    /// </summary>
    public void CheckVehicleWatch()
    {
        Menupage.ShowFadeimage();
        CheckVehicle();
        Prevbtn?.Object.SetActive(false);
        Nextbtn?.Object.SetActive(false);
        foreach (var o in UnlockWatcObj) o?.SetActive(true);
    }

    public void HideDataaa()
    {
        Prevbtn?.Object.SetActive(true);
        Nextbtn?.Object.SetActive(true);
        foreach (var o in UnlockWatcObj) o?.SetActive(false);
    }

    public void Showcurrentvehicle()
    {
        // An index outside the animators, or an empty entry, shows nothing.
        var a = currentvehicle >= 0 && currentvehicle < Allanimators.Length ? Allanimators[currentvehicle] : null;
        if (a == null) return;
        a.Object.SetActive(true);
        a.Rebind();
        a.SetTrigger("Inanim");
    }

    public void Hideall()
    {
        foreach (var a in Allanimators) a?.Object.SetActive(false);
    }

    public void Hidepage() => Object.SetActive(false);

    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Menupage.Getcash());
    }

    protected override void OnLateFrame()
    {
        if (Parentobj == null) return;
        var t = Parentobj.Transform;
        Vector3 current = t.Position;
        // The row moves rather than the camera's view of it: vehicle 2 stands 40 units along, so
        // the holder's target is x = -40. Height and depth stay as they are.
        pos = new Vector3(-Spacing * currentvehicle, current.Y, current.Z);
        // Covers a share of the remaining distance, so the slide slows as it nears the target. A
        // 0.02 second frame covers a tenth: from 0 towards -40 it moves to -4. The clamp makes a
        // frame of 0.2 seconds or longer land on the target instead of overshooting.
        t.Position = current + (pos - current) * Math.Clamp(Time.Delta * 5f, 0f, 1f);
    }

    private SceneObject? Model(int i) => i >= 0 && i < Allvehicles.Length ? Allvehicles[i] : null;

    private int Price(int i) => i >= 0 && i < Vehicleprices.Length ? Vehicleprices[i] : 0;

    // The image carries the whole control (face, label, icon as children), so showing it shows its object.
    private static void SetShown(Image? image, bool on) => image?.Object.SetActive(on);

    private static void SetPressable(Image? image, bool on)
    {
        var b = image?.GetComponent<Button>();
        if (b != null) b.Enabled = on;
    }
}
