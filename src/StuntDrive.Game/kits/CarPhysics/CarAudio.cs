using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Game.kits.CarPhysics;

/// <summary>
/// The car's sounds: three engine loops cross-faded and pitched with the revs, a tyre squeal that follows the slip,
/// and one-shots for gear changes and crashes. Silent while the controller is off or the game is paused.
/// </summary>
public sealed class CarAudio : Behaviour
{
    public AudioSource? EngineLow { get; set; }

    public AudioSource? EngineMid { get; set; }

    public AudioSource? EngineHigh { get; set; }

    public AudioSource? Skid { get; set; }

    /// <summary>Plays the one-shots.</summary>
    public AudioSource? Effects { get; set; }

    /// <summary>Loudness of the engine at full throttle.</summary>
    public float EngineVolume { get; set; } = 0.8f;

    /// <summary>Tyre slip at which the squeal starts.</summary>
    public float SkidFrom { get; set; } = 0.35f;

    /// <summary>Tyre slip at which the squeal is loudest.</summary>
    public float SkidFull { get; set; } = 1.2f;

    private CarController? _car;

    protected override void OnFrame()
    {
        _car ??= GetComponent<CarController>();
        var car = _car;
        bool running = car != null && car.IsActiveAndEnabled && Time.Scale > 0f;
        if (!running)
        {
            Silence();
            return;
        }
        float rpm = car!.EngineRpm;
        float load = EngineVolume * (0.55f + 0.45f * car.Throttle);
        // Each loop is loudest at the revs it was made at and fades toward its neighbours.
        float low = 1f - MathUtil.InverseLerp(CarClips.LowRpm, CarClips.MidRpm, rpm);
        float high = MathUtil.InverseLerp(CarClips.MidRpm, CarClips.HighRpm, rpm);
        float mid = 1f - low - high;
        Loop(EngineLow, low * load, rpm / CarClips.LowRpm);
        Loop(EngineMid, mid * load, rpm / CarClips.MidRpm);
        Loop(EngineHigh, high * load, rpm / CarClips.HighRpm);
        float skid = car.IsGrounded ? MathUtil.InverseLerp(SkidFrom, SkidFull, car.WheelSlip) : 0f;
        Loop(Skid, skid * 0.7f, 1f);
    }

    protected override void OnDisabled() => Silence();

    public void GearChange()
    {
        if (Effects != null) Effects.PlayOneShot(CarClips.GearChange, 0.5f);
    }

    /// <summary>A crash as loud as the hit was hard (0 to 1).</summary>
    public void Crash(float strength)
    {
        if (Effects != null) Effects.PlayOneShot(CarClips.Crash, 0.35f + 0.65f * MathUtil.Clamp01(strength));
    }

    private static void Loop(AudioSource? source, float volume, float pitch)
    {
        if (source == null) return;
        source.Volume = volume;
        source.Pitch = pitch;
        bool audible = volume > 0.005f;
        if (audible && !source.IsPlaying) source.Play();
        else if (!audible && source.IsPlaying) source.Stop();
    }

    private void Silence()
    {
        Stop(EngineLow);
        Stop(EngineMid);
        Stop(EngineHigh);
        Stop(Skid);
    }

    private static void Stop(AudioSource? source)
    {
        if (source != null && source.IsPlaying) source.Stop();
    }
}
