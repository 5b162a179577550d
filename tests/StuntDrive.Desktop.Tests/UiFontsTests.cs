using StuntDrive.Desktop.Rendering;

namespace StuntDrive.Desktop.Tests;

// The layout metrics are read without a window (a host reads them on another thread while its window opens).
public sealed class UiFontsTests
{
    [Fact]
    public void ReadMetrics_WorksWithoutAWindow_MissingGlyphsTakeTheQuestionMark_MissingFilesAreLeftToTheFallback()
    {
        var shipped = UiFonts.ReadMetrics(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        foreach (var m in new[] { shipped.Regular!, shipped.Bold! })
        {
            Assert.InRange(m.Advance('i'), 0.1f, m.Advance('W') - 0.1f);
            Assert.True(m.Advance(' ') > 0f);
            Assert.Equal(m.Advance('?'), m.Advance(0x4E00)); // no CJK in the set
            Assert.NotEqual(m.Advance('?'), m.Advance('W'));
        }
        Assert.True(shipped.Bold!.Advance('a') > shipped.Regular!.Advance('a'));

        var missing = UiFonts.ReadMetrics(Path.Combine(Path.GetTempPath(), "sd-no-fonts-" + Guid.NewGuid().ToString("N")));
        Assert.Null(missing.Regular);
        Assert.Null(missing.Bold);
    }
}
