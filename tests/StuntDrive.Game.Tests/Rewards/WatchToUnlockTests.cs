/*
 * Checks WatchToUnlockPopUp: which locked item it offers, what a watched video unlocks, and how
 * the item stage and the decline label behave while it is open. Its memory is in the preferences,
 * where "Sportbike_" plus an item number marks that item unlocked and "CurrentUpgradeIndex" holds
 * the position offered last. Positions and item numbers differ: a position selects from both
 * UnlockUpgradeIndexs and AllUpgrades, and the number found in the first one forms the key.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Rewards;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.Rewards;

[Collection("game statics")]
public sealed class WatchToUnlockTests
{
    /// <summary>
    /// Replaces both arrays together, since one position indexes both and their lengths must match.
    /// The objects start hidden, so whichever is active later was shown by Open.
    /// </summary>
    private static WatchToUnlockPopUp WithItems(RewardRig rig, params int[] numbers)
    {
        var p = WatchToUnlockPopUp.instance!;
        p.UnlockUpgradeIndexs = numbers;
        p.AllUpgrades = new SceneObject?[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            p.AllUpgrades[i] = new SceneObject(rig.T.Scene, "Item" + numbers[i]);
            p.AllUpgrades[i]!.SetActive(false);
        }
        return p;
    }

    /// <summary>
    /// Marks an item unlocked without a video. It takes the item number, not its position in the
    /// list.
    /// </summary>
    private static void Unlock(RewardRig rig, int item) => rig.T.Game.Preferences.SetInt("Sportbike_" + item, 1);

    [Fact]
    public void AllItemsUnlocked_OpenShowsNothing()
    {
        using var rig = new RewardRig();
        var p = WithItems(rig, 3, 8);
        Unlock(rig, 3);
        Unlock(rig, 8);
        Assert.True(p.IsAllUpgradesUnLocked());
        p.Open();
        Assert.False(p.Object.ActiveSelf);
        Assert.False(rig.Stage.ActiveSelf);
        Assert.True(WithItems(rig).IsAllUpgradesUnLocked()); // an empty list has nothing locked
    }

    // Items [3, 8, 11], item 8 unlocked: the search walks on from the position offered last, round the end.
    [Theory]
    [InlineData(null, 0)]  // first opening ever
    [InlineData(0, 2)]     // skips the unlocked item 8
    [InlineData(2, 0)]     // wraps
    [InlineData(7, 0)]     // a stored position past the end starts over
    public void Offer_IsTheNextLockedPosition_AndIsStored(int? stored, int offered)
    {
        using var rig = new RewardRig();
        var p = WithItems(rig, 3, 8, 11);
        Unlock(rig, 8);
        // The null case leaves the key absent. With 0 stored, the search tries position 1, finds
        // item 8 unlocked and settles on position 2; with 2 stored it goes round to position 0.
        if (stored is { } s) rig.T.Game.Preferences.SetInt("CurrentUpgradeIndex", s);
        p.Open();
        Assert.Equal(offered, p.SelectedUpgradeIndex);
        // The fallback of -1 keeps a missing key from passing as a stored position 0.
        Assert.Equal(offered, rig.T.Game.Preferences.GetInt("CurrentUpgradeIndex", -1));
        Assert.True(p.AllUpgrades[offered]!.ActiveSelf);
        Assert.Equal(1, p.AllUpgrades.Count(o => o!.ActiveSelf));
        Assert.True(p.WatchTounlockPop!.ActiveSelf);
        Assert.False(p.CongratulationsPop!.ActiveSelf);
        Assert.True(rig.Stage.ActiveSelf);
    }

    [Fact]
    public void GrantedReward_UnlocksTheBike_ForTheGarageToo_AndCongratulatesOnEveryLaterOpening()
    {
        using var rig = new RewardRig();
        var p = WatchToUnlockPopUp.instance!;
        // This test keeps the items from the real build instead of WithItems, because the item
        // number has to be a true roster index for the garage check below.
        int bike = VehicleRoster.IndexOf(RewardPopUps.UnlockableBikes[0]);
        Assert.Equal(bike, p.UnlockUpgradeIndexs[0]);
        Assert.True(VehicleRoster.All[bike].IsBike);

        p.Open();
        Assert.Equal(VehicleRoster.All[bike].DisplayName, p.ItemNameTxt!.Value);
        p.WatchToUnlockBtnClick();
        rig.WatchVideo();
        Assert.Equal(1, rig.T.Game.Preferences.GetInt("Sportbike_" + bike));
        Assert.Equal(1, rig.T.Game.Preferences.GetInt("UpgradeSingleItemWatch"));
        // The vehicle string has one character for each roster index, and '1' marks an owned
        // vehicle. The unlock has to reach it as well as the pop-up's own key.
        Assert.Equal('1', Menupage.ReadVehicleString()[bike]);
        Assert.True(p.CongratulationsPop!.ActiveSelf);
        Assert.False(p.WatchTounlockPop!.ActiveSelf);
        Assert.True(p.AllUpgrades[0]!.ActiveSelf);

        p.ContinueBtnClick();
        Assert.False(p.Object.ActiveSelf);
        Assert.False(rig.Stage.ActiveSelf);
        // After one grant, opening again congratulates on the same bike instead of offering the
        // next locked one, so the position stays 0.
        p.Open();
        Assert.True(p.CongratulationsPop.ActiveSelf);
        Assert.Equal(0, p.SelectedUpgradeIndex);
    }

    [Fact]
    public void DeclineLabel_StartsInvisible_FadesInAfterTwoSeconds_AndTheStageHidesThePagesBelow()
    {
        using var rig = new RewardRig();
        // Stands for a page lying below. Opening the pop-up must switch off its canvas so the
        // stage can be seen, yet leave the pop-ups' own canvas on; Close has to switch it back.
        var page = UiFactory.CreateCanvas(rig.T.Scene, "LevelPages", 20);
        var p = WatchToUnlockPopUp.instance!;
        var label = p.NoThanksBtn!.Transform.GetChild(0).Object.GetComponent<Text>()!;
        p.Open();
        Assert.Equal(0f, label.Alpha);
        Assert.False(page.Enabled);
        Assert.True(rig.PopUps.GetComponent<Canvas>()!.Enabled);
        // At 2.5 seconds the fade is under way, so the alpha is strictly between its ends; at 4.5
        // seconds it has finished.
        rig.Run(2.5f);
        Assert.InRange(label.Alpha, 0.05f, 0.95f);
        rig.Run(2f);
        Assert.Equal(1f, label.Alpha, 0.01f);
        p.Close();
        Assert.True(page.Enabled);
    }
}
