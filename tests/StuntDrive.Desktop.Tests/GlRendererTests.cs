/*
 * Feeds renderer strings to GlRenderer.IsSoftware and compares its verdict: names of CPU
 * rasterizers must count as software, hardware names must not, even one that mentions LLVM, and an
 * empty or null string counts as not software.
 */
using StuntDrive.Desktop.Rendering;

namespace StuntDrive.Desktop.Tests;

public sealed class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)] // "LLVM" alone is not software
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsSoftware_ReadsTheRendererString(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
