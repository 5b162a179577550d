using StuntDrive.Engine.Audio;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// The motorbike's clips, made once per process: the engine's synthesiser gives the engine, crash, gear and boost
/// sounds; the loose-surface sounds (gravel under a rolling and a sliding tyre) are made here.
/// </summary>
internal static class Bike1Sounds
{
    private static readonly Lazy<AudioClip> s_engineLow = new(Synth.EngineLow);
    private static readonly Lazy<AudioClip> s_engineMid = new(Synth.EngineMid);
    private static readonly Lazy<AudioClip> s_crash = new(Synth.Crash);
    private static readonly Lazy<AudioClip> s_gear = new(Synth.GearChange);
    private static readonly Lazy<AudioClip> s_boost = new(Synth.Boost);
    private static readonly Lazy<AudioClip> s_skid = new(Synth.Skid);
    private static readonly Lazy<AudioClip> s_gravelRoll = new(() => Gravel("gravel-roll", grainsPerSecond: 260, body: 0.25, seed: 71));
    private static readonly Lazy<AudioClip> s_gravelSlide = new(() => Gravel("gravel-slide", grainsPerSecond: 900, body: 0.7, seed: 72));

    public static AudioClip EngineLow => s_engineLow.Value;

    public static AudioClip EngineMid => s_engineMid.Value;

    public static AudioClip Crash => s_crash.Value;

    public static AudioClip GearChange => s_gear.Value;

    public static AudioClip Boost => s_boost.Value;

    public static AudioClip Skid => s_skid.Value;

    public static AudioClip GravelRoll => s_gravelRoll.Value;

    public static AudioClip GravelSlide => s_gravelSlide.Value;

    /// <summary>
    /// One second of stones under a tyre: a low rumble of filtered noise (<paramref name="body"/> sets how much)
    /// with short clicks scattered over it. Fixed seeds make it the same on every run.
    /// </summary>
    private static AudioClip Gravel(string name, int grainsPerSecond, double body, int seed)
    {
        const int rate = Synth.SampleRate;
        var random = new Random(seed);
        var mix = new double[rate];
        double low = 0, band = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            double white = random.NextDouble() * 2 - 1;
            low += (white - low) * 0.04;        // rumble under 300 Hz
            band += (white - band) * 0.35;      // hiss of the grains
            mix[i] = low * body * 3.0 + (band - low) * 0.12;
        }
        int grains = grainsPerSecond;
        for (int g = 0; g < grains; g++)
        {
            int start = random.Next(mix.Length);
            double size = 0.25 + random.NextDouble() * 0.75;
            double decay = 40 + random.NextDouble() * 160; // samples
            double tone = 0.2 + random.NextDouble() * 0.6;
            for (int k = 0; k < 400 && start + k < mix.Length; k++)
            {
                mix[start + k] += size * Math.Exp(-k / decay) * Math.Sin(k * tone) * 0.5;
            }
        }
        double peak = 1e-9;
        for (int i = 0; i < mix.Length; i++) peak = Math.Max(peak, Math.Abs(mix[i]));
        var samples = new short[mix.Length];
        const int fade = rate / 100;
        for (int i = 0; i < mix.Length; i++)
        {
            double edge = Math.Min(1.0, Math.Min(i, mix.Length - 1 - i) / (double)fade);
            samples[i] = (short)Math.Round(mix[i] / peak * 0.7 * edge * short.MaxValue);
        }
        return new AudioClip(name, rate, samples, loopable: false);
    }
}
