/*
 * Provides two clips, each synthesised on first access and then shared. The ambience is built as
 * doubles in three passes: filtered noise, bird calls added on top, then a cross-fade with a peak
 * scan before conversion to 16-bit samples.
 */
using StuntDrive.Engine.Audio;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>The level music and the outdoor ambience, synthesised once per launch.</summary>
internal static class LevelSounds
{
    private const int Rate = 22050;
    private const float AmbienceSeconds = 12f;

    private static readonly Lazy<AudioClip> _music = new(Synth.MusicLoop);
    private static readonly Lazy<AudioClip> _ambience = new(MakeAmbience);

    public static AudioClip Music => _music.Value;

    public static AudioClip Ambience => _ambience.Value;

    /// <summary>
    /// Wind (low-passed noise swelling on slow waves that fit the loop a whole number of times) and a few distant
    /// bird calls. The tail is cross-faded into the head, so the loop has no seam.
    /// </summary>
    private static AudioClip MakeAmbience()
    {
        int n = (int)(AmbienceSeconds * Rate);
        int fade = Rate / 2;
        // The extra half second continues the noise past the loop's end and is used only as
        // cross-fade material.
        var x = new double[n + fade];
        // A fixed, non-zero seed gives the same wind on every launch; zero would make the xorshift
        // steps below return zero for ever.
        uint state = 0x9E3779B9u;
        double low = 0, lower = 0;
        for (int i = 0; i < x.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            double white = state / 2147483648.0 - 1.0;
            double t = (double)i / n;
            double swell = 0.55 + 0.3 * Math.Sin(2 * Math.PI * 2 * t) + 0.15 * Math.Sin(2 * Math.PI * 5 * t + 1.3);
            // A stronger swell also raises the filter's cutoff, so gusts sound brighter as well as
            // louder.
            double k = 0.02 + 0.03 * swell;
            low += (white - low) * k;
            lower += (low - lower) * 0.08;
            x[i] = (low * 0.7 + lower * 1.6) * swell * 2.2;
        }

        double[] chirps = [1.4, 1.62, 4.9, 7.3, 7.48, 7.66, 10.2];
        for (int c = 0; c < chirps.Length; c++)
        {
            int start = (int)(chirps[c] * Rate);
            int len = (int)(0.11 * Rate);
            // Spreads the pitch from 2900 to 3400 Hz without a random source: c = 1 gives 37 % 5 =
            // 2, so 3150 Hz.
            double pitch = 2900 + 500 * ((c * 37) % 5) / 4.0;
            double phase = 0;
            for (int j = 0; j < len && start + j < x.Length; j++)
            {
                double u = (double)j / len;
                // Phase is accumulated because the pitch rises by 900 Hz during the call;
                // computing it from time alone would bend the sweep.
                phase += 2 * Math.PI * (pitch + 900 * u) / Rate;
                double env = Math.Sin(Math.PI * u);
                x[start + j] += Math.Sin(phase) * env * env * 0.06;
            }
        }

        var samples = new short[n];
        double peak = 1e-9;
        for (int i = 0; i < n; i++)
        {
            // At i = 0 the result is x[n], the natural successor of the last sample x[n - 1], so
            // the wrap is continuous; by i = fade it is plain x[i].
            double v = i < fade ? x[i] * i / fade + x[n + i] * (1.0 - (double)i / fade) : x[i];
            x[i] = v;
            peak = Math.Max(peak, Math.Abs(v));
        }
        // Scales the loudest sample to half of full range; the tiny starting peak rules out a
        // division by zero.
        double scale = 0.5 * short.MaxValue / peak;
        for (int i = 0; i < n; i++) samples[i] = (short)Math.Clamp(Math.Round(x[i] * scale), -short.MaxValue, short.MaxValue);
        return new AudioClip("level-ambience", Rate, samples, loopable: true);
    }
}
