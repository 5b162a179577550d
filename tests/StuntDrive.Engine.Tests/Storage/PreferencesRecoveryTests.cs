using System.Text;
using System.Text.RegularExpressions;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Engine.Tests.Storage;

public sealed class PreferencesRecoveryTests
{
    /// <summary>A store whose main file holds coins = 222 and whose backup holds coins = 111.</summary>
    private static TempStoreDirectory TwoGenerations()
    {
        var dir = new TempStoreDirectory();
        var store = dir.Open();
        store.SetInt("coins", 111);
        store.SetString("name", "old");
        store.Flush();
        store.SetInt("coins", 222);
        store.Flush();
        return dir;
    }

    /// <summary>Damages a file in one of the ways a save can fail, and returns its new bytes (null if removed).</summary>
    private static byte[]? Damage(string path, string how)
    {
        byte[] bytes = File.ReadAllBytes(path);
        string text = Encoding.UTF8.GetString(bytes);
        byte[]? damaged = how switch
        {
            "torn" => bytes[..(bytes.Length / 2)],
            "empty" => Array.Empty<byte>(),
            "garbage" => new byte[] { 0xff, 0xfe, 0x00, 0x7b, 0xc3, 0x28, 0x0a },
            // Valid JSON whose values no longer match the checksum.
            "checksum" => Encoding.UTF8.GetBytes(Regex.Replace(text, "(\"value\": )(\\d+)", "${1}9$2")),
            "type" => Encoding.UTF8.GetBytes(ReplaceFirst(text, "\"type\": \"int\"", "\"type\": \"float\"")),
            "version" => Encoding.UTF8.GetBytes(ReplaceFirst(text, "\"format\": 1", "\"format\": 2")),
            "missing" => null,
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
        if (damaged == null) File.Delete(path);
        else File.WriteAllBytes(path, damaged);
        return damaged;
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{from}' not in the file");
        return text[..at] + to + text[(at + from.Length)..];
    }

    private static string[] SetAside(TempStoreDirectory dir, string file) =>
        dir.Files().Where(name => name.StartsWith(file + ".corrupt-", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("torn")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("checksum")]
    [InlineData("type")]
    [InlineData("version")]
    [InlineData("missing")]
    public void DamagedMainFile_FallsBackToTheBackup_AndIsKeptAside(string how)
    {
        using var dir = TwoGenerations();
        byte[]? damaged = Damage(dir.MainFile, how);

        var store = dir.Open();

        Assert.Equal(111, store.GetInt("coins"));
        Assert.Equal("old", store.GetString("name"));
        string line = Assert.Single(dir.Log);
        Assert.Contains("backup", line, StringComparison.Ordinal);
        string[] aside = SetAside(dir, Preferences.FileName);
        if (damaged == null)
        {
            Assert.Empty(aside);
            Assert.Contains("missing", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(Assert.Single(aside), line, StringComparison.Ordinal);
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir.Path, aside[0])));
        }

        // The recovered values are written back as the main file at the next flush.
        Assert.True(store.IsDirty);
        store.Flush();
        dir.Log.Clear();
        Assert.Equal(111, dir.Open().GetInt("coins"));
        Assert.Empty(dir.Log);
    }

    [Theory]
    [InlineData("torn", "empty")]
    [InlineData("torn", "torn")]
    [InlineData("empty", "garbage")]
    [InlineData("version", "garbage")]
    [InlineData("garbage", "missing")]
    public void DamagedMainAndBackup_StartFromDefaults_AndKeepBothAside(string mainHow, string backupHow)
    {
        using var dir = TwoGenerations();
        byte[]? main = Damage(dir.MainFile, mainHow);
        byte[]? backup = Damage(dir.BackupFile, backupHow);

        var store = dir.Open();

        Assert.False(store.HasKey("coins") || store.HasKey("name"));
        string line = Assert.Single(dir.Log);
        Assert.Contains("defaults", line, StringComparison.Ordinal);
        string mainAside = Assert.Single(SetAside(dir, Preferences.FileName));
        Assert.Equal(main, File.ReadAllBytes(Path.Combine(dir.Path, mainAside)));
        string[] backupAside = SetAside(dir, Preferences.BackupFileName);
        if (backup == null)
        {
            Assert.Empty(backupAside);
        }
        else
        {
            Assert.Contains(Assert.Single(backupAside), line, StringComparison.Ordinal);
            Assert.Equal(backup, File.ReadAllBytes(Path.Combine(dir.Path, backupAside[0])));
        }

        // A fresh start saves normally.
        store.SetInt("coins", 5);
        store.Flush();
        dir.Log.Clear();
        Assert.Equal(5, dir.Open().GetInt("coins"));
        Assert.Empty(dir.Log);
    }

    /// <summary>
    /// A save that parses but fails its checksum (most likely a value edited by hand) is the player's progress: with
    /// no whole backup it is loaded, not reset, and a copy of it is kept as it was.
    /// </summary>
    [Theory]
    [InlineData("checksum", "torn", 9222)]
    [InlineData("checksum", "missing", 9222)]
    [InlineData("checksum", "checksum", 9222)] // both edited: the newer one wins
    [InlineData("torn", "checksum", 9111)]
    [InlineData("version", "checksum", 9111)]
    public void ChecksumMismatch_WithoutAWholeBackup_LoadsTheValues_AndKeepsACopy(string mainHow, string backupHow, int coins)
    {
        using var dir = TwoGenerations();
        byte[]? main = Damage(dir.MainFile, mainHow);
        byte[]? backup = Damage(dir.BackupFile, backupHow);
        byte[]? edited = mainHow == "checksum" ? main : backup;
        string editedName = mainHow == "checksum" ? Preferences.FileName : Preferences.BackupFileName;

        var store = dir.Open();

        Assert.Equal(coins, store.GetInt("coins"));
        Assert.Equal("old", store.GetString("name"));
        string line = Assert.Single(dir.Log);
        Assert.Contains("checksum", line, StringComparison.Ordinal);
        string copy = Assert.Single(SetAside(dir, editedName));
        Assert.Contains(copy, line, StringComparison.Ordinal);
        Assert.Equal(edited, File.ReadAllBytes(Path.Combine(dir.Path, copy)));

        // The next save writes the values back with a checksum that matches them.
        Assert.True(store.IsDirty);
        store.Flush();
        dir.Log.Clear();
        Assert.Equal(coins, dir.Open().GetInt("coins"));
        Assert.Empty(dir.Log);
    }

    [Fact]
    public void FailedWrite_KeepsValuesAndStaysDirty_ThenRetries()
    {
        using var dir = new TempStoreDirectory();
        var store = dir.Open();
        store.SetInt("coins", 1);
        // A directory where the file should go makes the final rename fail, as a full or broken disk would.
        Directory.CreateDirectory(dir.MainFile);

        store.Flush();
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt("coins"));
        Assert.Contains(Preferences.FileName + " is a directory", Assert.Single(dir.Log), StringComparison.Ordinal);
        Assert.NotNull(store.SaveProblem);
        Assert.Empty(dir.Files()); // no temporary file left behind

        Directory.Delete(dir.MainFile);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, dir.Log.Count); // the recovery is reported too
        dir.Log.Clear();
        Assert.Equal(1, dir.Open().GetInt("coins"));
        Assert.Empty(dir.Log);
    }

    [Fact]
    public void LeftoverTemporaryFiles_AreRemovedAtLoad_AndNeverRead()
    {
        using var dir = TwoGenerations();
        string leftover = Path.Combine(dir.Path, Preferences.FileName + ".0123abcd.tmp");
        File.WriteAllText(leftover, "{ torn");

        var store = dir.Open();

        Assert.Equal(222, store.GetInt("coins"));
        Assert.False(File.Exists(leftover));
        Assert.Empty(dir.Log);
    }
}
