/*
 * Runs the showcase scene without a window for three seconds, then inspects what a renderer would
 * be given. The 3D side is read from RenderRegistry: camera, sun, lights, labels, emitters, trails
 * and static renderers. The UI side comes from EventSystem, which fills a list of draw items and
 * knows the focused input.
 */
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Showcase;

public sealed class ShowcaseSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own data directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-showcase-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;

    public ShowcaseSceneTests()
    {
        _host = new GameHost(_dir);
        GameContext.Current = _host.Game;
        GameContent.Register(_host.Game);
    }

    public void Dispose()
    {
        _host.Dispose();
        // A file that is still held must not turn a passed test into a failure, so the directory
        // may stay behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Showcase_RunsHeadless_AndFeedsEveryKindOfDrawable()
    {
        _host.LoadScene(GameContent.ShowcaseScene);
        // The particle and trail checks depend on this run: emitters need time to emit and a trail
        // needs time to gather more than 10 points.
        _host.RunFor(3f);

        var registry = _host.Game.System<RenderRegistry>();
        Assert.NotNull(registry.MainCamera);
        Assert.NotNull(registry.Sun);
        Assert.Contains(registry.Lights, l => l.Kind == LightKind.Point);
        Assert.NotEmpty(registry.Labels);
        Assert.Contains(registry.Emitters, e => e.Additive && e.ParticleCount > 0);
        Assert.Contains(registry.Emitters, e => !e.Additive && e.ParticleCount > 0);
        Assert.Contains(registry.Trails, t => t.Count > 10);

        // The brick wall: about a hundred static bricks sharing a few mesh and material pairs, so they instance.
        int largestGroup = registry.Renderers
            .Where(r => r.IsStatic && r.Object.Name.StartsWith("Brick", StringComparison.Ordinal))
            .GroupBy(r => (r.Mesh, r.Material))
            .Max(g => g.Count());
        // Max throws on an empty sequence, so a scene with no static bricks at all fails before
        // reaching this line.
        Assert.True(largestGroup >= 20, $"largest brick group has {largestGroup}");

        var events = _host.Game.System<EventSystem>();
        var items = new List<UiDrawItem>();
        events.CollectDrawItems(items);
        Assert.Contains(items, i => i.Graphic is Image { Fill: ImageFill.Radial360 });
        Assert.Contains(items, i => i.Graphic is Image { Fill: ImageFill.Horizontal });
        Assert.Contains(items, i => i.Clipped);
        Assert.NotNull(events.FocusedInput);
        Assert.Equal("Rookie", events.FocusedInput!.Text);
    }
}
