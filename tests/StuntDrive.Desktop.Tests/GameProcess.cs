/*
 * Runs the built game as a child process through the dotnet host. Start launches it and returns at
 * once, leaving the caller to drain both redirected streams and dispose the process. RunAsync
 * builds on Start, does both of these itself and adds a time limit.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace StuntDrive.Desktop.Tests;

/// <summary>The built game (beside the tests, through the project reference) run as a separate process.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "StuntDrive.dll");

    /// <summary>Starts the game with <paramref name="args"/>, its output read into the returned process.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(GameAssembly), "the game is not beside the tests; the project reference builds it");
        // Relative paths in the arguments resolve against the temp directory, not the test
        // directory.
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // The assembly must come first: the host runs it and passes on what follows.
        info.ArgumentList.Add(GameAssembly);
        foreach (string a in args) info.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var pair in environment) info.Environment[pair.Key] = pair.Value;
        }
        return Process.Start(info)!;
    }

    /// <summary>Runs the game to its end: exit code, standard output, standard error.</summary>
    public static async Task<(int Code, string Out, string Err)> RunAsync(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using var p = Start(args, environment);
        // Both reads start before the wait. A game that filled an unread pipe would block on
        // writing and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            await p.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // Kills child processes too, so none outlives the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Timeout}: {string.Join(' ', args)}");
        }
        return (p.ExitCode, await output, await error);
    }

    private static string DotnetHost()
    {
        // The runtime directory is shared/<name>/<version> below the dotnet root, so three levels
        // up lies the host of the running tests. Otherwise "dotnet" is looked up on the PATH.
        string root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        string host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}
