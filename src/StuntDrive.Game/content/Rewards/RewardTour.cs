using System.Collections;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.kits.AdNetwork;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.content.Rewards;

/// <summary>
/// Plays the reward pop-ups one after another, pressing their buttons as a player would, and keeps the balance on
/// screen. A doubling watches the house video to its end when one can be shown; otherwise the step says so and
/// grants the reward the video would have.
/// </summary>
public sealed class RewardTour : Behaviour
{
    public Text? Caption;
    public Text? Balance;

    private int _shown = int.MinValue;

    protected override void OnStart()
    {
        // The controller made for this page stays here: its menu load counts as started (its creation, which runs
        // when the scene goes live, cleared that), and its loading overlay goes.
        if (Component.Exists(AdManager.instance))
        {
            AdManager.instance!.IsMenuLoaded = true;
            AdManager.instance.Loading?.SetActive(false);
        }
        if (Game.Preferences.HasKey(Menupage.Totalcash))
        {
            Say("This tour pays real coins: run it with a fresh --data-dir");
            return;
        }
        Menupage.Initialzedata();
        StartRoutine(Tour());
    }

    protected override void OnFrame()
    {
        int cash = Menupage.Getcash();
        if (cash == _shown || Balance == null) return;
        _shown = cash;
        Balance.SetNumber(cash);
    }

    /// <summary>Closes an advertisement that is up (not a video being watched), as a player would.</summary>
    private void CloseAds()
    {
        var card = Component.Exists(AD_Wrapper.instance) ? AD_Wrapper.instance!.adNetwork?.ShowingCard : null;
        if (card != null && card.Format != AdFormat.Rewarded) card.Close();
    }

    private void Say(string text)
    {
        CloseAds();
        if (Caption != null) Caption.Value = text;
        Log.Info("RewardTour: " + text + " (balance " + Menupage.Getcash() + ")");
    }

    private IEnumerator Tour()
    {
        yield return 1f;
        // The page asks nobody for consent and stores no answer: the dialog steps aside for the tour.
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.GetComponent<GDPRAndATT>()?.ConsentPanel?.SetActive(false);
        Say("1. Welcome gift (first launch)");
        WelcomeGiftPage.instance?.Open();
        yield return 2.5f;
        Say("1. Welcome gift: claimed");
        WelcomeGiftPage.instance?.claimBtnClick();
        yield return 2.5f;

        Say("2. Daily gift (a new day): claim x2 with a video");
        DailyGiftPage.Instance?.Open();
        yield return 3f;
        yield return Video(() => DailyGiftPage.Instance?.ClaimVideoBtnClick(), () => DailyGiftPage.Instance?.Reward());
        Say("2. Daily gift: doubled");
        yield return 3f;

        Say("3. Offline earnings (7 hours away: 5 hours' worth)");
        OfflineEarningsPage.Instance?.Open(7.0);
        yield return 3f;
        Say("3. Offline earnings: claimed");
        OfflineEarningsPage.Instance?.ClaimBtnClick();
        yield return 3f;

        if (Component.Exists(AdManager.instance))
        {
            var list = AdManager.instance!.M_Ad_Configs.GiftBoxCoinsList;
            if (list.Count == 0) list.AddRange([1500, 1800, 2100]);
        }
        Say("4. Gift box (after a level): open it with a video");
        GiftBoxPopUp.instance?.Open();
        yield return 2.5f;
        yield return Video(() => GiftBoxPopUp.instance?.ContinueBtnClick(), () => GiftBoxPopUp.instance?.Reward());
        Say("4. Coins added: what the gift box held");
        yield return 3f;
        Say("4. Coins added: claimed");
        CoinsAddedPopUp.instance?.ClaimBtnClick();
        yield return 3f;

        Say("5. Watch to unlock (after a level)");
        WatchToUnlockPopUp.instance?.Open();
        yield return 4.5f;
        yield return Video(() => WatchToUnlockPopUp.instance?.WatchToUnlockBtnClick(), () => WatchToUnlockPopUp.instance?.Reward());
        Say("5. Watch to unlock: the motorbike is in the garage");
        yield return 4f;
        WatchToUnlockPopUp.instance?.ContinueBtnClick();
        Say("Tour over");
    }

    /// <summary>Presses a video button and watches the video to its end; without one, grants what it would have.</summary>
    private IEnumerator Video(Action press, Action grant)
    {
        var network = Component.Exists(AD_Wrapper.instance) ? AD_Wrapper.instance!.adNetwork : null;
        CloseAds();
        press();
        yield return null;
        var card = network?.ShowingCard;
        if (card == null || card.Format != AdFormat.Rewarded)
        {
            Say("(no video could be shown here: the reward is granted as a watched video would)");
            grant();
            yield break;
        }
        yield return network!.RewardSeconds + 0.4f;
        card.CloseButton?.Click();
    }
}
