using System.Collections;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Timing;

/// <summary>A running waiting routine; stop it with <see cref="Stop"/>.</summary>
public sealed class Routine : IAsyncOperation
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double Until;
    internal object? WaitingOn;
    internal long StartFrame;

    internal Routine(Behaviour? owner) => Owner = owner;

    public Behaviour? Owner { get; }

    /// <summary>True once the routine finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
        WaitingOn = null;
    }

    internal enum WaitKind
    {
        Frame,
        Seconds,
        RealSeconds,
        Operation,
        Condition,
    }
}
