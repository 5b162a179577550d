using StuntDrive.Engine.Audio;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>The car's clips, synthesised once per process on first use.</summary>
public static class CarClips
{
    private static readonly Lazy<AudioClip> s_low = new(Synth.EngineLow);
    private static readonly Lazy<AudioClip> s_mid = new(Synth.EngineMid);
    private static readonly Lazy<AudioClip> s_high = new(Synth.EngineHigh);
    private static readonly Lazy<AudioClip> s_skid = new(Synth.Skid);
    private static readonly Lazy<AudioClip> s_crash = new(Synth.Crash);
    private static readonly Lazy<AudioClip> s_gear = new(Synth.GearChange);

    /// <summary>Engine loop recorded at about <see cref="LowRpm"/>.</summary>
    public static AudioClip EngineLow => s_low.Value;

    public static AudioClip EngineMid => s_mid.Value;

    public static AudioClip EngineHigh => s_high.Value;

    public static AudioClip Skid => s_skid.Value;

    public static AudioClip Crash => s_crash.Value;

    public static AudioClip GearChange => s_gear.Value;

    /// <summary>
    /// Makes the one-shot clips now, while a vehicle is being built, so the first crash or gear change in play does
    /// not synthesise (and allocate) its clip mid-step.
    /// </summary>
    public static void PrepareOneShots()
    {
        _ = s_crash.Value;
        _ = s_gear.Value;
    }

    /// <summary>Engine speeds the three loops were made at.</summary>
    public const float LowRpm = 1300f, MidRpm = 3000f, HighRpm = 5500f;
}
