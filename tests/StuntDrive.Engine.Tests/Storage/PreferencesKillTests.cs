using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using StuntDrive.Engine.Storage;
using Xunit.Abstractions;

namespace StuntDrive.Engine.Tests.Storage;

/// <summary>
/// Kills a writing process with SIGKILL at random moments and checks what reloads. The child prints each value only
/// after Flush returned for it, so a printed value is acknowledged. At a kill the file may hold the last printed
/// value A, or A + 1 when Flush(A + 1) had renamed its file but the child had not printed it yet; anything else
/// (an older value, a damaged file, a fallback to the backup) is a lost or torn write.
/// </summary>
public sealed class PreferencesKillTests
{
    private const int Lanes = 8;
    private const int KillsPerLane = 40;
    private const string ChildAssembly = "StuntDrive.Engine.Tests.KillWriter.dll";
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper _output;

    public PreferencesKillTests(ITestOutputHelper output) => _output = output;

    private enum KillMoment
    {
        AfterStart,      // during start-up, the load, or the first writes
        AfterReady,      // around the first writes to the store
        AfterFirstAck,   // in the steady write loop
    }

    private sealed class Tally
    {
        public int Kills;
        public int KillsAfterAck;
        public int ReloadedLastAck;
        public int ReloadedInFlight;
        public long Acks;
        public List<string> Failures { get; } = new();
    }

    [Fact]
    public async Task Reload_AfterSigkill_HoldsTheLastAcknowledgedValueOrTheOneInFlight()
    {
        string child = Path.Combine(AppContext.BaseDirectory, ChildAssembly);
        Assert.True(File.Exists(child), $"{ChildAssembly} is not beside the tests; the project reference builds it.");
        string host = DotnetHost();
        int seed = Environment.TickCount;

        var lanes = new Task<Tally>[Lanes];
        for (int i = 0; i < Lanes; i++)
        {
            var random = new Random(seed + i);
            int lane = i;
            lanes[i] = Task.Run(() => RunLane(host, child, lane, random));
        }
        Tally[] tallies = await Task.WhenAll(lanes);

        var total = new Tally();
        foreach (Tally t in tallies)
        {
            total.Kills += t.Kills;
            total.KillsAfterAck += t.KillsAfterAck;
            total.ReloadedLastAck += t.ReloadedLastAck;
            total.ReloadedInFlight += t.ReloadedInFlight;
            total.Acks += t.Acks;
            total.Failures.AddRange(t.Failures);
        }
        _output.WriteLine(
            $"seed {seed}: {total.Kills} kills, {total.KillsAfterAck} after at least one ack, {total.Acks} acks; " +
            $"reloaded the last ack {total.ReloadedLastAck}, the value in flight {total.ReloadedInFlight}, " +
            $"failures {total.Failures.Count}");
        Assert.True(total.Failures.Count == 0, $"seed {seed}:\n" + string.Join("\n", total.Failures));
        Assert.Equal(Lanes * KillsPerLane, total.Kills);
    }

    private static async Task<Tally> RunLane(string host, string child, int lane, Random random)
    {
        var tally = new Tally();
        using var dir = new TempStoreDirectory();
        string warmUp = dir.Path + "-warm-up";
        int? stored = null; // what the last reload found; the next child starts from it
        try
        {
            for (int kill = 0; kill < KillsPerLane; kill++)
            {
                (string? failure, stored) = await KillOnce(host, child, dir, warmUp, random, stored, tally);
                if (failure != null)
                {
                    tally.Failures.Add($"lane {lane}, kill {kill}: {failure}");
                    break;
                }
            }
        }
        finally
        {
            if (Directory.Exists(warmUp)) Directory.Delete(warmUp, recursive: true);
        }
        return tally;
    }

    /// <summary>Runs one child, kills it and checks the reload; returns the failure, if any, and the reloaded value.</summary>
    private static async Task<(string? Failure, int? Reloaded)> KillOnce(
        string host, string child, TempStoreDirectory dir, string warmUp, Random random, int? stored, Tally tally)
    {
        var moment = (KillMoment)Pick(random);
        int delayMs = moment switch
        {
            KillMoment.AfterStart => random.Next(0, 150),
            KillMoment.AfterReady => random.Next(0, 3),
            _ => random.Next(0, 15),
        };
        string what = $"{moment} + {delayMs} ms, stored before {Show(stored)}";

        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(dir.Path);
        start.ArgumentList.Add(warmUp);
        using var process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string seen = "";
        try
        {
            if (moment != KillMoment.AfterStart)
            {
                seen += await ReadLine(process) + "\n";
                if (moment == KillMoment.AfterFirstAck) seen += await ReadLine(process) + "\n";
            }
            if (delayMs > 0) await Task.Delay(delayMs);
            if (process.HasExited) return ($"{what}: the child exited by itself ({process.ExitCode}): {seen} {await errors}", stored);
            // SIGKILL on Unix: no handler, no flush, no finally blocks run in the child.
            process.Kill();
        }
        catch (TimeoutException ex)
        {
            if (!process.HasExited) process.Kill();
            return ($"{what}: {ex.Message} after '{seen}': {await errors}", stored);
        }
        await process.WaitForExitAsync();
        seen += await process.StandardOutput.ReadToEndAsync();
        string childErrors = await errors;
        if (childErrors.Length > 0) return ($"{what}: the child logged: {childErrors}", stored);

        // Only whole lines count: text after the last newline is a print the kill cut short.
        string[] lines = seen.Split('\n');
        int? acked = null;
        for (int i = 0; i < lines.Length - 1; i++)
        {
            if (lines[i] == "ready") continue;
            if (!int.TryParse(lines[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                return ($"{what}: unexpected child output '{lines[i]}'", stored);
            int expected = Next(acked ?? stored);
            if (n != expected) return ($"{what}: the child acknowledged {n} after {Show(acked ?? stored)}", stored);
            acked = n;
            tally.Acks++;
        }

        int? last = acked ?? stored;
        int? reloaded = ReadCounter(dir.Path, out List<string> log);
        string outcome = $"{what}, last ack {Show(acked)}, reloaded {Show(reloaded)}";
        if (log.Count > 0) return ($"{outcome}: the reload logged: {string.Join(" | ", log)}", stored);
        string[] files = dir.Files();
        foreach (string file in files)
        {
            if (file != Preferences.FileName && file != Preferences.BackupFileName)
                return ($"{outcome}: unexpected file {file} after the reload", stored);
        }

        tally.Kills++;
        if (acked != null) tally.KillsAfterAck++;
        if (reloaded == last) tally.ReloadedLastAck++;
        else if (reloaded == Next(last)) tally.ReloadedInFlight++;
        else return ($"{outcome}: expected {Show(last)} or {Show(Next(last))}", reloaded);
        return (null, reloaded);
    }

    private static int Pick(Random random)
    {
        double roll = random.NextDouble();
        return roll < 0.1 ? (int)KillMoment.AfterStart : roll < 0.3 ? (int)KillMoment.AfterReady : (int)KillMoment.AfterFirstAck;
    }

    private static async Task<string> ReadLine(Process process)
    {
        string? line = await process.StandardOutput.ReadLineAsync().WaitAsync(ChildTimeout);
        return line ?? throw new TimeoutException("the child's output ended early");
    }

    /// <summary>The counter a fresh store finds in <paramref name="directory"/>; null when it is absent.</summary>
    private static int? ReadCounter(string directory, out List<string> log)
    {
        log = new List<string>();
        var store = new Preferences(directory, log.Add);
        if (!store.HasKey("counter")) return null;
        int value = store.GetInt("counter", int.MinValue);
        if (value == int.MinValue) log.Add("counter is not an int");
        return value;
    }

    private static int Next(int? value) => (value ?? 0) + 1;

    private static string Show(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "none";

    // The muxer sits at the root of the runtime that runs these tests, so the child uses the same runtime.
    private static string DotnetHost()
    {
        string root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        string host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}
