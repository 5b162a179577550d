namespace StuntDrive.Desktop.Diagnostics;

/// <summary>The last <see cref="Capacity"/> window frames, oldest first, kept in a ring without allocating.</summary>
internal sealed class FrameHistory
{
    public const int Capacity = 240;

    private readonly FrameSample[] _samples = new FrameSample[Capacity];
    private int _next;

    public int Count { get; private set; }

    public void Add(in FrameSample sample)
    {
        _samples[_next] = sample;
        _next = (_next + 1) % Capacity;
        if (Count < Capacity) Count++;
    }

    /// <summary>The <paramref name="index"/>-th kept frame, 0 being the oldest.</summary>
    public ref readonly FrameSample this[int index] => ref _samples[(_next - Count + index + Capacity) % Capacity];

    /// <summary>The mean of the last <paramref name="frames"/> frames (fewer when fewer are kept).</summary>
    public FrameSample Mean(int frames)
    {
        int n = Math.Min(frames, Count);
        var mean = default(FrameSample);
        if (n == 0) return mean;
        for (int i = Count - n; i < Count; i++)
        {
            ref readonly var s = ref this[i];
            mean.Total += s.Total;
            mean.Physics += s.Physics;
            mean.Hooks += s.Hooks;
            mean.Shadow += s.Shadow;
            mean.Main += s.Main;
            mean.Ui += s.Ui;
            mean.Present += s.Present;
            mean.DrawCalls += s.DrawCalls;
            mean.AllocatedBytes += s.AllocatedBytes;
        }
        mean.Total /= n;
        mean.Physics /= n;
        mean.Hooks /= n;
        mean.Shadow /= n;
        mean.Main /= n;
        mean.Ui /= n;
        mean.Present /= n;
        mean.DrawCalls /= n;
        mean.AllocatedBytes /= n;
        return mean;
    }

    /// <summary>The slowest kept frame's total, in milliseconds.</summary>
    public double Max()
    {
        double max = 0;
        for (int i = 0; i < Count; i++) max = Math.Max(max, this[i].Total);
        return max;
    }
}
