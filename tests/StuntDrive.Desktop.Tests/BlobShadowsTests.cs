/*
 * Checks the shape of a blob shadow: coverage across its quad, and how darkness and spread change
 * with the owner's height.
 */
using StuntDrive.Desktop.Rendering;

namespace StuntDrive.Desktop.Tests;

public sealed class BlobShadowsTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.5f)] // the middle of an edge
    [InlineData(0.5f, 1f)]
    public void Coverage_IsNothingAtTheQuadsEdges(float u, float v) => Assert.Equal(0f, BlobShadows.Coverage(u, v), 3);

    [Fact]
    public void Coverage_IsFullInTheMiddleAndFallsOffOutward()
    {
        Assert.Equal(1f, BlobShadows.Coverage(0.5f, 0.5f), 3);
        float previous = 1f;
        // Walks the diagonal from the middle to a corner in steps of 0.05; the slack of 1e-6
        // absorbs float rounding between equal neighbours.
        for (float u = 0.5f; u >= 0f; u -= 0.05f)
        {
            float c = BlobShadows.Coverage(u, u);
            Assert.True(c <= previous + 1e-6f);
            previous = c;
        }
    }

    [Fact]
    public void Patch_FadesOutAsTheOwnerRises()
    {
        Assert.Equal(BlobShadows.Darkness, BlobShadows.AlphaAt(0f));
        Assert.True(BlobShadows.AlphaAt(2f) < BlobShadows.AlphaAt(1f));
        Assert.Equal(0f, BlobShadows.AlphaAt(BlobShadows.FadeHeight));
        // Far above the fade height the alpha must stay at zero, not go negative.
        Assert.Equal(0f, BlobShadows.AlphaAt(BlobShadows.FadeHeight * 3f));
        Assert.True(BlobShadows.SpreadAt(3f) > BlobShadows.SpreadAt(0f));
    }
}
