/*
 * Checks when a rewarded video pays out: the caller's action runs once, on closing a card watched
 * long enough, and otherwise not at all. Each test asks the wrapper for a video, lets time pass
 * with the rig and closes the card by its button, counting how often the action ran. Every test
 * also allows for late callbacks or pauses, so the count must hold beyond the click itself.
 */
using StuntDrive.Game.kits.AdNetwork;

namespace StuntDrive.Game.Tests.Ads;

[Collection("game statics")]
public sealed class RewardedVideoTests
{
    [Theory]
    [InlineData("offline")]
    [InlineData("switched off")]
    [InlineData("not loaded")]
    [InlineData("closed early")]
    [InlineData("watched to the end")]
    public void RewardedVideo_RunsItsActionOnce_AfterTheCardCloses_OnlyWhenEarned(string situation)
    {
        using var rig = new AdRig(remoteSettings: situation == "switched off" ? """{ "RewardedAd": false }""" : null);
        int runs = 0;
        // Remembered so that the action can be shown to run on the caller's thread, where it may
        // touch game objects.
        int thread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        void Reward()
        {
            runs++;
            ranOn = Environment.CurrentManagedThreadId;
        }

        if (situation == "not loaded")
        {
            // The first load fails offline; back online, the request finds nothing to show and asks for one.
            rig.Online = false;
            rig.InitializeAndLoad();
            rig.Online = true;
            Assert.False(rig.Network.IsLoaded(AdFormat.Rewarded));
        }
        else
        {
            rig.InitializeAndLoad();
            // Holds for the switched-off case too: the ad still loads, and the switch takes effect
            // when the video is requested.
            Assert.True(rig.Network.IsLoaded(AdFormat.Rewarded));
        }
        // Goes offline only after loading, so a ready ad is refused because of the connection
        // alone.
        if (situation == "offline") rig.Online = false;

        rig.Wrapper.ShowRewarded(Reward);
        bool shows = situation is "closed early" or "watched to the end";
        Assert.Equal(shows, rig.Card != null);
        Assert.Equal(0, runs);

        if (situation == "not loaded")
        {
            Assert.True(rig.Network.IsLoading(AdFormat.Rewarded));
            // The ad requested by the failed call arrives later but must not open by itself; the
            // player has to ask again.
            rig.Run(rig.Network.LoadSeconds + 0.1f);
            Assert.True(rig.Network.IsLoaded(AdFormat.Rewarded));
            Assert.Null(rig.Card);
        }
        if (situation == "closed early")
        {
            rig.Run(2f);
            rig.Card!.CloseButton!.Click();
            Assert.Null(rig.Card);
        }
        if (situation == "watched to the end")
        {
            rig.Run(rig.Network.RewardSeconds + 0.5f);
            Assert.True(rig.Card!.RewardEarned);
            Assert.Equal(0, runs); // earned, but the card is still up
            var card = rig.Card;
            card.CloseButton!.Click();
            // The action runs within the click, with no frame stepped in between.
            Assert.Equal(1, runs);
            Assert.Equal(thread, ranOn);
            card.Close(); // a second close of the same card reports nothing
        }

        // Gives a delayed or repeated reward time to appear before the final count.
        rig.Run(8f);
        Assert.Equal(situation == "watched to the end" ? 1 : 0, runs);
    }

    [Fact]
    public void RewardedVideo_AskedAgainWhileOneIsUp_ShowsNothingMore_AndEachVideoRewardsOnlyItsOwnAction()
    {
        using var rig = new AdRig();
        rig.InitializeAndLoad();
        int first = 0, second = 0;
        rig.Wrapper.ShowRewarded(() => first++);
        var card = rig.Card;
        // The first video used up the loaded ad. This call's action is dropped, not kept for the
        // next video, as the counts of 1 and 0 below show.
        rig.Wrapper.ShowRewarded(() => second++); // nothing loaded now: the next one is requested instead
        Assert.Same(card, rig.Card);
        Assert.True(rig.Network.IsLoading(AdFormat.Rewarded));

        rig.Run(rig.Network.RewardSeconds + 0.1f);
        rig.Card!.CloseButton!.Click();
        Assert.Equal((1, 0), (first, second));

        // The ad requested earlier loaded while the first video played, so this call opens a new
        // card.
        rig.Wrapper.ShowRewarded(() => second++);
        Assert.NotSame(card, rig.Card);
        rig.Run(1f);
        rig.Card!.CloseButton!.Click(); // forfeits the second
        rig.Run(6f);
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void RewardedVideo_CountsDownInRealTime_WhileTheGameIsPaused()
    {
        using var rig = new AdRig();
        rig.InitializeAndLoad();
        // A scale of 0 stops game time, so the countdown must use real time or the reward could
        // not be earned here.
        rig.T.Game.Time.Scale = 0f; // the pause page's repair-by-video
        int runs = 0;
        rig.Wrapper.ShowRewarded(() => runs++);
        rig.Run(rig.Network.RewardSeconds + 0.1f);
        rig.Card!.CloseButton!.Click();
        Assert.Equal(1, runs);
    }
}
