using StuntDrive.Engine.Platform;

namespace StuntDrive.Desktop.Tests;

public sealed class WindowHostTests
{
    // A window cannot drop anti-aliasing once asked for, so only a known hardware renderer or a high choice asks.
    [Theory]
    [InlineData(null, null, false)] // first start: the renderer is not known yet
    [InlineData(null, true, false)]
    [InlineData(null, false, true)]
    [InlineData(QualityLevels.High, true, true)]
    [InlineData(QualityLevels.High, null, true)]
    [InlineData(QualityLevels.Medium, false, false)]
    [InlineData(QualityLevels.Low, false, false)]
    public void OpensAntiAliased_OnlyWhenHighIsChosenOrTheRendererIsKnownHardware(int? chosen, bool? softwareBefore, bool expected) =>
        Assert.Equal(expected, WindowHost.OpensAntiAliased(chosen, softwareBefore));
}
