using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Audio;

/// <summary>
/// Plays a clip from its object. The engine keeps the play position itself (in real time, unaffected by the time
/// scale), so whether a sound is playing is the same with or without a sound card; the host only makes it heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 1 is normal. Engine sounds raise it with the revs.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Bumped at each <see cref="Play"/>, so the host restarts its voice.</summary>
    public int PlayVersion { get; private set; }

    public void Play()
    {
        if (Clip == null) return;
        PlaybackTime = 0f;
        IsPlaying = true;
        PlayVersion++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0f;
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Running) return;
        Game.System<AudioSystem>().PlayOneShot(clip, Volume * volumeScale, Pitch);
    }

    protected override void OnEnabled()
    {
        Game.System<AudioSystem>().Sources.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        Game.System<AudioSystem>().Sources.Remove(this);
        IsPlaying = false;
    }

    internal void Advance(float realDt)
    {
        if (!IsPlaying || Clip == null) return;
        PlaybackTime += realDt * _pitch;
        float length = Clip.Length;
        if (PlaybackTime < length) return;
        if (Loop && length > 0f) PlaybackTime %= length;
        else Stop();
    }
}
