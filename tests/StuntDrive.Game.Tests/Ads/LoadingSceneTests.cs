/*
 * Runs the loading scene from launch to the change of scene and checks that the ad wrapper and its
 * consent panel survive it. The wrapper lives in the persistent scene and is also held in a
 * static, so the test compares the same object before and after the change.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Loading;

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
        t.Game.Scenes.Catalog.Register(LoadingScene.NextScene, 1, scene => new SceneObject(scene, "MenuRoot"));
        try
        {
            t.Host.LoadScene(LoadingScene.Name);
            Assert.Equal(0, t.Scene.BuildIndex);
            var wrapper = AD_Wrapper.instance!;
            Assert.Same(t.Game.Scenes.Persistent, wrapper.Scene);
            var consent = wrapper.GetComponent<GDPRAndATT>()!;
            t.Host.Step();
            Assert.True(consent.ConsentPanel!.ActiveSelf); // a fresh install asks first

            // Waits for the scene name to change, with an upper bound so that a scene which never
            // opens fails the test instead of hanging it.
            Assert.True(t.Host.RunUntil(() => t.Scene.Name == LoadingScene.NextScene, 600));
            // No configuration reader answers, so the controller's 3 s wait opens the menu.
            Assert.InRange(t.Game.Time.Now, 3.0, 3.2);
            // The static alone could still point at a destroyed component, so its existence is
            // checked separately.
            Assert.True(Component.Exists(wrapper));
            Assert.Same(wrapper, AD_Wrapper.instance);
            Assert.True(consent.ConsentPanel.ActiveSelf); // the question stays up over the next scene

            consent.AcceptButton!.Click();
            t.Host.RunFor(1.5f);
            Assert.True(wrapper.adsInitialized);
        }
        finally
        {
            // Clears the static even when an assertion fails, so the next test in the collection
            // does not meet this test's wrapper.
            AD_Wrapper.instance = null;
        }
    }
}
