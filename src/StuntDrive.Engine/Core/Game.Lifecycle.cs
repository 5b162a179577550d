/*
 * Moves objects and components through waking, enabling, disabling and destruction. Refresh is the
 * centre: it compares a component's flags with its object's state and runs the hooks needed to
 * bring them in line. While DeferWake is above zero or a scene is not live, objects collect in
 * _pendingWake, and WakePending or WakeScene refreshes them later. Enable and Disable keep the
 * frame, physics and late hook lists in step with Running. Destruction is queued during the frame
 * and carried out by ProcessDestroyQueue, which RunFrame calls after the late-frame hooks.
 */
using StuntDrive.Engine.Scenes;

namespace StuntDrive.Engine.Core;

public sealed partial class Game
{
    internal void OnObjectCreated(SceneObject o)
    {
        // In a live scene with no builder running nothing is queued, since OnComponentAdded
        // refreshes each component as it arrives.
        if (DeferWake > 0 || !o.Scene.IsLive) _pendingWake.Add(o);
    }

    internal void OnComponentAdded(Component c)
    {
        // Reflect on the type now, while its scene or template is being built, not when it first wakes mid-run.
        if (c is Behaviour b) _ = b.Hooks;
        if (DeferWake > 0 || !c.Object.Scene.IsLive)
        {
            // One entry per object is enough, because waking refreshes all its components: three
            // components added by a builder leave a single entry.
            if (!_pendingWake.Contains(c.Object)) _pendingWake.Add(c.Object);
            return;
        }
        Refresh(c);
    }

    /// <summary>
    /// Runs <paramref name="build"/> the way a scene builder or a template runs: what it creates, activates or
    /// deactivates wakes (or stays asleep) only once it returns, so a builder may work under an active parent and
    /// switch it off at the end without any hook running.
    /// </summary>
    public void BuildDeferred(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        DeferWake++;
        try
        {
            build();
        }
        finally
        {
            // Builders can nest: an inner one lowers the count from 2 to 1, so WakePending returns
            // early and only the outermost wakes anything. The finally restores the count even
            // when build throws.
            DeferWake--;
        }
        WakePending();
    }

    /// <summary>Wakes what builders created, in creation order (parents before children).</summary>
    internal void WakePending()
    {
        if (DeferWake > 0 || _pendingWake.Count == 0) return;
        // Hooks run below may create objects and add to _pendingWake, so the loop works on a copy
        // and the list is emptied first.
        var batch = _pendingWake.ToArray();
        _pendingWake.Clear();
        foreach (var o in batch)
        {
            if (o.IsDestroyed) continue;
            if (!o.Scene.IsLive)
            {
                _pendingWake.Add(o);
                continue;
            }
            RefreshComponents(o);
        }
    }

    /// <summary>A scene went live: wake its objects in hierarchy order.</summary>
    internal void WakeScene(Scene scene)
    {
        // The tree walk below reaches these objects parent first, so their queued entries are
        // dropped rather than refreshed again in creation order.
        _pendingWake.RemoveAll(o => o.Scene == scene);
        foreach (var root in scene.Roots.ToArray()) WakeTree(root);
        WakePending();
    }

    private void WakeTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        RefreshComponents(o);
        var children = o.Transform.ChildList;
        // Count is read on each pass, so children that a hook appends during the walk are reached
        // too.
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].Object);
    }

    internal void RefreshComponents(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
    }

    /// <summary>Brings a component's created / running state in line with its object and flags, running hooks.</summary>
    internal void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        if (DeferWake > 0 || !c.Object.Scene.IsLive)
        {
            if (!_pendingWake.Contains(c.Object)) _pendingWake.Add(c.Object);
            return;
        }
        bool live = c.Object.ActiveInHierarchy && !Dying(c);
        if (live && !c.Created)
        {
            // Set before the hook runs: if OnCreate changes Enabled, the nested Refresh must not
            // call OnCreate a second time.
            c.Created = true;
            try
            {
                c.InvokeCreate();
            }
            catch (Exception ex) when (!Options.RethrowHookExceptions)
            {
                ReportHookFailure(c, "OnCreate", ex);
            }
            // OnCreate may have switched its own object off (pages and pop-ups do).
            live = c.Object.ActiveInHierarchy && !Dying(c);
        }
        if (c is not Behaviour b) return;
        // Running is compared as well, so repeated calls do nothing once the state matches,
        // including after a nested Refresh has already enabled the behaviour.
        bool run = live && b.Enabled && b.Created;
        if (run && !b.Running) Enable(b);
        else if (!run && b.Running) Disable(b);
    }

    /// <summary>
    /// An object that is only queued has IsDestroying but not Dying, so it still counts as live
    /// until DestroyNow marks it.
    /// </summary>
    private static bool Dying(Component c) => c.DestroyPending || c.Object.Dying;

    private void Enable(Behaviour b)
    {
        b.Running = true;
        var mask = b.Hooks;
        if (mask.Frame) _frame.Add(b);
        if (mask.PhysicsStep) _physics.Add(b);
        if (mask.LateFrame) _late.Add(b);
        try
        {
            b.InvokeEnabled();
        }
        catch (Exception ex) when (!Options.RethrowHookExceptions)
        {
            ReportHookFailure(b, "OnEnabled", ex);
        }
        // OnEnabled may have switched the behaviour off again, in which case its start waits for
        // the next enable. Switching off and on before the start can queue it twice; RunStarts
        // skips the second entry because Started is set by then.
        if (!b.Started && b.Running)
        {
            if (mask.Start) _startQueue.Add(b);
            else b.Started = true;
        }
    }

    private void Disable(Behaviour b)
    {
        b.Running = false;
        _frame.Remove(b);
        _physics.Remove(b);
        _late.Remove(b);
        try
        {
            b.InvokeDisabled();
        }
        catch (Exception ex) when (!Options.RethrowHookExceptions)
        {
            ReportHookFailure(b, "OnDisabled", ex);
        }
    }

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (o.IsDestroyed || o.IsDestroying) return;
        // A delayed request leaves the object unmarked, so an immediate request made in the
        // meantime is still accepted. Zero or negative delays go straight to the queue.
        if (delay > 0f)
        {
            Scheduler.Add(null, "Destroy", o.Destroy, delay, 0f);
            return;
        }
        o.IsDestroying = true;
        _destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPending) return;
        _componentDestroyQueue.Add(c);
        c.DestroyPending = true;
    }

    private void ProcessDestroyQueue()
    {
        // Hooks run by a destruction may queue more, so both queues are drained in copied batches
        // until neither holds anything.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Running) Disable(b);
            Scheduler.ForgetOwner(b);
            Routines.StopAll(b);
        }
        // A component that never woke had no OnCreate, so it gets no OnDestroyed either.
        if (c.Created) CallDestroyed(c);
        c.IsDestroyed = true;
        c.Object.RemoveComponentNow(c);
        foreach (var s in _systems) s.InvokeComponentDestroyed(c);
    }

    /// <summary>Disables and destroys an object and its subtree at once.</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // The whole subtree is marked before any hook runs, so a Refresh triggered from OnDisabled
        // cannot enable part of it again. For a parent P with child C the hooks then run as
        // OnDisabled on P, C and OnDestroyed on C, P.
        MarkDying(o);
        DisableTree(o);
        DestroyTree(o);
        var parent = o.Transform.Parent;
        parent?.ChildList.Remove(o.Transform);
        o.Scene.RemoveRoot(o);
        // Only the top object is removed here; a queued descendant is skipped by WakePending
        // through its IsDestroyed flag.
        _pendingWake.Remove(o);
    }

    private static void MarkDying(SceneObject o)
    {
        o.Dying = true;
        o.IsDestroying = true;
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkDying(children[i].Object);
    }

    private void DisableTree(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.Running) Disable(b);
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].Object);
    }

    private void DestroyTree(SceneObject o)
    {
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].Object);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Created) CallDestroyed(c);
            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                Scheduler.ForgetOwner(b);
                Routines.StopAll(b);
            }
        }
        o.IsDestroyed = true;
        foreach (var s in _systems) s.InvokeObjectDestroyed(o);
    }

    private void CallDestroyed(Component c)
    {
        try
        {
            c.InvokeDestroyed();
        }
        catch (Exception ex) when (!Options.RethrowHookExceptions)
        {
            ReportHookFailure(c, "OnDestroyed", ex);
        }
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        foreach (var s in _systems) s.InvokeSceneUnloaded(scene);
    }
}
