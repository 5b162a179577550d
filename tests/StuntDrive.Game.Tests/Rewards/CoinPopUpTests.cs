/*
 * Plays the coin pop-ups as a player would: a test builds a RewardRig, opens a page, presses its
 * buttons and then reads the cash, the toast and whether the page is still up. Where a video is
 * involved, the button starts it, and the rig's WatchVideo runs it to its end and closes it, which
 * is the moment the reward is paid. Simulated time moves through the rig, so closing delays and
 * entrance animations are checked after a Run of a chosen length. Repeated presses and direct
 * Reward calls check that one opening pays once.
 */
using StuntDrive.Engine.Tweening;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Rewards;

/// <summary>
/// The pages are reached through static instances, so test classes sharing this collection name
/// must not overlap; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("game statics")]
public sealed class CoinPopUpTests
{
    /// <summary>
    /// The rate here is 200 coins an hour. 2.9 hours count as 2 and give 400, while 7 hours are cut
    /// to 5 and give 1000. 1e12 lies far beyond the int range, so it checks that the cap still
    /// holds for a number that cannot be converted to int as it is.
    /// </summary>
    [Theory]
    [InlineData(2.9, 400)]
    [InlineData(1.0, 200)]
    [InlineData(0.99, 0)]
    [InlineData(5.0, 1000)]
    [InlineData(7.0, 1000)]
    [InlineData(1e12, 1000)]
    [InlineData(-3.0, 0)]     // a clock set back
    [InlineData(double.NaN, 0)]
    public void OfflineEarnings_PayWholeHours_CappedAtFive(double hours, int coins) =>
        Assert.Equal(coins, OfflineEarningsPage.EarningsFor(hours, 200));

    [Fact]
    public void OfflineEarnings_SevenHoursDoubledByTheVideo_Pay2000_AndRenewTheirTime()
    {
        using var rig = new RewardRig();
        var page = OfflineEarningsPage.Instance!;
        // The rig's own start stored a reference time at the old clock reading. Moving the clock
        // first makes the later zero difference meaningful: it would be 7 hours if opening the
        // page had not stored a new time.
        rig.Clock.Now = rig.Clock.Now.AddHours(7);
        page.Open(7.0);
        Assert.Equal("1000", page.CoinsTxt!.Value);
        Assert.Equal(TimeSpan.Zero, rig.Dates.GetTimeSpanDifference_OfflineEarnings());

        page.Claim_DoubleClick();
        Assert.Equal(0, rig.Cash); // nothing until the video is watched
        rig.WatchVideo();
        Assert.Equal(2000, rig.Cash);
        Assert.Equal("2000 coins added successfully", rig.ToastText.Value);
        Assert.True(page.CoinsBlastEffect!.ActiveSelf);
        page.ClaimBtnClick(); // still up for the coins to fly: pays nothing more
        // The page stays up for a while after paying; 1.6 seconds is long enough for it to have
        // closed itself.
        rig.Run(1.6f);
        Assert.False(page.Object.ActiveSelf);
        Assert.Equal(2000, rig.Cash);
    }

    [Theory]
    [InlineData("video", 2000)]
    [InlineData("plain", 1000)]
    [InlineData("no facade", 1000)] // the double button pays the plain gift without an ad facade
    [InlineData("offline", 0)]      // no video to show: the pop-up stays up, nothing paid
    public void DailyGift_PaysOnce_WithItsToast(string how, int coins)
    {
        using var rig = new RewardRig(online: how != "offline", withAds: how != "no facade");
        var page = DailyGiftPage.Instance!;
        page.Open();
        Assert.Equal("1000", page.RewardValueTxt!.Value);
        switch (how)
        {
            case "video":
                page.ClaimVideoBtnClick();
                rig.WatchVideo();
                break;
            case "plain":
                page.ClaimBtnClick();
                break;
            // Covers both "no facade" and "offline". They press the same button and differ in how
            // the rig was built: without the facade the plain 1000 is paid at once, offline the
            // press has no effect on the cash.
            default:
                page.ClaimVideoBtnClick();
                break;
        }
        Assert.Equal(coins, rig.Cash);
        // Once the gift is paid, both buttons and the reward method itself are tried again and
        // must add nothing. The offline case is left out because its gift is still unclaimed
        // there.
        if (coins > 0)
        {
            page.ClaimBtnClick();
            page.ClaimVideoBtnClick();
            page.Reward();
            Assert.Equal(coins, rig.Cash);
        }
        Assert.Equal(coins == 0 ? "" : coins + " coins added successfully", rig.ToastText.Value);
        rig.Run(1.6f);
        // A paid gift closes its page within the delay; the unpaid offline one must still be open
        // so the player can claim it another way.
        Assert.Equal(coins == 0, page.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(RewardDescType.WatchVideo, "Thank you for Watching!")]
    [InlineData(RewardDescType.Sharing, "Thank you for Sharing!")]
    [InlineData(RewardDescType.Rating, "Thank you for Rating!")]
    [InlineData(RewardDescType.Notification, "")]
    [InlineData(RewardDescType.Gift, "Claim your gift.")]
    [InlineData(RewardDescType.Other, "")]
    [InlineData(RewardDescType.WelcomeGift, "earlier text")]
    public void CoinsAdded_ThankYouText_FollowsTheReason(RewardDescType why, string expected)
    {
        using var rig = new RewardRig();
        var popUp = CoinsAddedPopUp.instance!;
        // Text set beforehand tells a cleared label from an untouched one: Notification and Other
        // empty it, while WelcomeGift leaves it as it was.
        popUp.Desc!.Value = "earlier text";
        popUp.Open(300, why);
        Assert.Equal(expected, popUp.Desc.Value);
        Assert.Equal("300", popUp.RewardDesc!.Value);
    }

    [Theory]
    [InlineData(false, 700)]
    [InlineData(true, 1400)]
    public void CoinsAdded_CannotBeClaimedTwice(bool doubled, int coins)
    {
        // The 50 reaches the toast but not the cash: a claim of 700 leaves 700 in cash and a toast
        // saying 750, and the doubled claim leaves 1400 and says 1450.
        using var rig = new RewardRig(manager: m => m.RewardToWatchAnotherVideo = 50);
        var popUp = CoinsAddedPopUp.instance!;
        popUp.Open(700, RewardDescType.Gift);
        if (doubled)
        {
            popUp.Claim2XBtnClick();
            rig.WatchVideo();
        }
        // In the plain case the first press pays the 700 and the second must not. In the doubled
        // case the video has already paid 1400, so neither press may add to it.
        popUp.ClaimBtnClick();
        popUp.ClaimBtnClick();
        popUp.Reward();
        rig.Run(0.6f);
        Assert.False(popUp.Object.ActiveSelf);
        Assert.Equal(coins, rig.Cash);
        // The toast adds the controller's extra video amount to what was claimed.
        Assert.Equal(coins + 50 + " coins added successfully", rig.ToastText.Value);
    }

    [Fact]
    public void GiftBox_Video_OpensCoinsAddedWithAConfiguredAmount_AnEmptyListOpensNothing()
    {
        using var rig = new RewardRig();
        var box = GiftBoxPopUp.instance!;
        var coins = CoinsAddedPopUp.instance!;

        // With no amounts to draw from, the video still plays and the box still closes, but there
        // is nothing to hand to the coins pop-up, so that one stays shut.
        rig.Manager.M_Ad_Configs.GiftBoxCoinsList.Clear();
        box.Open();
        box.ContinueBtnClick();
        rig.WatchVideo();
        Assert.False(box.Object.ActiveSelf);
        Assert.False(coins.Object.ActiveSelf);

        // The first video has been used up, so the wait gives the second ContinueBtnClick one to
        // show; WatchVideo throws when no video is up.
        rig.Run(rig.Ads.Network.LoadSeconds + 0.1f); // the next video loads
        rig.Manager.M_Ad_Configs.GiftBoxCoinsList.AddRange([600, 900]);
        box.Open();
        box.ContinueBtnClick();
        rig.WatchVideo();
        Assert.False(box.Object.ActiveSelf);
        Assert.True(coins.Object.ActiveSelf);
        // The test does not fix which of the configured amounts is drawn, so either one passes.
        Assert.Contains(coins.gotCoins, new[] { 600, 900 });
        Assert.Equal("Claim your gift.", coins.Desc!.Value);
        // The box only passes the amount on. Nothing is credited until the coins pop-up is
        // claimed.
        Assert.Equal(0, rig.Cash);

        box.Open();
        box.NoThanksBtnClick();
        Assert.False(box.Object.ActiveSelf);
    }

    [Fact]
    public void WelcomeGift_PaysTheControllersAmountOnce_AndHandsOverToTheMenu()
    {
        using var rig = new RewardRig(manager: m => m.WelcomeGiftReward = 2500);
        var gift = WelcomeGiftPage.instance!;
        var overlay = new Engine.Core.SceneObject(rig.T.Scene, "LoadingOverlay");
        rig.Manager.Loading = overlay;
        gift.Open();
        Assert.Equal("2500", gift.AmountTxt!.Value);
        gift.claimBtnClick();
        // Pressed again with no frame in between, so the guard against double payment has to take
        // effect within the first press: 2500, not 5000.
        gift.claimBtnClick();
        Assert.Equal(2500, rig.Cash);
        Assert.False(gift.ClaimBtn!.Interactable);
        Assert.False(gift.Object.ActiveSelf);
        Assert.True(gift.CoinEffect!.ActiveSelf); // the burst outlives the pop-up
        Assert.Equal("2500 coins added successfully", rig.ToastText.Value);
    }

    // Each pop-up's panel arrives from 1000 units away; its buttons grow in one after another at the listed delays.
    [Theory]
    [InlineData("daily", "ClaimDouble", 0.6f)]
    [InlineData("daily", "Claim", 0.8f)]
    [InlineData("daily", "CloseBtn", 2.5f)]
    [InlineData("offline", "ClaimDouble", 0.4f)]
    [InlineData("offline", "Claim", 0.6f)]
    [InlineData("coins", "Claim2XBtn", 0.4f)]
    [InlineData("coins", "ClaimBtn", 2.5f)]
    [InlineData("giftbox", "NoThanksBtn", 1.5f)]
    public void Entrance_ButtonsAppearInTurn(string which, string button, float delay)
    {
        using var rig = new RewardRig();
        // Short frames let the runs below stop close to the wanted moment. With long ones a button
        // could already have started growing at the check made 0.05 seconds before its delay.
        rig.T.Host.FrameDelta = 0.01f;
        Engine.Core.SceneObject page;
        System.Numerics.Vector3 start;
        switch (which)
        {
            case "daily": DailyGiftPage.Instance!.Open(); page = DailyGiftPage.Instance.Object; break;
            case "offline": OfflineEarningsPage.Instance!.Open(2); page = OfflineEarningsPage.Instance.Object; break;
            case "coins": CoinsAddedPopUp.instance!.Open(100, RewardDescType.Gift); page = CoinsAddedPopUp.instance.Object; break;
            default: GiftBoxPopUp.instance!.Open(); page = GiftBoxPopUp.instance.Object; break;
        }
        var panel = page.Transform.Find("PopUp")!.Object;
        // Read before any frame has run, so this is where Open itself put the panel: to the left
        // for the daily and offline pages, above for the other two.
        start = panel.Transform.LocalPosition;
        Assert.Equal(which is "daily" or "offline" ? new System.Numerics.Vector3(-1000f, 0f, 0f) : new System.Numerics.Vector3(0f, 1000f, 0f), start);
        var b = panel.Transform.Find(button)!;
        // For a delay of 0.4 the checks fall at 0.35 seconds, still at zero scale, at 0.8, nearly
        // grown or overshooting past 1, and at 3.3, settled at 1.
        rig.Run(delay - 0.05f);
        Assert.Equal(0f, b.LocalScale.X);
        rig.Run(0.45f);
        Assert.InRange(b.LocalScale.X, 0.8f, 1.3f);
        rig.Run(2.5f);
        Assert.Equal(1f, b.LocalScale.X, 0.02f);
        // The coins panel comes to rest 20 units below centre, the others at centre height.
        Assert.Equal(which == "coins" ? -20f : 0f, panel.Transform.LocalPosition.Y, 0.5f);
        Assert.False(rig.T.Game.System<Tween>().IsTweening(panel));
    }
}
