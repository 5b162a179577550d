/*
 * Runs the menu scene through MenuHost and checks that its entrance animations end where the
 * layout puts the elements. The tests advance simulated time with Run, change pages through the
 * page objects, and read positions or scales both during and after the motion. A page change swaps
 * the pages only about half a second after the call, so the run lengths cover that delay as well
 * as the tween. The menu keeps static state, so the class joins a named xunit collection, whose
 * tests do not run in parallel with each other.
 */
using System.Numerics;
using StuntDrive.Engine.Tweening;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Menus;

[Collection("game statics")]
public sealed class MenuMotionTests
{
    // The main menu's buttons fly in on every showing and must end where the page puts them (x -360), however
    // the tweens on one element mix and however soon the player leaves and comes back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // to settings and straight back, the main menu's entrance still running
    public void MainMenuEntrance_EndsWithEveryButtonAtHome_AndPlayBreathes(bool bounce)
    {
        using var m = new MenuHost();
        m.Run(0.3f);
        if (bounce)
        {
            m.Main.ShowSettingspage();
            m.Run(1.1f);
            m.Settings.ShowMenupage();
            // With the swap taking about half a second, 0.75 s leaves the main menu showing for
            // roughly a quarter of a second before it is sent away again, in the middle of its
            // entrance.
            m.Run(0.75f);
            m.Main.ShowSettingspage();
            m.Run(1.1f);
            m.Settings.ShowMenupage();
        }
        m.Run(3f);
        foreach (var name in new[] { "PlayBtn", "LevelsBtn", "SettingsBtn" })
            Assert.Equal(-360f, m.Button(name).Transform.LocalPosition.X, 0.5f);
        Assert.True(m.T.Game.System<Tween>().IsTweening(m.Button("PlayBtn").Object));
    }

    [Fact]
    public void SettingsPage_RowsComeInFromTheRight_OnTheFirstOpening_AndEndAtTheirLayoutPlaces()
    {
        using var m = new MenuHost();
        m.Run(2.5f);
        string[] rows = ["Graphics", "GhostBtn", "ControlsBtn"];
        // ToArray reads the places now, before the page has first opened; a lazy query would read
        // them again at each comparison and match wherever the rows had moved to.
        var rest = rows.Select(r => m.Button(r).Object.Transform.LocalPosition).ToArray();
        var hint = m.Settings.Object.Transform.Find("Panel")!.Find("Hint")!;
        var hintRest = hint.LocalPosition;

        m.Main.ShowSettingspage();
        float farthest = 0f;
        for (int f = 0; f < 120; f++)
        {
            m.Run(1f / 60f);
            farthest = Math.Max(farthest, m.Button("Graphics").Object.Transform.LocalPosition.X - rest[0].X);
        }
        Assert.True(m.Settings.Object.ActiveSelf);
        Assert.True(farthest > 300f, "the first row came in from only " + farthest);
        m.Run(1f);
        for (int i = 0; i < rows.Length; i++) Assert.True(Vector3.Distance(rest[i], m.Button(rows[i]).Object.Transform.LocalPosition) < 0.01f, rows[i]);
        Assert.True(Vector3.Distance(hintRest, hint.LocalPosition) < 0.01f);

        // Later openings show the page as it stands; only the hint rises again, to the same place.
        m.Settings.ShowMenupage();
        m.Run(1.5f);
        m.Main.ShowSettingspage();
        // About 0.2 s after the swap: a replayed entrance would still have the rows off to the
        // right, so finding them at rest shows that none ran.
        m.Run(0.7f);
        for (int i = 0; i < rows.Length; i++) Assert.True(Vector3.Distance(rest[i], m.Button(rows[i]).Object.Transform.LocalPosition) < 0.01f, rows[i]);
        m.Run(1.5f);
        Assert.True(Vector3.Distance(hintRest, hint.LocalPosition) < 0.01f);
    }

    [Fact]
    public void FollowUsOffer_PopsIn_AndSettlesAtFullSize()
    {
        GameSettings.Current = new GameSettings { FacebookPageUrl = "https://127.0.0.1/fb" };
        using var m = new MenuHost();
        var panel = SocialBtnsController.instance!.Object.Transform;
        float smallest = panel.LocalScale.X;
        // Half a second of frames. The lowest scale is kept because the pop-in passes through it
        // only briefly.
        for (int f = 0; f < 30; f++)
        {
            m.Run(1f / 60f);
            smallest = Math.Min(smallest, panel.LocalScale.X);
        }
        Assert.True(smallest < 0.5f, "no pop-in: smallest scale " + smallest);
        m.Run(2f);
        Assert.True(Vector3.Distance(Vector3.One, panel.LocalScale) < 0.001f, "scale " + panel.LocalScale);
    }
}
