using StuntDrive.Engine.Storage;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Robustness;

[Collection("game statics")]
public sealed class SaveNoticeTests
{
    [Fact]
    public void FailedSave_IsShownOnceOnScreen_AndAgainOnlyAfterASaveWorked()
    {
        using var t = new TestHost();
        t.Game.Log.Sink = (_, _) => { };
        var notice = SaveNotice.Install(t.Game);
        string main = Path.Combine(t.Directory, Preferences.FileName);
        t.Host.Step(2);
        Assert.False(notice.IsShowing);

        // Something that is not a file takes the save's place, as a full or broken disk would fail it.
        Directory.CreateDirectory(main);
        t.Game.Preferences.SetInt("Levelsunlocked", 2);
        StepPastTheWrite(t);
        Assert.True(notice.IsShowing);
        Assert.Contains("Your progress could not be saved", notice.Message, StringComparison.Ordinal);
        Assert.Contains(main, notice.Message, StringComparison.Ordinal);

        // It goes away by itself (also while the game is paused) and does not nag while the store keeps retrying.
        t.Game.Time.Scale = 0;
        t.Host.RunFor(SaveNotice.ShowSeconds + 0.5f);
        Assert.False(notice.IsShowing);
        t.Game.Time.Scale = 1;
        t.Game.Preferences.SetInt("Levelsunlocked", 3);
        for (int i = 0; i < 3; i++) StepPastTheWrite(t);
        Assert.False(notice.IsShowing);
        Assert.True(t.Game.Preferences.IsDirty);

        // The retry succeeds once the way is clear; a later failure is news again.
        Directory.Delete(main);
        StepPastTheWrite(t);
        Assert.Null(t.Game.Preferences.SaveProblem);
        Assert.Equal(3, new Preferences(t.Directory, _ => { }).GetInt("Levelsunlocked"));
        File.Delete(main);
        Directory.CreateDirectory(main);
        t.Game.Preferences.SetInt("Levelsunlocked", 4);
        StepPastTheWrite(t);
        Assert.True(notice.IsShowing);
        Directory.Delete(main);
    }

    // A frame hands the values to the write queue; its outcome reaches the game with the frame after the write is over.
    private static void StepPastTheWrite(TestHost t)
    {
        t.Host.Step();
        Assert.True(t.Game.System<WriteQueue>().Drain(TimeSpan.FromSeconds(20)));
        t.Host.Step();
    }
}
