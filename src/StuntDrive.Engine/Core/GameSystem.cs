namespace StuntDrive.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, pointer events, tweens, rendering bookkeeping).
/// Systems run in ascending <see cref="Order"/> at each of their points of the frame.
/// </summary>
public abstract class GameSystem
{
    public Game Game { get; internal set; } = null!;

    public virtual int Order => 0;

    internal void InvokePhysicsStep(float dt) => PhysicsStep(dt);
    internal void InvokePointerEvents() => PointerEvents();
    internal void InvokeAfterFrame() => AfterFrame();
    internal void InvokeAfterLateFrame() => AfterLateFrame();
    internal void InvokeComponentDestroyed(Component component) => ComponentDestroyed(component);
    internal void InvokeObjectDestroyed(SceneObject obj) => ObjectDestroyed(obj);
    internal void InvokeSceneUnloaded(Scene scene) => SceneUnloaded(scene);

    /// <summary>After the physics-step hooks: step the simulation and report contacts.</summary>
    protected virtual void PhysicsStep(float dt)
    {
    }

    /// <summary>After the physics steps, before the frame hooks: deliver pointer events.</summary>
    protected virtual void PointerEvents()
    {
    }

    /// <summary>After frame hooks, timed calls and routines: advance animations.</summary>
    protected virtual void AfterFrame()
    {
    }

    /// <summary>After the late-frame hooks.</summary>
    protected virtual void AfterLateFrame()
    {
    }

    protected virtual void ComponentDestroyed(Component component)
    {
    }

    protected virtual void ObjectDestroyed(SceneObject obj)
    {
    }

    protected virtual void SceneUnloaded(Scene scene)
    {
    }
}
