using Raylib_cs;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Diagnostics;

namespace StuntDrive.Desktop.Audio;

/// <summary>
/// Makes the engine's audio heard: each playing source gets a voice (looping clips stream, others are sound aliases
/// of the clip uploaded once), one-shots play on a few aliases per clip, and the listener volume is the master
/// volume. Without an audio device everything here is skipped after one log line; the engine's own play state is
/// unaffected, so the game behaves the same either way.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    /// <summary>Frames per streaming sub-buffer (two are queued): about 93 ms at 44.1 kHz.</summary>
    public const int StreamBufferFrames = 4096;

    private const int AliasesPerClip = 4;

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly short[] _scratch = new short[StreamBufferFrames];
    private readonly Log _log;
    private Task<bool>? _opening;
    private bool _ready;
    private long _frame;
    private float _masterVolume = -1f;

    /// <summary>
    /// Opens the audio device on another thread: the window and the first frame do not wait for the sound system
    /// to answer. Frames before it has (<see cref="Update"/>) stay silent; <see cref="IsReady"/> and disposing wait
    /// for it.
    /// </summary>
    public DesktopAudio(Log log)
    {
        _log = log;
        _opening = Task.Run(static () =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        });
    }

    public bool IsReady
    {
        get
        {
            Opened();
            return _ready;
        }
    }

    private void Opened()
    {
        if (_opening == null) return;
        _ready = _opening.GetAwaiter().GetResult();
        _opening = null;
        if (!_ready)
        {
            _log.Warning("audio: no output device could be opened; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>Brings the voices in line with the sources and plays this frame's one-shots; call once per frame.</summary>
    public void Update(AudioSystem audio)
    {
        // Frames do not wait for a slow sound system: until the device answers they play nothing, as without one.
        if (_opening is { IsCompleted: false })
        {
            audio.ClearOneShots();
            return;
        }
        Opened();
        if (!_ready)
        {
            audio.ClearOneShots();
            return;
        }
        _frame++;

        float master = audio.ListenerVolume;
        if (master != _masterVolume)
        {
            Raylib.SetMasterVolume(master);
            _masterVolume = master;
        }

        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++) UpdateSource(sources[i]);

        // Sources that were disabled or destroyed leave the list: silence and free their voices.
        _gone.Clear();
        foreach (var pair in _voices)
        {
            if (pair.Value.SeenFrame != _frame) _gone.Add(pair.Key);
        }
        foreach (var source in _gone)
        {
            _voices[source].Release();
            _voices.Remove(source);
        }

        var shots = audio.PendingOneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot.Clip.Samples.Length == 0) continue;
            Sound s = ClipFor(shot.Clip).NextAlias();
            Raylib.SetSoundVolume(s, Math.Clamp(shot.Volume, 0f, 1f));
            Raylib.SetSoundPitch(s, shot.Pitch);
            Raylib.PlaySound(s);
        }
        audio.ClearOneShots();
    }

    public void Dispose()
    {
        Opened();
        if (!_ready) return;
        foreach (var v in _voices.Values) v.Release();
        _voices.Clear();
        foreach (var c in _clips.Values) c.Release();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void UpdateSource(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            _voices.Add(source, voice);
        }
        voice.SeenFrame = _frame;

        var clip = source.Clip;
        bool wantPlaying = source.IsPlaying && clip != null && clip.Samples.Length > 0;
        if (voice.Clip != clip || voice.Looping != source.Loop)
        {
            voice.Release();
            voice.Clip = clip;
            voice.Looping = source.Loop;
        }
        if (!wantPlaying)
        {
            voice.Stop();
            return;
        }

        if (!voice.Loaded) voice.Load(ClipFor(clip!));
        if (!voice.Playing || voice.PlayVersion != source.PlayVersion)
        {
            voice.Start(source.PlaybackTime, _scratch);
            voice.PlayVersion = source.PlayVersion;
        }
        voice.SetMix(source.Volume, source.Pitch);
        if (voice.Looping) voice.Feed(_scratch);
    }

    private ClipSound ClipFor(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var c))
        {
            c = new ClipSound(clip);
            _clips.Add(clip, c);
        }
        return c;
    }

    /// <summary>A clip uploaded once as a sound, with a few aliases so one-shots of it can overlap.</summary>
    private sealed class ClipSound
    {
        private readonly Sound[] _aliases = new Sound[AliasesPerClip];
        private int _next;

        public ClipSound(AudioClip clip)
        {
            Clip = clip;
            fixed (short* p = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = p,
                };
                // Copies the samples into the device's own buffer.
                Sound = Raylib.LoadSoundFromWave(wave);
            }
            for (int i = 0; i < _aliases.Length; i++) _aliases[i] = Raylib.LoadSoundAlias(Sound);
        }

        public AudioClip Clip { get; }

        public Sound Sound { get; }

        public Sound NextAlias()
        {
            Sound s = _aliases[_next];
            _next = (_next + 1) % _aliases.Length;
            return s;
        }

        /// <summary>A fresh alias for a source of its own.</summary>
        public Sound NewAlias() => Raylib.LoadSoundAlias(Sound);

        public void Release()
        {
            foreach (var a in _aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(Sound);
        }
    }

    /// <summary>What one source plays through: a sound alias, or for a loop a stream refilled from the clip.</summary>
    private sealed class Voice
    {
        private Sound _sound;
        private AudioStream _stream;
        private int _position;
        private float _volume = -1f, _pitch = -1f;

        public AudioClip? Clip;
        public bool Looping;
        public bool Loaded;
        public bool Playing;
        public int PlayVersion;
        public long SeenFrame;

        public void Load(ClipSound clip)
        {
            if (Looping)
            {
                _stream = Raylib.LoadAudioStream((uint)clip.Clip.SampleRate, 16, 1);
            }
            else
            {
                _sound = clip.NewAlias();
            }
            Loaded = true;
            _volume = _pitch = -1f;
        }

        public void Start(float fromSeconds, short[] scratch)
        {
            if (Looping)
            {
                Raylib.StopAudioStream(_stream);
                _position = Clip!.Samples.Length > 0 ? (int)(fromSeconds * Clip.SampleRate) % Clip.Samples.Length : 0;
                // Both sub-buffers are free on a stopped stream: fill them before it starts.
                Feed(scratch);
                Raylib.PlayAudioStream(_stream);
            }
            else
            {
                Raylib.StopSound(_sound);
                Raylib.PlaySound(_sound);
            }
            Playing = true;
        }

        public void SetMix(float volume, float pitch)
        {
            if (volume != _volume)
            {
                if (Looping) Raylib.SetAudioStreamVolume(_stream, volume);
                else Raylib.SetSoundVolume(_sound, volume);
                _volume = volume;
            }
            if (pitch != _pitch)
            {
                if (Looping) Raylib.SetAudioStreamPitch(_stream, pitch);
                else Raylib.SetSoundPitch(_sound, pitch);
                _pitch = pitch;
            }
        }

        /// <summary>Tops the stream up with the clip's next samples, wrapping round its end.</summary>
        public void Feed(short[] scratch)
        {
            short[] samples = Clip!.Samples;
            while (Raylib.IsAudioStreamProcessed(_stream))
            {
                for (int i = 0; i < scratch.Length; i++)
                {
                    scratch[i] = samples[_position];
                    if (++_position == samples.Length) _position = 0;
                }
                fixed (short* p = scratch) Raylib.UpdateAudioStream(_stream, p, scratch.Length);
            }
        }

        public void Stop()
        {
            if (!Playing) return;
            if (Looping) Raylib.StopAudioStream(_stream);
            else Raylib.StopSound(_sound);
            Playing = false;
        }

        public void Release()
        {
            Stop();
            if (Loaded)
            {
                if (Looping) Raylib.UnloadAudioStream(_stream);
                else Raylib.UnloadSoundAlias(_sound);
            }
            Loaded = false;
        }
    }
}
