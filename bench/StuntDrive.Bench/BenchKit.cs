using System.Diagnostics;
using System.Globalization;

namespace StuntDrive.Bench;

/// <summary>Shared pieces of the suites: percentiles, printing, the game's build outputs and child processes.</summary>
internal static class BenchKit
{
    /// <summary>The nearest-rank percentile of <paramref name="samples"/> (0 for none).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    public static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}"));

    public static string TempDirectory(string prefix) =>
        Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    public static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The repository root: the first folder above the bench's binaries that holds the solution.</summary>
    public static string? RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "StuntDrive.slnx"))) return d.FullName;
        }
        return null;
    }

    /// <summary>The game's JIT executable built beside the bench (same configuration).</summary>
    public static string? JitGame()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "StuntDrive");
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// The game's Native AOT build: <c>STUNTDRIVE_AOT</c> names it, else the default publish folder of
    /// <c>dotnet publish src/StuntDrive.Desktop -c Release -r linux-x64 -p:PublishAot=true</c>.
    /// </summary>
    public static string? AotGame()
    {
        string? named = Environment.GetEnvironmentVariable("STUNTDRIVE_AOT");
        if (!string.IsNullOrEmpty(named)) return File.Exists(named) ? named : null;
        string? root = RepositoryRoot();
        if (root == null) return null;
        string path = Path.Combine(root, "src", "StuntDrive.Desktop", "bin", "Release", "net10.0", "linux-x64", "publish", "StuntDrive");
        return File.Exists(path) ? path : null;
    }

    public static ProcessStartInfo Start(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }
}
