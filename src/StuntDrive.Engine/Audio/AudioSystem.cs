using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Audio;

/// <summary>A clip fired once, for the host to play.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume, float Pitch);

/// <summary>The enabled audio sources, the one-shot queue and the global listener volume.</summary>
public sealed class AudioSystem : GameSystem
{
    private readonly List<OneShot> _oneShots = new();
    private float _listenerVolume = 1f;

    // Room for a level's worth, so a source switched on mid-run (a spare vehicle's engine) does not grow it then.
    public List<AudioSource> Sources { get; } = new(64);

    /// <summary>Volume of everything heard, 0 (muted) to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>One-shots fired since the host last took them.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => _oneShots;

    public void PlayOneShot(AudioClip clip, float volume, float pitch = 1f)
    {
        if (_oneShots.Count < 64) _oneShots.Add(new OneShot(clip, volume, pitch));
    }

    /// <summary>The host calls this after playing the pending one-shots.</summary>
    public void ClearOneShots() => _oneShots.Clear();

    protected override void AfterLateFrame()
    {
        float dt = Game.Time.UnscaledDelta;
        for (int i = 0; i < Sources.Count; i++) Sources[i].Advance(dt);
        // Nobody listening (headless): drop them rather than grow.
        if (_oneShots.Count >= 64) _oneShots.Clear();
    }
}
