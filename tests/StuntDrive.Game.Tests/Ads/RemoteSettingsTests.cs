/*
 * Covers how remote switches are read from a local settings file and how analytics events are
 * written to a log. The switch tests write the file first and then add the handler, which reads it
 * on creation; a file that cannot be used must leave every switch on. The analytics test uses a
 * temporary folder of its own and no game.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;
using StuntDrive.Game.kits.Analytics;
using StuntDrive.Game.kits.RemoteSettings;

namespace StuntDrive.Game.Tests.Ads;

public sealed class RemoteSettingsTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("""{ "RewardedAd": false, "BannerAd": false }""", "BannerAd RewardedAd")]
    [InlineData("""{ "MrecAd": false, "AppOpenAd": false, "RewardedInterstitialAd": false, "InterstitialAd": false }""", "InterstitialAd RewardedInterstitialAd AppOpenAd MRECAd")]
    [InlineData("""{ "RewardedAd": "false", "BannerAd": 0 }""", "")] // not booleans: ignored
    [InlineData("""{ "mrecad": false, "MRECAd": false }""", "")]    // keys are exact
    [InlineData("""{ "RewardedAd": false, """, "")]                 // torn file: nothing applied
    [InlineData("""[ false ]""", "")]
    [InlineData("""{ "a": { "b": { "c": { "d": { "e": 1 } } } }, "RewardedAd": false }""", "")] // too deep
    public void Switches_TakeTheBooleanOfTheirKey_AndKeepTheirValueOtherwise(string? file, string expectedOff)
    {
        using var t = new TestHost();
        if (file != null)
        {
            Directory.CreateDirectory(t.Directory);
            // Written before the component is added below, since a later file would miss the
            // fetch.
            File.WriteAllText(Path.Combine(t.Directory, RemoteSettingsService.FileName), file);
        }
        t.Game.Log.Sink = (_, _) => { };
        var h = new SceneObject(t.Scene, "remote").AddComponent<RemoteConfigHandler>();

        // Names are collected in the fixed order of these checks, so the expected strings must
        // list them in the same order.
        var off = new List<string>();
        if (!h.BannerAd) off.Add("BannerAd");
        if (!h.InterstitialAd) off.Add("InterstitialAd");
        if (!h.RewardedAd) off.Add("RewardedAd");
        if (!h.RewardedInterstitialAd) off.Add("RewardedInterstitialAd");
        if (!h.AppOpenAd) off.Add("AppOpenAd");
        if (!h.MRECAd) off.Add("MRECAd");
        Assert.Equal(expectedOff, string.Join(' ', off));
        // The fetch counts as finished even when the file is missing or unusable, so code waiting
        // on it is not held up.
        Assert.True(h.IsFetched);
    }

    [Fact]
    public void OversizedSettingsFile_IsIgnored()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.Directory);
        // As many spaces as the limit allows, plus the JSON, puts the file just over the limit.
        // Trailing spaces are valid JSON, so only the size can be the reason for ignoring it.
        string padding = new(' ', RemoteSettingsService.MaxFileBytes);
        File.WriteAllText(Path.Combine(t.Directory, RemoteSettingsService.FileName), """{ "RewardedAd": false }""" + padding);
        var warnings = new List<string>();
        var settings = RemoteSettingsService.Fetch(t.Directory, warnings.Add);
        Assert.False(settings.TryGetBool("RewardedAd", out _));
        Assert.Single(warnings);
    }

    [Fact]
    public void AnalyticsEvent_IsOneLine_WhateverItsName()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sd-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var a = new AnalyticsService(dir);
            // Refused before Start, and the single line found in the file later shows that it was
            // not queued either.
            Assert.False(a.LogEvent("Early")); // not started
            a.Start();
            // The line break is dropped and the two parts join, so an event name cannot add a
            // second record to a log that holds one event per line.
            Assert.True(a.LogEvent("App_First_Install\nForged_Event"));
            var lines = File.ReadAllLines(a.FilePath);
            Assert.Single(lines);
            Assert.EndsWith("\tApp_First_InstallForged_Event", lines[0], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
