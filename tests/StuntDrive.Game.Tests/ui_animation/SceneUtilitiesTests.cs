/*
 * Tests small scene components that pick the quality level, show the frame rate, switch a canvas
 * with its object and activate content. Each test makes a TestHost, adds the component to a fresh
 * object and either steps the host or toggles the object, then reads the effect on the platform,
 * the text or the neighbouring components. Memory size, time scale and frame length are set by the
 * test, so the results do not depend on the machine.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ui_animation;

namespace StuntDrive.Game.Tests.ui_animation;

[Collection("game statics")]
public sealed class SceneUtilitiesTests
{
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(2048, 0)] // exactly 2 GB is not "more than"
    [InlineData(2049, 2)]
    [InlineData(16384, 2)]
    public void Quality_FollowsMemorySize(int megabytes, int expected)
    {
        // The level starts at 1, which no case expects, so a result of 0 or 2 must have been
        // written by the component. The limit lies between 2048 and 2049 MB.
        using var t = new TestHost(new HeadlessPlatform { SystemMemoryMegabytes = megabytes, QualityLevel = 1 });
        new SceneObject(t.Scene, "q").AddComponent<QualitySettingsInGame>();
        t.Host.Step();
        Assert.Equal(expected, t.Platform.QualityLevel);
    }

    /// <summary>
    /// With 16384 MB the memory rule alone would give 2, so the 0 in the first case shows that the
    /// sustainable level overrides it. In the second case the stored choice overrides both.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)] // a software renderer: low, whatever the memory
    [InlineData(2, 2)]  // unless the player chose otherwise in the settings
    public void Quality_OnASoftwareRenderer_StartsLow_UnlessThePlayerChose(int chosen, int expected)
    {
        using var t = new TestHost(new HeadlessPlatform { SystemMemoryMegabytes = 16384, SustainableQualityLevel = QualityLevels.Low });
        // A negative number stores nothing, which stands for a player who never chose.
        if (chosen >= 0) t.Game.Preferences.SetInt(QualityLevels.PreferenceKey, chosen);
        new SceneObject(t.Scene, "q").AddComponent<QualitySettingsInGame>();
        t.Host.Step();
        Assert.Equal(expected, t.Platform.QualityLevel);
    }

    [Fact]
    public void FrameCounter_AtTimeScalePointThree_ShowsTheRealRate_RefreshingEveryHalfGameSecond()
    {
        using var t = new TestHost();
        var o = new SceneObject(t.Scene, "fps");
        var text = o.AddComponent<Text>();
        o.AddComponent<FPSHUD>();
        // At this scale a 0.025 s frame lasts 0.0075 s of game time, which would read as 133
        // frames a second if the scale were not taken out again.
        t.Game.Time.Scale = 0.3f;
        t.Host.FrameDelta = 1f / 40f; // 40 real frames a second
        t.Host.Step(60);              // 1.5 s real = 0.45 s of game time: not yet
        Assert.Equal("", text.Value);
        // 68 frames make 1.7 s real and 0.51 s of game time, just past the refresh.
        t.Host.Step(8);               // past 0.5 s of game time (~1.67 s real)
        Assert.Equal("40 FPS", text.Value);
        Assert.Equal(new Engine.Rendering.Color(0, 1, 0, 1), text.Color);

        t.Host.FrameDelta = 1f / 20f;
        t.Game.Time.Scale = 1f;
        t.Host.Step(30); // several windows, the last one all at 20 frames a second
        Assert.Equal("20 FPS", text.Value);
        Assert.Equal(new Engine.Rendering.Color(1, 0, 0, 1), text.Color);
    }

    /// <summary>
    /// First a counter with no Text beside it, which must log and switch itself off, then a paused
    /// one. At scale 0 a frame has no game time to derive a rate from, so 200 frames must leave the
    /// text empty.
    /// </summary>
    [Fact]
    public void FrameCounter_Paused_SkipsFrames_AndWithoutText_DisablesItself()
    {
        using var t = new TestHost();
        var lines = new List<string>();
        t.Game.Log.Sink = (_, m) => lines.Add(m);
        var bare = new SceneObject(t.Scene, "bare").AddComponent<FPSHUD>();
        t.Host.Step();
        Assert.False(bare.Enabled);
        Assert.Contains(lines, l => l.Contains("FPSHUD", StringComparison.Ordinal));

        var o = new SceneObject(t.Scene, "fps");
        var text = o.AddComponent<Text>();
        o.AddComponent<FPSHUD>();
        t.Game.Time.Scale = 0f;
        t.Host.Step(200);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void CanvasHandler_SwitchesCanvasScalerAndRaycaster_WithItsObject()
    {
        using var t = new TestHost();
        var o = new SceneObject(t.Scene, "page", new RectTransform());
        var canvas = o.AddComponent<Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        var ray = o.AddComponent<TouchRaycaster>();
        // The handler sits on a child, so toggling it switches the three components on the parent
        // while the page itself stays active. The change is expected at once, without a step.
        var holder = o.CreateChild("handler");
        holder.AddComponent<Canvashandler>(h => { h.Thiscanvas = canvas; h.Thiscanvasscaler = scaler; h.Thisgraphicraycaster = ray; });
        holder.SetActive(false);
        Assert.False(canvas.Enabled || scaler.Enabled || ray.Enabled);
        holder.SetActive(true);
        Assert.True(canvas.Enabled && scaler.Enabled && ray.Enabled);
    }

    /// <summary>
    /// The two objects differ in timing: the first becomes active by itself within a step, the
    /// second only when EnableThings is called through the static reference.
    /// </summary>
    [Fact]
    public void EnableContent_ActivatesItsObjects()
    {
        using var t = new TestHost();
        var l = new SceneObject(t.Scene, "L");
        var m = new SceneObject(t.Scene, "M");
        l.SetActive(false);
        m.SetActive(false);
        var e = new SceneObject(t.Scene, "e").AddComponent<EnableContent>(c => { c.LObj = l; c.MObj = m; });
        t.Host.Step();
        Assert.Same(e, EnableContent.mee);
        Assert.True(l.ActiveSelf);
        Assert.False(m.ActiveSelf);
        EnableContent.mee!.EnableThings();
        Assert.True(m.ActiveSelf);
    }
}
