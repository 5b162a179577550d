using StuntDrive.Engine.Storage;

namespace StuntDrive.Engine.Tests.Storage;

/// <summary>A fresh directory for a store, with the log lines of every store opened on it.</summary>
internal sealed class TempStoreDirectory : IDisposable
{
    public TempStoreDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sd-prefs-" + Guid.NewGuid().ToString("N"));
    }

    public string Path { get; }

    public List<string> Log { get; } = new();

    public string MainFile => System.IO.Path.Combine(Path, Preferences.FileName);

    public string BackupFile => System.IO.Path.Combine(Path, Preferences.BackupFileName);

    public Preferences Open() => new(Path, Log.Add);

    /// <summary>Names of the files in the directory, sorted.</summary>
    public string[] Files()
    {
        string[] names = Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).ToArray()!;
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
