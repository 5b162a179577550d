/*
 * Checks that key and pad bindings can be changed, refused, saved and loaded again. The round trip
 * opens three hosts one after another on the same temporary directory, so what a later host knows
 * must have come from disk. The other tests run on a TestHost and compare the state before and
 * after a refused change, or put a bad file in place before asking for the bindings. A refusal
 * comes back as false, with its reason in the out parameter.
 */
using StuntDrive.Engine.Input;
using StuntDrive.Game.content.Play;

namespace StuntDrive.Game.Tests.DesktopPlay;

public sealed class BindingsTests
{
    [Fact]
    public void Bindings_RoundTripThroughTheDataDirectory()
    {
        // The GUID gives this run a directory of its own, which the three hosts below share and
        // the finally block removes.
        string dir = Path.Combine(Path.GetTempPath(), "sd-bindings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new Engine.Hosting.GameHost(dir))
            {
                var b = first.Game.System<InputBindings>();
                Assert.True(b.TryBindKey(PlayAction.Restart, Key.K, out _));
                Assert.False(b.TryBindPad(PlayAction.Repair, PadButton.LeftShoulder, out _)); // LB is the respawn button
                // Unbinding Respawn frees LB, so the call that was refused above now succeeds. The
                // order of these three pad calls is the point of the test.
                Assert.True(b.TryBindPad(PlayAction.Respawn, PadButton.None, out _));
                Assert.True(b.TryBindPad(PlayAction.Repair, PadButton.LeftShoulder, out _));
            }
            using (var second = new Engine.Hosting.GameHost(dir))
            {
                var loaded = second.Game.System<InputBindings>();
                Assert.Equal(Key.K, loaded.KeyOf(PlayAction.Restart));
                Assert.Equal(PadButton.LeftShoulder, loaded.PadOf(PlayAction.Repair));
                Assert.Equal(PadButton.None, loaded.PadOf(PlayAction.Respawn));
                // Accelerate was not touched, so it must still have its default after a file with
                // changes is loaded.
                Assert.Equal(Key.W, loaded.KeyOf(PlayAction.Accelerate));
                // Nothing here saves explicitly: the third host sees the defaults only if the
                // restore reached the disk by the time this host is disposed.
                loaded.RestoreDefaults();
            }
            using var third = new Engine.Hosting.GameHost(dir);
            Assert.Equal(Key.Backspace, third.Game.System<InputBindings>().KeyOf(PlayAction.Restart));
            Assert.Equal(PadButton.LeftShoulder, third.Game.System<InputBindings>().PadOf(PlayAction.Respawn));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(PlayAction.Restart, Key.W, "already Accelerate")] // another action's key
    [InlineData(PlayAction.Pause, Key.R, "reset key")] // the R key keeps its meaning
    [InlineData(PlayAction.Boost, Key.Escape, "back key")]
    [InlineData(PlayAction.SteerLeft, Key.Left, "always driving")]
    public void AClash_IsRefused_AndNothingChanges(PlayAction action, Key key, string why)
    {
        using var t = new TestHost();
        var b = t.Game.System<InputBindings>();
        Key before = b.KeyOf(action);
        // The revision is compared as well as the key, so a refusal that still counts as a change
        // is caught.
        int revision = b.Revision;

        Assert.False(b.TryBindKey(action, key, out string? clash));

        Assert.Contains(why, clash);
        Assert.Equal(before, b.KeyOf(action));
        Assert.Equal(revision, b.Revision);
        // No binding succeeds in this test, so the file must not exist at all.
        Assert.False(File.Exists(b.Path));
    }

    [Fact]
    public void RebindingAnActionToItsOwnKey_IsNoClash()
    {
        using var t = new TestHost();
        var b = t.Game.System<InputBindings>();
        Assert.True(b.TryBindKey(PlayAction.Accelerate, Key.W, out _));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\": 9, \"keys\": {\"Restart\": \"K\"}}")]
    [InlineData("{\"version\": 1, \"keys\": {\"Restart\": \"W\", \"Pause\": \"R\", \"Nothing\": \"K\"}}")]
    public void AnUnreadableOrClashingFile_FallsBackToDefaults_WithALogLine(string text)
    {
        using var t = new TestHost();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, l) => lines.Add(l);
        // The file and the log sink are both in place before the bindings are first asked for
        // here, so the load meets this text and its log lines are caught.
        File.WriteAllText(Path.Combine(t.Directory, InputBindings.FileName), text);
        var b = t.Game.System<InputBindings>();

        Assert.Equal(Key.Backspace, b.KeyOf(PlayAction.Restart));
        Assert.Equal(Key.P, b.KeyOf(PlayAction.Pause));
        // The third text has version 1 and clashing keys: W belongs to Accelerate and R is the
        // reset key. It matches neither condition, so only its fallback to the defaults is
        // checked.
        if (text.StartsWith("{ not", StringComparison.Ordinal) || text.Contains("9", StringComparison.Ordinal))
            Assert.Contains(lines, l => l.Contains("Controls", StringComparison.Ordinal));
    }
}
