/*
 * Checks the reminder series a launch schedules and the file that keeps it between launches.
 * Launch plays one start of the game at a given time, and several launches over one TestHost share
 * its data directory, as real restarts would. Results are mostly read through a second
 * LocalNotificationService on that directory, so they show what reached the disk and not what the
 * first service holds in memory. The later tests use the service directly, for batched writes and
 * for a damaged file.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;
using StuntDrive.Game.kits.Notifications;

namespace StuntDrive.Game.Tests.PopUps;

[Collection("game statics")]
public sealed class NotificationTests
{
    /// <summary>
    /// A fixed UTC instant, so every due time can be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>One launch of the game at <paramref name="now"/>: the handler built over the host's data directory.</summary>
    private static NotificationHandler Launch(TestHost t, string[] texts, DateTimeOffset now, List<string>? shown = null) =>
        new SceneObject(t.Scene, "Notifications").AddComponent<NotificationHandler>(n =>
        {
            // These are set in the AddComponent callback because the handler schedules while it is
            // being added: no test here steps a frame after a launch.
            n.Allnotificaiontexts = texts;
            n.Service = new LocalNotificationService(t.Directory, (title, message) =>
            {
                shown?.Add(message);
                return true;
            }, clock: () => now);
        });

    private static string[] Texts(int n)
    {
        var texts = new string[n];
        for (int i = 0; i < n; i++) texts[i] = "text " + i;
        return texts;
    }

    /// <summary>
    /// The number of texts sets the length of the series up to 14, so 20 texts still give 14
    /// reminders. The last of those falls due after 72 * 14 = 1008 hours, or 42 days.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(14, 14)]
    [InlineData(20, 14)]
    [InlineData(0, 0)]
    public void ALaunch_SchedulesOnePerText_Every72Hours_BoundedByTheDelays(int texts, int expected)
    {
        using var t = new TestHost();
        Launch(t, Texts(3), Start.AddDays(-30)); // an older series that must go
        var handler = Launch(t, Texts(texts), Start);
        // A new service has nothing in memory, so Pending is what it loads from the file.
        var pending = new LocalNotificationService(t.Directory, (_, _) => true).Pending;
        Assert.Equal(expected, pending.Count);
        for (int i = 0; i < expected; i++)
        {
            Assert.Equal(Start.AddHours(72 * (i + 1)), pending[i].Due);
            // The handler puts a space before each text, which the expected string keeps.
            Assert.Equal(" text " + i, pending[i].Request.Message);
            Assert.Equal(NotificationHandler.ProductName, pending[i].Request.Title);
            // The upper bound is int.MaxValue - 1, so identifiers are never negative.
            Assert.InRange(pending[i].Request.Identifier, 0, 2_147_483_646);
        }
        Assert.Same(handler, NotificationHandler.Instance);
    }

    [Fact]
    public void TwoLaunchesAnHourApart_LeaveOnlyTheSecondSeries()
    {
        using var t = new TestHost();
        Launch(t, Texts(5), Start);
        Launch(t, Texts(5), Start.AddHours(1));
        var pending = new LocalNotificationService(t.Directory, (_, _) => true).Pending;
        Assert.Equal(5, pending.Count);
        // The second series starts at 1 + 72 = 73 hours; a leftover from the first would put 72
        // hours in front.
        Assert.Equal(Start.AddHours(73), pending[0].Due);
    }

    [Fact]
    public void ADueNotification_IsShownAtTheNextLaunch_Once()
    {
        using var t = new TestHost();
        Launch(t, Texts(5), Start);
        var shown = new List<string>();
        // Seven days later the 3-day and 6-day reminders are due; the 9-day one is not.
        Launch(t, Texts(5), Start.AddDays(7), shown);
        // The launch must deliver what is due before it replaces the old series, or these two
        // would be lost unseen.
        Assert.Equal([" text 0", " text 1"], shown);
        shown.Clear();
        // One minute on, the series made at day 7 has nothing due before day 10, and the two
        // already shown must not come back.
        Launch(t, Texts(5), Start.AddDays(7).AddMinutes(1), shown);
        Assert.Empty(shown);
    }

    [Theory]
    [InlineData(0, 2, 3)] // starts at entry 2: entries 2..4 of 5
    [InlineData(1, 2, 5)] // "Stopnotification" resets the start to entry 0
    public void TheStartEntry_ComesFromTheSavedIndex_UnlessStopped(int stop, int index, int expected)
    {
        using var t = new TestHost();
        // Both values are stored before the launch, since the handler reads them while it is
        // added.
        t.Game.Preferences.SetInt(NotificationHandler.StopnotificationKey, stop);
        t.Game.Preferences.SetInt(NotificationHandler.NotificationtimerindexKey, index);
        Launch(t, Texts(5), Start);
        var pending = new LocalNotificationService(t.Directory, (_, _) => true).Pending;
        Assert.Equal(expected, pending.Count);
        // 5 - expected is the first entry used. Index 2 leaves 3 entries, so the first is entry 2,
        // due after 72 * 3 = 216 hours: a delay belongs to its entry and does not restart at 72.
        Assert.Equal(" text " + (5 - expected), pending[0].Request.Message);
        Assert.Equal(Start.AddHours(72 * (5 - expected + 1)), pending[0].Due);
    }

    [Fact]
    public void ABatch_WritesTheFileOnceAtItsEnd_AndOnlyIfSomethingChanged()
    {
        using var t = new TestHost();
        Launch(t, Texts(3), Start);
        string path = Path.Combine(t.Directory, LocalNotificationService.FileName);
        var service = new LocalNotificationService(t.Directory, (_, _) => true, clock: () => Start);
        // Each call builds a new service and so reads the file afresh, past the changes that
        // service still holds back.
        var onDisk = () => new LocalNotificationService(t.Directory, (_, _) => true).Pending;
        using (service.Batch())
        {
            service.CancelAll();
            using (service.Batch()) Assert.True(service.Schedule(new NotificationRequest { Message = "m", Delay = TimeSpan.FromHours(1) }));
            // Memory already shows the cancel and the new entry, while the file below still has
            // the three old ones.
            Assert.Single(service.Pending);
            Assert.Equal(3, onDisk().Count); // the inner batch's end is not the outer one's
        }
        Assert.Equal("m", Assert.Single(onDisk()).Request.Message);

        var written = File.GetLastWriteTimeUtc(path);
        // Moving the file's time back an hour makes a rewrite visible even if it came within the
        // same clock tick.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));
        using (service.Batch()) Assert.Single(service.Pending);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
    }

    [Theory]
    [InlineData("{ torn")]
    [InlineData("")]
    public void ADamagedPendingFile_IsReplaced_NotFatal(string content)
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.Directory);
        File.WriteAllText(Path.Combine(t.Directory, LocalNotificationService.FileName), content);
        var warnings = new List<string>();
        var service = new LocalNotificationService(t.Directory, (_, _) => true, warnings.Add, () => Start);
        // Unreadable content counts as nothing pending and must not throw.
        Assert.Equal(0, service.DeliverDue());
        service.CancelAll();
        Assert.True(service.Schedule(new NotificationRequest { Message = "m", Delay = TimeSpan.FromHours(72) }));
        Assert.Single(new LocalNotificationService(t.Directory, (_, _) => true).Pending);
        // The damage is survived but not silent: it has to reach the warning callback.
        Assert.NotEmpty(warnings);
    }
}
