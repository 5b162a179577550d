/*
 * Cycles the graphics switch through its whole round and checks the label, the level applied to
 * the platform and the stored choice after every press. The headless platform reports Low as its
 * sustainable level, which is what automatic resolves to.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Menu;

namespace StuntDrive.Game.Tests.Menus;

public sealed class QualitySwitchTests
{
    [Fact]
    public void EachPress_MovesFromAutomaticThroughLowMediumHigh_BackToAutomatic_ApplyingAndKeepingIt()
    {
        using var t = new TestHost(new HeadlessPlatform { SustainableQualityLevel = QualityLevels.Low, QualityLevel = 0 });
        var o = new SceneObject(t.Scene, "Graphics");
        var label = o.AddComponent<Text>();
        var q = o.AddComponent<QualitySwitch>(s => s.Label = label);
        t.Host.Step();
        Assert.Equal("GRAPHICS: AUTO (LOW)", label.Value);

        var seen = new List<(string, int, int?)>();
        for (int i = 0; i < 4; i++)
        {
            q.Cycle();
            // Automatic and Low both apply level 0 here; only the label and the stored choice,
            // null against 0, tell them apart.
            seen.Add((label.Value, t.Platform.QualityLevel, QualityLevels.Chosen(t.Game)));
        }
        Assert.Equal(
            [("GRAPHICS: LOW", 0, 0), ("GRAPHICS: MEDIUM", 1, 1), ("GRAPHICS: HIGH", 2, 2), ("GRAPHICS: AUTO (LOW)", 0, null)],
            seen);
    }
}
