using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Timing;

namespace StuntDrive.Engine.Core;

/// <summary>
/// A component with an enabled flag, per-frame hooks, timed calls and waiting routines. Hook order is documented
/// on <see cref="Component"/>. Only the hooks a type overrides are ever called for it.
/// </summary>
/// <remarks>
/// Hooks and timed operations are found by reflection; the annotation keeps every derived type's methods through
/// trimming (Native AOT), so nothing needs listing by hand.
/// </remarks>
[DynamicallyAccessedMembers(Kept)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    internal bool Running;
    internal bool Started;
    internal readonly int[] HookSlots = { -1, -1, -1 };
    private Dictionary<string, Action>? _namedCalls;

    /// <summary>Whether this behaviour runs; independent of its object's active state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Game.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>
    /// Running and not about to stop: false while its object, or one above it, is being switched off or destroyed,
    /// or the behaviour itself is being destroyed. Switch-off hooks run one component at a time, so a sibling's
    /// hook can see this one still running although it is next to go.
    /// </summary>
    internal bool StaysRunning
    {
        get
        {
            if (!Running || !_enabled || DestroyPending) return false;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.Object.ActiveSelf || t.Object.Dying) return false;
            }
            return true;
        }
    }

    internal HookMask Hooks => HookMask.Of(GetType());

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    /// <summary>Another collider began overlapping one of this object's trigger colliders, or this object's body entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact began between this object's body or collider and another.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeStart() => OnStart();
    internal void InvokeFrame() => OnFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>Calls the parameterless operation named <paramref name="operation"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Schedule(string operation, float seconds) => Game.Scheduler.Add(this, operation, seconds, 0f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void ScheduleRepeating(string operation, float seconds, float interval) => Game.Scheduler.Add(this, operation, seconds, interval);

    /// <summary>Cancels every pending call of <paramref name="operation"/> on this behaviour.</summary>
    public void CancelScheduled(string operation) => Game.Scheduler.Cancel(this, operation);

    public void CancelAllScheduled() => Game.Scheduler.Cancel(this, null);

    public bool IsScheduled(string operation) => Game.Scheduler.IsPending(this, operation);

    public bool IsAnyScheduled() => Game.Scheduler.IsPending(this, null);

    /// <summary>Starts a waiting routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Game.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Game.Routines.StopAll(this);

    internal Action? ResolveOperation(string name)
    {
        _namedCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (_namedCalls.TryGetValue(name, out var a)) return a;
        MethodInfo? m = HookMask.FindOperation(GetType(), name);
        a = m == null ? null : (Action)Delegate.CreateDelegate(typeof(Action), this, m);
        if (a != null) _namedCalls[name] = a;
        return a;
    }
}
