/*
 * Checks what the menu pages do to each other and to saved or static state: which page shows, when
 * it swaps, and what happens to coins, sound and music. Each test builds a MenuHost, which brings
 * the menu scene up, then calls page methods or presses buttons by name and runs simulated time.
 * Delays are tested from both sides, once just before the moment and once just after. Flags such
 * as Menupage.Isfromlevelcomplete and Settingspage.Ismute are static, so the class shares the
 * "game statics" collection and must not run beside other tests that use them.
 */
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.Tests.Menus;

[Collection("game statics")]
public sealed class MenuPageTests
{
    [Fact]
    public void FirstLaunch_ShowsOnlyTheMainMenu_WithNoCoins_AndTheKeysCreated()
    {
        using var m = new MenuHost();
        var p = m.T.Game.Preferences;
        // The fallback of -1 differs from the expected value, so a key that was never created
        // fails here instead of passing by its default.
        Assert.Equal(1, p.GetInt(Menupage.Levelsunlocked, -1));
        Assert.Equal(Menupage.DefaultVehicles, p.GetString(Menupage.Vehiclesunlocked));
        Assert.Equal(0, p.GetInt(Menupage.Totalcash, -1));
        Assert.Equal("0", m.Main.Cashtext!.Value);
        Assert.True(m.Main.Object.ActiveSelf);
        Assert.False(m.Settings.Object.ActiveSelf);
        Assert.False(m.Levels.Object.ActiveSelf);
        Assert.False(m.Garage.Object.ActiveSelf);
        Assert.True(m.Main.Menuaudiosouce!.IsPlaying);
        Assert.True(m.Main.Menuaudiosouce.Loop);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ReturningFromALevel_OpensTheGarageHalfASecondAfterStart_AndClearsBothFlags(bool complete, bool fail)
    {
        // The flags go in through the callback because the scene consumes them as it starts: by
        // the time the constructor returns, both are already false again.
        using var m = new MenuHost(statics: () =>
        {
            Menupage.Isfromlevelcomplete = complete;
            Menupage.Isfromelevelfail = fail;
        });
        Assert.False(m.Main.Object.ActiveSelf);
        Assert.False(Menupage.Isfromlevelcomplete);
        Assert.False(Menupage.Isfromelevelfail);
        // 0.45 s is just short of the half-second delay and the further 0.1 s just past it, so a
        // garage that opens early fails as surely as one that opens late.
        m.Run(0.45f);
        Assert.False(m.Garage.Object.ActiveSelf);
        m.Run(0.1f);
        Assert.True(m.Garage.Object.ActiveSelf);
        Assert.False(m.Main.Object.ActiveSelf);
    }

    [Fact]
    public void PageChanges_HideTheOldPageAfterHalfASecond_WithTheFadeAtOnce()
    {
        using var m = new MenuHost();
        m.Main.ShowLevelSelection();
        Assert.True(m.Main.Fadeobj!.ActiveSelf);
        m.Run(0.45f);
        // Until the swap the old page stays active under the fade, and the new one must not show
        // yet.
        Assert.True(m.Main.Object.ActiveSelf);
        Assert.False(m.Levels.Object.ActiveSelf);
        m.Run(0.1f);
        Assert.False(m.Main.Object.ActiveSelf);
        Assert.True(m.Levels.Object.ActiveSelf);
        m.Run(1f);
        Assert.False(m.Main.Fadeobj.ActiveSelf); // the fade hides itself again
    }

    [Fact]
    public void SoundOff_ShowsTheSoundOnControl_AndStaysOffAcrossASceneLoad()
    {
        using var m = new MenuHost();
        m.Main.ShowSettingspage();
        m.Run(0.6f);
        // The controls are named for what a press does: soundoff shows while sound is on, and
        // pressing it mutes and brings up soundon.
        Assert.True(m.Settings.soundoff!.ActiveSelf);
        m.Press("soundoff", 0.1f);
        Assert.Equal(0f, m.T.Game.System<AudioSystem>().ListenerVolume);
        m.Press("BackBtn", 0.6f);
        Assert.True(m.Main.Object.ActiveSelf);
        m.Main.ShowSettingspage();
        m.Run(0.6f);
        Assert.True(m.Settings.soundon!.ActiveSelf);
        Assert.False(m.Settings.soundoff.ActiveSelf);

        m.Load();
        // Ismute is static and so outlives the scene; the listener volume must still agree with it
        // after the load.
        Assert.True(Settingspage.Ismute);
        Assert.Equal(0f, m.T.Game.System<AudioSystem>().ListenerVolume);
        Settingspage.Obj!.ShowSettingsPage();
        Assert.True(Settingspage.Obj.soundon!.ActiveSelf);
        m.Press("soundon", 0.1f);
        Assert.Equal(1f, m.T.Game.System<AudioSystem>().ListenerVolume);
        Assert.False(Settingspage.Ismute);
    }

    [Fact]
    public void BackFromTheGarage_RestoresTheMusicVolume_WithoutRestartingIt()
    {
        using var m = new MenuHost();
        var music = m.Main.Menuaudiosouce!;
        // PlayVersion goes up with each start of the source, so an unchanged number proves the
        // music played on, which IsPlaying alone could not tell from a restart.
        int plays = music.PlayVersion;
        m.OpenGarage();
        Assert.Equal(0.6f, music.Volume);
        m.Garage.ShowLevelselection();
        m.Run(0.6f);
        Assert.True(m.Main.Object.ActiveSelf);
        Assert.False(m.Garage.Object.ActiveSelf);
        Assert.Equal(1f, music.Volume);
        Assert.Equal(plays, music.PlayVersion);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void TheLoadingOverlay_ShowsOneOfItsHints_EachTimeItAppears()
    {
        using var m = new MenuHost();
        var loading = m.Garage.Loadingset!;
        var page = loading.GetComponent<LoadingPage>()!;
        var seen = new HashSet<string>();
        // The hint is set as the overlay becomes active, so each round switches it on and off.
        // Repeats are allowed; 40 rounds only have to produce two different hints.
        for (int i = 0; i < 40; i++)
        {
            loading.SetActive(true);
            Assert.Contains(page.Hint_txt!.Value, MenuScene.Hints);
            seen.Add(page.Hint_txt.Value);
            loading.SetActive(false);
        }
        Assert.True(seen.Count > 1, "the hint never changed");
    }

    [Fact]
    public void TheStartBar_FillsInTwoSeconds_ThenHidesItself()
    {
        using var m = new MenuHost();
        var fill = m.T.Host.FindComponent<ImageFillController>(true)!;
        Assert.True(fill.isFilling);
        m.Run(1f);
        // One second of two should give about half, with a tenth of slack either way; the next 1.1
        // s carries the bar past its end.
        Assert.InRange(fill.fillSlider!.Value, 0.4f, 0.6f);
        m.Run(1.1f);
        Assert.False(fill.isFilling);
        Assert.False(fill.fillSlider.Object.ActiveSelf);
    }
}
