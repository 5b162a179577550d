/*
 * Checks that a clip built from a render delegate puts off that work until its samples are first
 * read, runs it once, and throws when the buffer breaks the promised length. Two synthesised loops
 * are held to the same contract.
 */
using StuntDrive.Engine.Audio;

namespace StuntDrive.Engine.Tests.Audio;

public sealed class AudioClipRenderTests
{
    [Fact]
    public void ARenderedOnDemandClip_KnowsItsLength_AndRendersOnceWhenItsSamplesAreAsked()
    {
        int renders = 0;
        var clip = new AudioClip("tone", 1000, 500, loopable: false, () =>
        {
            renders++;
            return new short[500];
        });
        // 500 samples at 1000 per second make 0.5 s, known before the delegate has run.
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Equal(500, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void ARenderThatBreaksItsPromisedLength_Throws()
    {
        var clip = new AudioClip("bad", 1000, 500, loopable: false, () => new short[10]);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }

    [Fact]
    public void TheSynthesisedLoops_WaitUntilPlayed_AndThenHoldTheirPromisedLength()
    {
        foreach (var clip in new[] { Synth.EngineLow(), Synth.MusicLoop() })
        {
            // Read before Samples, so this is the promised length and not one measured from a
            // rendered buffer.
            float length = clip.Length;
            Assert.False(clip.IsRendered);
            Assert.Equal(length * clip.SampleRate, clip.Samples.Length, 1f);
        }
    }
}
