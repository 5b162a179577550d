/*
 * Checks the start-up scene on a headless host: it opens the next scene, leaves the ad facade and
 * its unanswered consent question alive, and words that question from the network settings. One
 * test loads the scene by name, one calls LoadingScene.BuildAdServices directly, and the theory
 * between them exercises only the wording in LoadingScene.DataUseText. AD_Wrapper.instance and
 * GameSettings.Current are statics that outlive a host, so the tests that set them clear them in
 * finally blocks, and the shared collection keeps them from running in parallel with its other
 * tests.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Ads;

[Collection("game statics")]
public sealed class LoadingSceneTests
{
    [Fact]
    public void LoadingScene_OpensTheGameplayScene_AndTheFacadeLivesOn()
    {
        using var t = new TestHost(new HeadlessPlatform { Reachability = NetworkReachability.ReachableViaLocalArea });
        t.Game.Log.Sink = (_, _) => { };
        LoadingScene.Register(t.Game);
        // A stub with a single root object takes the place of the real next scene, so the
        // hand-over is tested without that scene's content.
        t.Game.Scenes.Catalog.Register(LoadingScene.NextScene, 1, scene => new SceneObject(scene, "MenuRoot"));
        try
        {
            t.Host.LoadScene(LoadingScene.Name);
            Assert.Equal(0, t.Scene.BuildIndex);
            var wrapper = AD_Wrapper.instance!;
            // Belonging to the persistent scene, not the loaded one, is what lets the facade
            // outlast the scene change below.
            Assert.Same(t.Game.Scenes.Persistent, wrapper.Scene);
            var consent = wrapper.GetComponent<GDPRAndATT>()!;
            t.Host.Step();
            Assert.True(consent.ConsentPanel!.ActiveSelf); // a fresh install asks first

            Assert.True(t.Host.RunUntil(() => t.Scene.Name == LoadingScene.NextScene, 600));
            // No configuration reader answers, so the controller's 3 s wait opens the menu.
            Assert.InRange(t.Game.Time.Now, 3.0, 3.2);
            Assert.True(Component.Exists(wrapper));
            Assert.Same(wrapper, AD_Wrapper.instance);
            Assert.True(consent.ConsentPanel.ActiveSelf); // the question stays up over the next scene

            consent.AcceptButton!.Click();
            t.Host.RunFor(1.5f);
            Assert.True(wrapper.adsInitialized);
        }
        finally
        {
            AD_Wrapper.instance = null;
        }
    }
    // The dialog tells the truth about traffic from the settings in force: a download only with a server set and not offline.
    [Theory]
    [InlineData("", "", false, null)]
    [InlineData("", "http://127.0.0.1:9/geo", false, null)] // the country look-up only runs before a configuration download
    [InlineData("http://127.0.0.1:8765/", "", true, null)]
    [InlineData("http://127.0.0.1:8765/", "", false, "from 127.0.0.1: that server sees")]
    [InlineData("http://127.0.0.1:8765/", "http://127.0.0.1:8766/geo", false, "from 127.0.0.1, after asking it which country you are in: that server sees")]
    [InlineData("https://config.example.test/", "https://geo.example.test/json", false, "from config.example.test, after asking geo.example.test which country you are in: both see")]
    public void ConsentText_SaysNothingIsSent_OnlyWhileNoRequestIsMade_ElseNamesTheServers(string config, string geo, bool offline, string? names)
    {
        string text = LoadingScene.DataUseText(new GameSettings { ConfigBaseUrl = config, GeolocationUrl = geo, Offline = offline });
        Assert.StartsWith("Stunt Drive shows its own advertisements", text, StringComparison.Ordinal);
        if (names == null)
        {
            Assert.EndsWith("Nothing is sent anywhere.", text, StringComparison.Ordinal);
            return;
        }
        Assert.DoesNotContain("Nothing is sent anywhere", text, StringComparison.Ordinal);
        Assert.Contains(" At start it downloads its settings " + names + " this computer's network address.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheConsentDialog_ShowsTheTextOfTheSettingsInForce()
    {
        // Set before the services are built, so that the dialog takes its text from these
        // settings.
        GameSettings.Current = new GameSettings { ConfigBaseUrl = "http://127.0.0.1:8765/" };
        using var t = new TestHost(new HeadlessPlatform { Reachability = NetworkReachability.NotReachable });
        t.Game.Log.Sink = (_, _) => { };
        try
        {
            var wrapper = LoadingScene.BuildAdServices(t.Scene);
            var texts = new List<Engine.UI.Text>();
            wrapper.GetComponent<GDPRAndATT>()!.ConsentPanel!.GetComponentsInChildren(texts, true);
            // Single throws when no text or more than one is named "Body", so renaming or
            // duplicating that object fails here.
            var body = texts.Single(x => x.Object.Name == "Body");
            Assert.Equal(LoadingScene.DataUseText(GameSettings.Current), body.Value);
            // The equality above would also hold if both sides left the server out, so the host is
            // looked for separately.
            Assert.Contains("127.0.0.1", body.Value, StringComparison.Ordinal);
        }
        finally
        {
            GameSettings.Current = null;
            AD_Wrapper.instance = null;
        }
    }
}
