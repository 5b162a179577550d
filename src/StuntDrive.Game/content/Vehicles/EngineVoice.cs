using System.Collections.Concurrent;
using StuntDrive.Engine.Audio;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// The character of a vehicle's engine: <see cref="Pitch"/> scales the firing rate of all three loops (a scooter's
/// buzz is high, a chopper's thump low), <see cref="Brightness"/> is added to how fast the harmonics fade (negative
/// is brighter, more rasp) and <see cref="Roughness"/> scales the uneven odd orders (a big twin lopes, a four is
/// smooth). The default is the game's first engine.
/// </summary>
public readonly record struct EngineVoice(float Pitch = 1f, double Brightness = 0, double Roughness = 1)
{
    public static EngineVoice Default => new(1f, 0, 1);
}

/// <summary>The three engine loops of a voice (low, mid and high revs), synthesised once per voice and process.</summary>
public static class EngineVoices
{
    private static readonly ConcurrentDictionary<EngineVoice, Lazy<AudioClip[]>> s_clips = new();

    /// <summary>Low, mid and high loops; the default voice gives exactly the synthesiser's stock loops.</summary>
    public static AudioClip[] Loops(EngineVoice voice) =>
        s_clips.GetOrAdd(voice, v => new Lazy<AudioClip[]>(() => Make(v))).Value;

    private static AudioClip[] Make(EngineVoice v)
    {
        if (v == EngineVoice.Default) return [Synth.EngineLow(), Synth.EngineMid(), Synth.EngineHigh()];
        string tag = $"{v.Pitch:0.00}-{v.Brightness:0.00}-{v.Roughness:0.00}";
        AudioClip Loop(string band, int hz, double brightness, double roughness, int seed) =>
            Synth.EngineLoop($"engine-{band}-{tag}", Math.Max(4, (int)MathF.Round(hz * v.Pitch / 2f) * 2), Math.Max(0.3, brightness + v.Brightness), Math.Clamp(roughness * v.Roughness, 0.05, 1.0), seed);
        return [Loop("low", 44, 1.25, 0.55, 11), Loop("mid", 100, 1.05, 0.35, 12), Loop("high", 182, 0.9, 0.22, 13)];
    }
}
