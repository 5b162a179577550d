/*
 * Drives waiting routines as stacks of enumerators. Start runs a body at once up to its first
 * wait; from then on RunDue asks Ready whether a routine's wait is over and, if so, Advance steps
 * the enumerator on top of the stack until Suspend sets up a new wait or the stack is empty. The
 * wait's kind, deadline or awaited object is kept on the Routine itself. Stopping only marks a
 * routine as done; RunDue takes it off the list at the end of its pass.
 */
using System.Collections;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Timing;

/// <summary>Steps waiting routines once per frame, after the frame hooks.</summary>
internal sealed class RoutineRunner
{
    private readonly Game _game;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    public RoutineRunner(Game game) => _game = game;

    /// <summary>
    /// Includes routines that are already done but not yet removed by RunDue.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(owner);
        r.Stack.Push(body);
        _routines.Add(r);
        // Runs up to the first wait before returning, so a body that never waits comes back
        // already done.
        Advance(r);
        return r;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    public void RunDue()
    {
        // Stepping a routine can start others, which would change the list during the loop; those
        // wait for the next pass.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        long frame = _game.Time.Frame;
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var r = _snapshot[i];
            if (r.IsDone) continue;
            if (r.Owner != null && (r.Owner.Object.IsDestroyed || r.Owner.IsDestroyed))
            {
                r.Stop();
                continue;
            }
            if (Ready(r, frame)) Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// A null yielded in frame 10 is ready from frame 11. The small tolerance keeps rounding in the
    /// time sums from delaying a wait by a frame.
    /// </summary>
    private bool Ready(Routine r, long frame) => r.Kind switch
    {
        Routine.WaitKind.Frame => frame > r.StartFrame,
        Routine.WaitKind.Seconds => _game.Time.Now + 1e-9 >= r.Until,
        Routine.WaitKind.RealSeconds => _game.Time.UnscaledNow + 1e-9 >= r.Until,
        Routine.WaitKind.Operation => r.WaitingOn is not IAsyncOperation op || op.IsDone,
        Routine.WaitKind.Condition => r.WaitingOn is not WaitUntil w || w.Condition(),
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (!r.IsDone && r.Stack.Count > 0)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex) when (!_game.Options.RethrowHookExceptions)
            {
                _game.Log.Error($"'{r.Owner?.Object.Name}': routine failed: {ex}");
                r.Stop();
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so Pop or
            // Suspend must not follow.
            if (r.IsDone) return;
            if (!more)
            {
                // A finished nested enumerator hands control back to the one that yielded it,
                // within the same frame.
                r.Stack.Pop();
                continue;
            }
            if (Suspend(r, top.Current)) return;
        }
        if (r.Stack.Count == 0) r.Stop();
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes on at once.</summary>
    private bool Suspend(Routine r, object? yielded)
    {
        r.WaitingOn = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                r.StartFrame = _game.Time.Frame;
                return true;
            case float f:
                return WaitScaled(r, f);
            case double d:
                return WaitScaled(r, (float)d);
            case int n:
                return WaitScaled(r, n);
            case WaitSeconds ws:
                if (ws.Realtime)
                {
                    r.Kind = Routine.WaitKind.RealSeconds;
                    r.Until = _game.Time.UnscaledNow + ws.Seconds;
                    return true;
                }
                return WaitScaled(r, ws.Seconds);
            case WaitUntil wu:
                // A condition that already holds costs no frame.
                if (wu.Condition()) return false;
                r.Kind = Routine.WaitKind.Condition;
                r.WaitingOn = wu;
                return true;
            // Tested before IEnumerator, so an object that is both is waited on, not stepped.
            case IAsyncOperation op:
                if (op.IsDone) return false;
                r.Kind = Routine.WaitKind.Operation;
                r.WaitingOn = op;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                // Anything else waits one frame.
                r.Kind = Routine.WaitKind.Frame;
                r.StartFrame = _game.Time.Frame;
                return true;
        }
    }

    private bool WaitScaled(Routine r, float seconds)
    {
        r.Kind = Routine.WaitKind.Seconds;
        // A negative wait counts as zero, yet still suspends until a later check by RunDue.
        r.Until = _game.Time.Now + Math.Max(0f, seconds);
        return true;
    }
}
