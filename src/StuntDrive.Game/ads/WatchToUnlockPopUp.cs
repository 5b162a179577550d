using System.Globalization;
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.ads;

/// <summary>
/// Offers one locked item of its list for watching a video, then congratulates the player on it. The offers walk
/// the list in turn from the one offered last. Items are garage vehicles: unlocking one also gives the player that
/// vehicle in the garage.
/// </summary>
public sealed class WatchToUnlockPopUp : Behaviour
{
    public const string ItemKeyPrefix = "Sportbike_";
    public const string CurrentUpgradeIndexKey = "CurrentUpgradeIndex";
    public const string UpgradeSingleItemWatchKey = "UpgradeSingleItemWatch";

    public static WatchToUnlockPopUp? instance;

    public SceneObject? PopUp;

    /// <summary>Decline button; its first child holds its label.</summary>
    public SceneObject? NoThanksBtn;

    public SceneObject? WatchTounlockPop;
    public SceneObject? CongratulationsPop;

    /// <summary>The next opening congratulates instead of offering; set by a granted reward, never cleared in a launch.</summary>
    public bool IsShowUnlockedPop;

    /// <summary>One displayable item per list position.</summary>
    public SceneObject?[] AllUpgrades = [];

    public int SelectedUpgradeIndex;

    /// <summary>The item numbers, one per list position; a number is also the vehicle's garage position.</summary>
    public int[] UnlockUpgradeIndexs = [];

    /// <summary>Names the item on offer (scene text, optional).</summary>
    public Text? ItemNameTxt;

    /// <summary>Display names, one per list position (scene data, optional).</summary>
    public string[] ItemNames = [];

    protected override void OnCreate()
    {
        instance = this;
        IsShowUnlockedPop = false;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static string ItemKey(int itemNumber) => ItemKeyPrefix + itemNumber.ToString(CultureInfo.InvariantCulture);

    private bool IsUnlocked(int position) => Game.Preferences.GetInt(ItemKey(UnlockUpgradeIndexs[position]), 0) != 0;

    public bool IsAllUpgradesUnLocked()
    {
        for (int i = 0; i < UnlockUpgradeIndexs.Length; i++)
        {
            if (!IsUnlocked(i)) return false;
        }
        return true;
    }

    /// <summary>The first locked position after the one offered last, walking the list round; stores each step.</summary>
    public int GetLockedUpgradeIndex()
    {
        var prefs = Game.Preferences;
        int n = UnlockUpgradeIndexs.Length;
        int p = -1;
        // Called only with a locked item in the list; the bound keeps a list without one from spinning forever.
        for (int step = 0; step < n; step++)
        {
            p = prefs.GetInt(CurrentUpgradeIndexKey, -1) + 1;
            if (p >= n || p < 0) p = 0;
            prefs.SetInt(CurrentUpgradeIndexKey, p);
            if (!IsUnlocked(p)) return p;
        }
        return p;
    }

    public void Open()
    {
        if (IsAllUpgradesUnLocked() && !IsShowUnlockedPop) return;
        Object.SetActive(true);
        WatchTounlockPop?.SetActive(false);
        CongratulationsPop?.SetActive(false);
        foreach (var item in AllUpgrades) item?.SetActive(false);

        var tween = Game.System<Tween>();
        if (IsShowUnlockedPop)
        {
            Game.Preferences.SetInt(UpgradeSingleItemWatchKey, 1);
            CongratulationsPop?.SetActive(true);
            ShowUpgrade();
        }
        else
        {
            WatchTounlockPop?.SetActive(true);
            SelectedUpgradeIndex = GetLockedUpgradeIndex();
            ShowUpgrade();
            if (NoThanksBtn != null)
                tween.ScaleFrom(NoThanksBtn, x: 0f, y: 0f, duration: PopUpEntrance.ButtonTime, delay: 0.5f, easing: Easing.Spring);
        }

        if (PopUp != null)
        {
            PopUp.Transform.LocalPosition = Vector3.Zero;
            tween.MoveFrom(PopUp, y: PopUpEntrance.OffScreen, duration: PopUpEntrance.PanelTime, easing: Easing.Spring, local: true);
        }
        // The decline button appears late and faint, so the offer is read first.
        if (Label is { } label) label.Alpha = 0f;
        CancelScheduled(nameof(FadeIn));
        Schedule(nameof(FadeIn), 2f);
    }

    public void ShowUpgrade()
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.Upgrades_N_Camera?.SetActive(true);
        if (SelectedUpgradeIndex < 0 || SelectedUpgradeIndex >= AllUpgrades.Length) return;
        AllUpgrades[SelectedUpgradeIndex]?.SetActive(true);
        if (ItemNameTxt != null && SelectedUpgradeIndex < ItemNames.Length) ItemNameTxt.Value = ItemNames[SelectedUpgradeIndex];
    }

    public void WatchToUnlockBtnClick() => CoinReward.TryShowRewarded(Reward);

    public void Reward()
    {
        if (!Component.Exists(this) || SelectedUpgradeIndex < 0 || SelectedUpgradeIndex >= UnlockUpgradeIndexs.Length) return;
        int item = UnlockUpgradeIndexs[SelectedUpgradeIndex];
        Game.Preferences.SetInt(ItemKey(item), 1);
        GiveVehicle(item);
        IsShowUnlockedPop = true;
        Open();
    }

    // An item flag alone gives the player nothing; the vehicle it stands for becomes the player's in the garage.
    private static void GiveVehicle(int garagePosition)
    {
        if (garagePosition < 0 || garagePosition >= Menupage.TotalUpgrades) return;
        var chars = Menupage.ReadVehicleString().ToCharArray();
        chars[garagePosition] = '1';
        Menupage.WriteVehicleString(new string(chars));
    }

    public void FadeIn()
    {
        if (Label is { } label) Game.System<Tween>().Fade(label, 1f, duration: 2f);
    }

    public void Close()
    {
        CancelScheduled(nameof(FadeIn));
        if (Component.Exists(AdManager.instance)) AdManager.instance!.Upgrades_N_Camera?.SetActive(false);
        Object.SetActive(false);
    }

    public void ContinueBtnClick() => Close();

    private Text? Label =>
        NoThanksBtn != null && NoThanksBtn.Transform.ChildCount > 0 ? NoThanksBtn.Transform.GetChild(0).Object.GetComponent<Text>() : null;
}
