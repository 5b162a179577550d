/*
 * Follows a click on the Facebook button through to the coins and the saved flag. The balance is
 * checked shortly before and shortly after the two-second mark, once with the menu running and
 * once with the exit panel holding the time scale at 0, so the wait must not depend on scaled game
 * time.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.menus;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Shell;

/// <summary>A social visit made from the menu that the real launch (loading scene, then menu) opened.</summary>
[Collection("game statics")]
public sealed class SocialRewardLaunchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // Escape right after the visit: the exit panel pauses the menu while the reward is on its way
    public void FollowButton_PaysTheRewardTwoSecondsAfterThePageOpened(bool exitPanelUp)
    {
        GameSettings.Current = new GameSettings { FacebookPageUrl = "https://127.0.0.1/fb" };
        using var t = new TestHost();
        t.Game.Preferences.SetInt(GDPRAndATT.ConsentKey, 1);
        t.Game.Preferences.SetString(EnterPlayerName.MyNameKey, "Tester");
        content.GameContent.Register(t.Game);
        t.Host.LoadScene(content.Loading.LoadingScene.Name);
        Assert.True(t.Host.RunUntil(() => t.Scene.Name == MenuScene.Name, 600), "the menu never opened");
        t.Host.RunFor(2.5f);
        Assert.True(Component.Exists(AdManager.instance));

        var social = SocialBtnsController.instance!;
        Assert.True(social.FacebookBtn!.ActiveInHierarchy);
        // The payout is measured against this balance, so the test does not depend on how many
        // coins a new player starts with.
        int before = Menupage.Getcash();
        social.FacebookBtnClick();
        Assert.Equal(["https://127.0.0.1/fb"], t.Platform.OpenedUrls);
        if (exitPanelUp)
        {
            t.Game.Input.TapKey(Key.Escape);
            t.Host.Step();
            Assert.Equal(0f, t.Game.Time.Scale);
        }
        // Still too early at 1.9 seconds; the 0.3 seconds that follow bring the total to 2.2 and
        // past the mark.
        t.Host.RunFor(1.9f);
        Assert.Equal(before, Menupage.Getcash());
        t.Host.RunFor(0.3f);
        Assert.Equal(before + MenuScene.SocialRewardCoins, Menupage.Getcash());
        // The flag is stored as the text "true", not as a number, and a missing entry reads as
        // "false".
        Assert.Equal("true", t.Game.Preferences.GetString(AdManager.FacebookUsedKey, "false"));
    }
}
