using StuntDrive.Engine.Audio;

namespace StuntDrive.Engine.Tests.Audio;

public sealed class SynthTests
{
    private static readonly Dictionary<string, Func<AudioClip>> Makers = new()
    {
        ["engine-low"] = Synth.EngineLow,
        ["engine-mid"] = Synth.EngineMid,
        ["engine-high"] = Synth.EngineHigh,
        ["skid"] = Synth.Skid,
        ["music"] = Synth.MusicLoop,
        ["crash"] = Synth.Crash,
        ["gear-change"] = Synth.GearChange,
        ["boost"] = Synth.Boost,
        ["coin"] = Synth.Coin,
        ["click"] = Synth.Click,
    };

    // Made once: the engine loops and the music take a while to synthesise.
    private static readonly Dictionary<string, AudioClip> Clips = Makers.ToDictionary(m => m.Key, m => m.Value());

    public static TheoryData<string, bool, double, double> Expected => new()
    {
        // name, loopable, shortest and longest plausible length in seconds
        { "engine-low", true, 0.5, 2 },
        { "engine-mid", true, 0.5, 2 },
        { "engine-high", true, 0.5, 2 },
        { "skid", true, 0.5, 2 },
        { "music", true, 8, 8 }, // four bars at 120 bpm, exactly
        { "crash", false, 0.5, 3 },
        { "gear-change", false, 0.05, 0.5 },
        { "boost", false, 0.3, 2 },
        { "coin", false, 0.2, 1 },
        { "click", false, 0.005, 0.1 },
    };

    public static TheoryData<string> Loops => new() { "engine-low", "engine-mid", "engine-high", "skid", "music" };

    public static TheoryData<string> OneShots => new() { "crash", "gear-change", "boost", "coin", "click" };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Clip_HasItsShapeAndUsesTheRangeWithoutClipping(string name, bool loopable, double shortest, double longest)
    {
        AudioClip clip = Clips[name];

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(loopable, clip.Loopable);
        Assert.Equal(clip.Samples.Length / 44100f, clip.Length, 6);
        Assert.InRange(clip.Length, shortest, longest);

        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        int atFullScale = clip.Samples.Count(s => Math.Abs((int)s) >= short.MaxValue);
        Assert.InRange(peak, short.MaxValue / 2, short.MaxValue);
        Assert.True(atFullScale <= 1, $"{atFullScale} samples at full scale");
        Assert.DoesNotContain(short.MinValue, clip.Samples);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_JoinsEndToStartLikeAnyOtherPairOfSamples(string name)
    {
        short[] samples = Clips[name].Samples;

        Assert.True(IsSeamless(samples, out double seam, out double steep), $"seam step {seam}, steepest 0.1% of steps from {steep}");
    }

    [Fact]
    public void SeamCheck_RejectsALoopCutAtAnArbitraryPoint()
    {
        // Without this the check above could pass anything.
        short[] engine = Clips["engine-low"].Samples;
        short[] cut = engine[..(engine.Length - 257)];

        Assert.False(IsSeamless(cut, out _, out _));
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_StartsAndEndsInSilence(string name)
    {
        short[] samples = Clips[name].Samples;
        const int quiet = short.MaxValue / 100;

        Assert.InRange(Math.Abs((int)samples[0]), 0, quiet);
        Assert.All(samples[^32..], s => Assert.InRange(Math.Abs((int)s), 0, quiet));
    }

    [Fact]
    public void EveryClip_IsTheSameOnEveryCall()
    {
        foreach ((string name, Func<AudioClip> make) in Makers)
        {
            Assert.True(make().Samples.AsSpan().SequenceEqual(Clips[name].Samples), name);
        }
    }

    [Fact]
    public void EngineLoops_SoundHigherAsTheRevsRise()
    {
        double low = MeanFrequency(Clips["engine-low"].Samples);
        double mid = MeanFrequency(Clips["engine-mid"].Samples);
        double high = MeanFrequency(Clips["engine-high"].Samples);

        Assert.True(low < mid && mid < high, $"low {low:0} Hz, mid {mid:0} Hz, high {high:0} Hz");
    }

    // A click is a step larger than the sound's own steps. The wrap-around step must be no larger than the
    // steepest 0.1% of the steps inside the clip; a loop cut anywhere else jumps by about its amplitude.
    private static bool IsSeamless(short[] samples, out double seam, out double steep)
    {
        var steps = new double[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        steep = steps[(int)(steps.Length * 0.999)];
        seam = Math.Abs(samples[0] - samples[^1]);
        return seam <= steep;
    }

    // Mean absolute slope over mean absolute level, in hertz: 4 f for a sine of frequency f, so a rough
    // "average pitch" of the whole signal.
    private static double MeanFrequency(short[] samples)
    {
        double slope = 0;
        double level = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            slope += Math.Abs(samples[i] - samples[i - 1]);
            level += Math.Abs((int)samples[i]);
        }

        return slope / level * 44100 / 4;
    }
}
