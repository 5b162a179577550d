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
        Samples = samples;
        Loopable = loopable;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The PCM data, one channel. Shared, not copied: treat it as read-only.</summary>
#pragma warning disable CA1819 // The host hands this very array to the audio device; a copy per load would be waste.
    public short[] Samples { get; }
#pragma warning restore CA1819

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>True when the clip is made to repeat seamlessly (engine, skid, music).</summary>
    public bool Loopable { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
