namespace StuntDrive.Engine.Timing;

/// <summary>
/// Things a waiting routine can yield. Yielding <c>null</c> waits one frame; a number waits that many seconds of
/// scaled time; an <see cref="IAsyncOperation"/> waits until it is done; an <see cref="System.Collections.IEnumerator"/>
/// runs as a nested routine; a <see cref="Routine"/> waits for that routine to finish.
/// </summary>
public static class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of scaled time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Waits <paramref name="seconds"/> of real time, even while the game is paused.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);

    /// <summary>Waits until <paramref name="condition"/> is true, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>A wait of a number of seconds.</summary>
public sealed record WaitSeconds(float Seconds, bool Realtime);

/// <summary>A wait for a condition.</summary>
public sealed record WaitUntil(Func<bool> Condition);

/// <summary>Work that finishes later (a scene load, a download).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }
}
