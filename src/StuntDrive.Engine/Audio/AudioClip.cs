namespace StuntDrive.Engine.Audio;

/// <summary>A sound held in memory as 16-bit mono PCM.</summary>
public sealed class AudioClip
{
    /// <summary>
    /// Wraps <paramref name="samples"/> (not copied) as a clip; <paramref name="loopable"/> says the last sample
    /// runs into the first without a click.
    /// </summary>
    public AudioClip(string name, int sampleRate, short[] samples, bool loopable)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        _count = samples.Length;
        Loopable = loopable;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes the first time they are
    /// asked for: a game that never plays it (a headless run) never pays for making it.
    /// </summary>
    public AudioClip(string name, int sampleRate, int sampleCount, bool loopable, Func<short[]> render)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        SampleRate = sampleRate;
        _count = sampleCount;
        _render = render;
        Loopable = loopable;
    }

    private readonly int _count;
    private Func<short[]>? _render;
    private short[]? _samples;

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The PCM data, one channel. Shared, not copied: treat it as read-only.</summary>
#pragma warning disable CA1819 // The host hands this very array to the audio device; a copy per load would be waste.
    public short[] Samples
    {
        get
        {
            if (_samples == null)
            {
                var made = _render!();
                if (made.Length != _count) throw new InvalidOperationException($"Clip '{Name}' rendered {made.Length} samples, not the {_count} it promised.");
                _samples = made;
                _render = null;
            }
            return _samples;
        }
    }
#pragma warning restore CA1819

    /// <summary>Whether the samples exist yet (a rendered-on-demand clip that nothing played has none).</summary>
    public bool IsRendered => _samples != null;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)_count / SampleRate;

    /// <summary>True when the clip is made to repeat seamlessly (engine, skid, music).</summary>
    public bool Loopable { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
