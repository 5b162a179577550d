namespace StuntDrive.Desktop.Diagnostics;

/// <summary>Where one window frame's time went, in milliseconds, with its draw calls and managed allocations.</summary>
internal struct FrameSample
{
    public double Total;
    public double Physics;
    public double Hooks;
    public double Shadow;
    public double Main;
    public double Ui;
    public double Present;
    public int DrawCalls;
    public long AllocatedBytes;
}
