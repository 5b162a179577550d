/*
 * Checks the page that asks for the player's name and the step-by-step tutorial. The name tests
 * start a MenuHost, with or without a stored name, and follow the text from the input box through
 * Ok or Enter to the stored preference, with four UTF-16 units as the shortest accepted length.
 * The tutorial tests need no menu: the Tutorial helper builds the script on a bare TestHost with
 * ten arrows and a text, and the tests press its button by name.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.UI;
using StuntDrive.Game.menus;
using StuntDrive.Game.Tests.Menus;

namespace StuntDrive.Game.Tests.PopUps;

[Collection("game statics")]
public sealed class NameAndTutorialTests
{
    /// <summary>
    /// The length counted is that of the string in UTF-16 units: Ann has 3 and keeps the page open,
    /// Anna has 4 and closes it. Each emoji is a surrogate pair, so two make 4.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("Ann", true)]
    [InlineData("Anna", false)]
    [InlineData("\U0001F600\U0001F600", false)] // two emoji are four UTF-16 units
    public void TheNamePage_ShowsAtStart_UntilAStoredNameHasFourUnits(string stored, bool shown)
    {
        using var m = new MenuHost(p => p.SetString(EnterPlayerName.MyNameKey, stored), named: false);
        Assert.Equal(shown, EnterPlayerName.Obj!.Object.ActiveSelf);
        // The hint belongs to a failed Ok and must not appear at start, even when the stored name
        // is too short.
        Assert.False(EnterPlayerName.Obj._Minlength!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("Bob", false)]
    [InlineData("Bobby", true)]
    public void Ok_StoresANameOfFourOrMore_ElseShowsTheHint(string typed, bool stored)
    {
        using var m = new MenuHost(named: false);
        var page = EnterPlayerName.Obj!;
        page._inputtext!.Text = typed;
        m.Press("OkBtn", 0.1f);
        // A refused name must not reach the preferences; the page then stays open with its hint.
        Assert.Equal(stored ? typed : "", m.T.Game.Preferences.GetString(EnterPlayerName.MyNameKey));
        Assert.Equal(!stored, page.Object.ActiveSelf);
        Assert.Equal(!stored, page._Minlength!.Object.ActiveSelf);
    }

    [Fact]
    public void TheNamePage_TakesTheTypedKeys_AndEnterPressesOk_OverTheMainMenu()
    {
        using var m = new MenuHost(named: false);
        m.Run(2.1f);
        m.T.Game.Input.Type("Zed");
        m.Run(0.05f);
        Assert.Equal("Zed", EnterPlayerName.Obj!._inputtext!.Text); // typed without pressing the box first
        // Three letters are one too few, so Enter brings up the hint just as the Ok button would.
        m.Key(Key.Enter);
        Assert.True(EnterPlayerName.Obj!._Minlength!.Object.ActiveSelf);
        m.Key(Key.Escape);
        Assert.False(m.Main.GetComponent<ads.ExitPopUp>()!.PopUp_NoAd!.ActiveSelf); // the exit panel waits for the name
        m.T.Game.Input.Type("s");
        m.Run(0.05f);
        // The refused text was kept and the new letter added to it, which makes four units, so the
        // next Enter succeeds.
        Assert.Equal("Zeds", EnterPlayerName.Obj._inputtext.Text);
        m.Key(Key.Enter);
        Assert.Equal("Zeds", m.T.Game.Preferences.GetString(EnterPlayerName.MyNameKey));
        Assert.False(EnterPlayerName.Obj.Object.ActiveSelf);
    }

    /// <summary>
    /// Builds a tutorial that has already run its first step. All arrows start switched off, so any
    /// that is active later was turned on by the script.
    /// </summary>
    private static TutorialScript Tutorial(TestHost t, out SceneObject[] arrows)
    {
        arrows = new SceneObject[10];
        for (int i = 0; i < 10; i++)
        {
            arrows[i] = new SceneObject(t.Scene, "Arrow" + i);
            arrows[i].SetActive(false);
        }
        var text = new SceneObject(t.Scene, "Text", new RectTransform()).AddComponent<Text>();
        // A lambda can't capture an out parameter, so the array is passed on through a local.
        var shown = arrows;
        var script = new SceneObject(t.Scene, "Tutorial").AddComponent<TutorialScript>(s =>
        {
            s.Arrows = shown;
            s._Tutorialtext = text;
        });
        // The script needs this step to show its first hint before a test reads it.
        t.Host.Step();
        return script;
    }

    [Fact]
    public void NinePressesOfOk_ReachTheLastHint_WithOnlyItsArrowShown_AndStopThere()
    {
        using var t = new TestHost();
        var script = Tutorial(t, out var arrows);
        Assert.Equal("Steer ", script._Tutorialtext!.Value);
        Assert.True(arrows[0].ActiveSelf);
        // Nine presses take count from 0 to 9, the index of the last of the ten arrows.
        for (int i = 0; i < 9; i++) script.Onbuttonclick("OK");
        Assert.Equal(9, script.count);
        Assert.Equal("Check your Race Position.", script._Tutorialtext.Value);
        for (int i = 0; i < 9; i++) Assert.False(arrows[i].ActiveSelf);
        Assert.True(arrows[9].ActiveSelf);
        // One press too many must change nothing; count may not move past the last arrow.
        script.Onbuttonclick("OK");
        Assert.Equal(9, script.count);
        Assert.True(arrows[9].ActiveSelf);
    }

    /// <summary>
    /// The name must match exactly: another case, a trailing space, another word and an empty name
    /// all leave the tutorial at its first hint.
    /// </summary>
    [Theory]
    [InlineData("ok")]
    [InlineData("OK ")]
    [InlineData("Skip")]
    [InlineData("")]
    public void OnlyTheOkButton_AdvancesTheTutorial(string name)
    {
        using var t = new TestHost();
        var script = Tutorial(t, out var arrows);
        script.Onbuttonclick(name);
        Assert.Equal(0, script.count);
        Assert.True(arrows[0].ActiveSelf);
        Assert.False(arrows[1].ActiveSelf);
    }
}
