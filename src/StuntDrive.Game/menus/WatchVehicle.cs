/*
 * Runs an offer to unlock a vehicle by watching a rewarded video. Open reads the ownership string,
 * one character per vehicle with '0' for locked, and PickRandomPos chooses a locked one and shows
 * it in the garage. The choice stays in memory as MVal and Dataa until Reward saves it; Close
 * leaves the saved string untouched and returns the selection to vehicle 0.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.menus;

/// <summary>
/// The garage's watch-video offer: picks one of the five lowest-numbered locked vehicles and unlocks it when a
/// rewarded video has been watched to the end.
/// </summary>
public sealed class WatchVehicle : Behaviour
{
    public const string UnlockedToast = " Congratulations New Vehicle Unlocked";

    /// <summary>How many of the lowest-numbered locked vehicles the offer chooses from.</summary>
    public const int Choices = 5;

    public static WatchVehicle? mee;

    public SceneObject?[] UnlockWatcObj = new SceneObject?[2];
    public SceneObject? CloseBtn;
    public List<int> StoredIndex = new();
    /// <summary>
    /// Ownership string with the picked vehicle already set to '1'; Reward writes it out as it
    /// stands, so it must come from the same pick as MVal.
    /// </summary>
    public string Dataa = "";
    /// <summary>
    /// Index of the picked vehicle; -1 until a first pick, which makes Reward do nothing.
    /// </summary>
    public int MVal = -1;

    /// <summary>Source of the offer's pick; the game's own generator unless a test gives one.</summary>
    public Random? Picker;

    private Action? _reward;

    protected override void OnCreate()
    {
        mee = this;
        foreach (var o in UnlockWatcObj) o?.SetActive(false);
    }

    public void Open()
    {
        string unlocks = Menupage.ReadVehicleString();
        // Everything owned: there is nothing to offer, so the offer stays closed.
        if (unlocks.IndexOf('0') < 0) return;
        foreach (var o in UnlockWatcObj) o?.SetActive(true);
        Object.SetActive(true);
        var garage = Garage;
        garage?.HideDataaa();
        CloseBtn?.SetActive(false);
        // Holds the close button back for 5 seconds; Reward and Close both cancel this pending
        // call.
        Schedule(nameof(enableClose), 5f);
        PickRandomPos(unlocks);
        garage?.Prevbtn?.Object.SetActive(false);
        garage?.Nextbtn?.Object.SetActive(false);
    }

    public void PickRandomPos(string Val)
    {
        Dataa = Val;
        StoredIndex.Clear();
        for (int i = 0; i < Val.Length; i++)
        {
            if (Val[i] == '0') StoredIndex.Add(i);
        }
        if (StoredIndex.Count == 0) return;
        // Next excludes its upper bound, so k always fits StoredIndex. With "1100101000" the
        // locked indexes are 2, 3, 5, 7, 8 and 9, and k runs from 0 to 4, leaving 9 out; k = 2
        // gives MVal 5 and Dataa "1100111000".
        int k = (Picker ?? Game.Random).Next(0, Math.Min(StoredIndex.Count, Choices));
        MVal = StoredIndex[k];
        var chars = Val.ToCharArray();
        chars[MVal] = '1';
        Dataa = new string(chars);
        var garage = Garage;
        if (garage == null) return;
        Upgradepage.playingCarNum = MVal;
        garage.currentvehicle = MVal;
        garage.CheckVehicle();
    }

    public void enableClose() => CloseBtn?.SetActive(true);

    public void WatchVideoToUnlock()
    {
        // Only asks for the video; the unlock happens when Reward is called back. The delegate is
        // created once and reused for later requests.
        if (Component.Exists(ads.AD_Wrapper.instance)) ads.AD_Wrapper.instance!.ShowRewarded(_reward ??= Reward);
    }

    public void Reward()
    {
        if (MVal < 0) return;
        Menupage.WriteVehicleString(Dataa);
        Upgradepage.playingCarNum = MVal;
        var garage = Garage;
        if (garage != null) garage.currentvehicle = MVal;
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.ShowUpgradepage();
        if (garage != null)
        {
            // Set again after ShowUpgradepage, so CheckVehicleWatch works on the unlocked vehicle
            // whatever the page did to the selection.
            Upgradepage.playingCarNum = MVal;
            garage.currentvehicle = MVal;
            garage.CheckVehicleWatch();
        }
        // Without this, a reward arriving within the 5 seconds would let the close button reappear
        // after the offer is hidden.
        CancelScheduled(nameof(enableClose));
        CloseBtn?.SetActive(false);
        foreach (var o in UnlockWatcObj) o?.SetActive(false);
        if (Component.Exists(ToastHandler.Instance)) ToastHandler.Instance!.ShowToast(UnlockedToast);
    }

    public void Close()
    {
        CancelScheduled(nameof(enableClose));
        CloseBtn?.SetActive(false);
        foreach (var o in UnlockWatcObj) o?.SetActive(false);
        Upgradepage.playingCarNum = 0;
        var garage = Garage;
        if (garage != null) garage.currentvehicle = 0;
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.ShowUpgradepage();
        garage?.Prevbtn?.Object.SetActive(true);
        garage?.Nextbtn?.Object.SetActive(true);
    }

    private static Upgradepage? Garage => Component.Exists(Upgradepage.Obj) ? Upgradepage.Obj : null;
}
