/*
 * Tests the components that animate menus and scenery by tweens: entrances by movement or scale,
 * pulses, staggered rows and drifting. Each test gets a host with a fixed frame of 0.01 s, lays
 * out objects, adds the component and compares positions or scales at chosen moments. An entrance
 * puts the element at its start position first and then moves it home, so tests read the start
 * straight after showing or after one step. Staggered delays are measured with DepartureTime,
 * which itself moves the host's clock on, so the order of these calls matters.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ui_animation;

namespace StuntDrive.Game.Tests.ui_animation;

[Collection("game statics")]
public sealed class TweenComponentTests
{
    /// <summary>
    /// Seconds per frame, and so the resolution of DepartureTime; the 0.025 tolerance used with it
    /// is two and a half frames.
    /// </summary>
    private const float Step = 0.01f;

    private static TestHost Host()
    {
        var t = new TestHost();
        t.Host.FrameDelta = Step;
        return t;
    }

    /// <summary>
    /// A NaN makes the comparison false, so an element that never departs fails here too.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MoveTweenAnim_ClosedMidFlight_ReopensFromItsRecordedRestingPlace()
    {
        using var t = Host();
        var canvas = new SceneObject(t.Scene, "canvas", new RectTransform());
        var panel = new SceneObject(t.Scene, "panel", new RectTransform());
        panel.Transform.SetParent(canvas.Transform, false);
        // The resting place must be set before the first showing, as the entrance starts relative
        // to it: -20 + 1000 = 980.
        panel.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        panel.SetActive(false);
        panel.AddComponent<MoveTweenAnim>(m => m._moveMode = eMOVE_MODE.Up);

        panel.SetActive(true);
        Near(980f, panel.Transform.LocalPosition.Y); // jumped 1000 above its place at once
        t.Host.RunFor(0.05f);                         // closed mid-flight
        panel.SetActive(false);
        // Hiding leaves the panel where it was stopped, so the second showing cannot take its
        // current position for home. Doing so would start it above 1000 instead of at 980.
        Assert.InRange(panel.Transform.LocalPosition.Y, 50f, 970f);

        panel.SetActive(true);
        Near(980f, panel.Transform.LocalPosition.Y);  // not 1000 above where it was stopped
        t.Host.RunFor(0.6f);
        Near(-20f, panel.Transform.LocalPosition.Y, 0.5f);
    }

    /// <summary>
    /// The mode names the side the object comes from, not its direction of travel: Up starts 1000
    /// above and moves down. The other two coordinates must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(eMOVE_MODE.Up, 0f, 1000f)]
    [InlineData(eMOVE_MODE.Down, 0f, -1000f)]
    [InlineData(eMOVE_MODE.Left, -1000f, 0f)]
    [InlineData(eMOVE_MODE.Right, 1000f, 0f)]
    public void MoveTweenAnim_StartsOneAxisAwayByMode_AndLandsHome(eMOVE_MODE mode, float dx, float dy)
    {
        using var t = Host();
        var o = new SceneObject(t.Scene, "decor");
        o.Transform.Position = new Vector3(5f, 7f, 9f);
        o.SetActive(false);
        o.AddComponent<MoveTweenAnim>(m => m._moveMode = mode);
        o.SetActive(true);
        Assert.Equal(new Vector3(5f + dx, 7f + dy, 9f), o.Transform.Position);
        t.Host.RunFor(0.55f);
        Assert.True(Vector3.Distance(new Vector3(5f, 7f, 9f), o.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// Opens two objects three times. The one limited to once per scene starts from scale 0 only in
    /// the first round and stays at 1 later, while the other starts from 0 each time. The count of
    /// 1 at the end confirms that the later openings were not animated.
    /// </summary>
    [Fact]
    public void ScaleTweenAnim_OncePerScene_PopsInOnlyOnTheFirstOpening()
    {
        using var t = Host();
        var once = new SceneObject(t.Scene, "once");
        var every = new SceneObject(t.Scene, "every");
        foreach (var o in new[] { once, every }) o.SetActive(false);
        once.AddComponent<ScaleTweenAnim>(s => s.IsAnimOncePerSceneActive = true);
        every.AddComponent<ScaleTweenAnim>();

        for (int opening = 0; opening < 3; opening++)
        {
            once.SetActive(true);
            every.SetActive(true);
            Assert.Equal(opening == 0, once.Transform.LocalScale.X == 0f);
            Assert.Equal(0f, every.Transform.LocalScale.X);
            t.Host.RunFor(0.6f);
            Near(1f, every.Transform.LocalScale.X, 0.02f);
            Near(1f, once.Transform.LocalScale.X, 0.02f);
            once.SetActive(false);
            every.SetActive(false);
        }
        Assert.Equal(1, once.GetComponent<ScaleTweenAnim>()!.Animcount);
    }

    /// <summary>
    /// 0.98 and 1.2 show that a button already scaled, up or down, is left alone.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.98f, false)]
    [InlineData(1.2f, false)]
    public void ButtonHighLight_PunchesAfterTwoSeconds_OnlyAtScaleOne(float scale, bool punches)
    {
        using var t = Host();
        var b = new SceneObject(t.Scene, "button");
        b.Transform.LocalScale = new Vector3(scale, scale, 1f);
        b.AddComponent<ButtonHighLightScript>();
        // 1.95 s and then 2.05 s bracket the two-second wait.
        t.Host.RunFor(1.95f);
        Assert.False(t.Game.System<Tween>().IsTweening(b));
        t.Host.RunFor(0.1f);
        Assert.Equal(punches, t.Game.System<Tween>().IsTweening(b));
        // A punch swings out and returns, so a single reading could miss it; the largest scale
        // over 100 frames, one second, is kept instead.
        float peak = 0f;
        for (int i = 0; i < 100; i++)
        {
            t.Host.Step();
            peak = MathF.Max(peak, b.Transform.LocalScale.X);
        }
        Assert.Equal(punches, peak > scale + 0.05f);
    }

    /// <summary>
    /// A pulse takes 0.5 s up to 1.1 and 0.5 s back to 1, so the readings at 0.51 s and 1.01 s
    /// catch both ends. Z stays at 1.
    /// </summary>
    [Fact]
    public void LoopScaleTweenAnim_PulsesForever_AndAReshowingStartsOver()
    {
        using var t = Host();
        var b = new SceneObject(t.Scene, "play");
        b.SetActive(false);
        b.AddComponent<LoopScaleTweenAnim>();
        b.SetActive(true);
        t.Host.RunFor(0.51f);
        Near(1.1f, b.Transform.LocalScale.X, 0.01f);
        Near(1f, b.Transform.LocalScale.Z);
        t.Host.RunFor(0.5f);
        Near(1f, b.Transform.LocalScale.X, 0.01f);
        t.Host.RunFor(0.25f);
        // Hidden at 1.26 s, in the middle of a pulse. The scale must be exactly 1 on showing
        // again, or the new pulse would grow from a wrong base, and the final count of 1 shows
        // that the old tween does not run beside the new one.
        b.SetActive(false);
        b.SetActive(true);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        t.Host.RunFor(0.51f);
        Near(1.1f, b.Transform.LocalScale.X, 0.01f);
        Assert.Equal(1, t.Game.System<Tween>().CountOf(b));
    }

    /// <summary>
    /// Element i stands at height 10 x i, so element 0 is at height 0 and its start position equals
    /// the bare offset.
    /// </summary>
    private static SceneObject[] Row(TestHost t, string name, int n, float x = 0f)
    {
        var row = new SceneObject[n];
        for (int i = 0; i < n; i++)
        {
            row[i] = new SceneObject(t.Scene, name + i);
            row[i].Transform.Position = new Vector3(x, 10f * i, 0f);
        }
        return row;
    }

    /// <summary>Seconds until the element first leaves the start the from-tween put it at.</summary>
    private static float DepartureTime(TestHost t, SceneObject o, float limit)
    {
        // The start is the position at the moment of the call, and time counts from there as well.
        // The host stays advanced afterwards, so a second call measures from the end of the first.
        // NaN means the element stood still up to the limit.
        Vector3 start = o.Transform.Position;
        for (float time = 0f; time < limit; time += Step)
        {
            if (o.Transform.Position != start) return time;
            t.Host.Step();
        }
        return float.NaN;
    }

    /// <summary>
    /// Three drops come first, so the left-hand entries take places 3 and 4; the expected
    /// departures at 1.3 s and 1.4 s fit 1 s plus 0.1 s for each place.
    /// </summary>
    [Fact]
    public void MenuTweener_LeftHandEntriesContinueTheDropCounter()
    {
        using var t = Host();
        var drops = Row(t, "drop", 3);
        var lefts = Row(t, "left", 2, x: 40f);
        var holder = new SceneObject(t.Scene, "menu");
        holder.AddComponent<MenuTweener>(m => { m.movefrom_obj = drops; m.fromLeft_obj = lefts; });
        t.Host.Step(); // start
        Near(40f - 500f, lefts[0].Transform.Position.X);
        Near(500f, drops[0].Transform.Position.Y);
        // Departure is seen one frame after the delay ends.
        Near(1.3f, DepartureTime(t, lefts[0], 3f), 0.025f);
        // The first measurement has already used up 1.3 s, so only the remaining 0.1 s is left to
        // see.
        Near(1.4f - 1.3f, DepartureTime(t, lefts[1], 3f), 0.025f);
    }

    /// <summary>
    /// Entries from below do follow val: one resting at height 0 starts at -val, which for 0 is its
    /// own place. Those from the right rest at X 3 and start at 1003 in each case.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(200)]
    [InlineData(0)]
    public void FromRightEntries_StartAFixed1000ToTheRight_WhateverVal(int val)
    {
        using var t = Host();
        var rights = Row(t, "right", 2, x: 3f);
        var downs = Row(t, "down", 1);
        var holder = new SceneObject(t.Scene, "menu");
        holder.AddComponent<MenuTweener>(m => { m.fromRight_obj = rights; m.fromDown_obj = downs; m.val = val; });
        t.Host.Step();
        Near(1003f, rights[0].Transform.Position.X);
        Near(1003f, rights[1].Transform.Position.X);
        Near(-val, downs[0].Transform.Position.Y);
    }

    [Fact]
    public void Trackstweener_ReplaysOnEveryShowing_SkipsHoles_AndRestoresShrunkElementsWhenHidden()
    {
        using var t = Host();
        var page = new SceneObject(t.Scene, "page");
        page.SetActive(false);
        var scaled = Row(t, "s", 2);
        var drops = Row(t, "d", 2);
        page.AddComponent<Trackstweener>(m =>
        {
            // The holes sit at different places, first in one list and in the middle of the other,
            // so skipping is checked in both.
            m.scalefrom_obj = [null, scaled[0], scaled[1]];
            m.movefrom_obj = [drops[0], null, drops[1]];
        });

        // The second round repeats the same checks, so it passes only if hiding has put everything
        // back.
        for (int showing = 0; showing < 2; showing++)
        {
            page.SetActive(true);
            Assert.Equal(Vector3.Zero, scaled[0].Transform.LocalScale);
            // The hole still takes its turn: the third drop waits 0.2 + 2 x 0.1 s.
            Near(0.4f, DepartureTime(t, drops[1], 2f), 0.025f);
            t.Host.RunFor(0.3f);
            page.SetActive(false); // mid-entrance of the second scaled element and the last drop
            Assert.Equal(Vector3.One, scaled[1].Transform.LocalScale);
            Assert.Equal(Vector3.One, scaled[0].Transform.LocalScale);
            // Hidden mid-flight, the drops are back home, so the next showing lands them there too.
            Assert.Equal(new Vector3(0f, 10f, 0f), drops[1].Transform.Position);
            // Two hidden seconds give a tween that was not stopped time to do damage before the
            // next showing.
            t.Host.RunFor(2f);
        }
    }

    [Fact]
    public void TweenObject_DriftsToItsAmountsAndBack_AndDummyScriptSlidesInTurn()
    {
        using var t = Host();
        var cloud = new SceneObject(t.Scene, "cloud");
        cloud.Transform.Position = new Vector3(1f, 2f, 3f);
        cloud.AddComponent<TweenObject>(d => { d.Xamount = 4f; d.Yamount = -2f; });
        var row = Row(t, "tile", 3);
        new SceneObject(t.Scene, "row").AddComponent<DummyScript>(d => d.obj = row);

        t.Host.Step();
        // The third tile has two waits of 0.1 s before it, and its departure is seen a frame
        // later, hence 0.21.
        Near(0.21f, DepartureTime(t, row[2], 1f), 0.025f);
        // One step and the 0.21 s measured make 0.22 s, so this brings the clock to 3 s. There the
        // cloud is at the far end, (1 + 4, 2 - 2, 3), and after 3 s more it is back.
        t.Host.RunFor(3f - 0.22f);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 3f), cloud.Transform.Position) < 0.05f);
        Near(-300f, row[0].Transform.LocalPosition.X, 0.5f);
        t.Host.RunFor(3f);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), cloud.Transform.Position) < 0.05f);
    }
}
