namespace StuntDrive.Engine.UI;

/// <summary>Which way a slider or scrollbar's value grows.</summary>
public enum BarDirection
{
    Rightward,
    Leftward,
    Upward,
    Downward,
}
