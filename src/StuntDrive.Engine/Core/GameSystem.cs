namespace StuntDrive.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, pointer events, tweens, rendering bookkeeping).
/// Systems run in ascending <see cref="Order"/> at each of their points of the frame.
/// </summary>
public abstract class GameSystem
{
    public Game Game { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>After the physics-step hooks: step the simulation and report contacts.</summary>
    protected internal virtual void PhysicsStep(float dt)
    {
    }

    /// <summary>After the physics steps, before the frame hooks: deliver pointer events.</summary>
    protected internal virtual void PointerEvents()
    {
    }

    /// <summary>After frame hooks, timed calls and routines: advance animations.</summary>
    protected internal virtual void AfterFrame()
    {
    }

    /// <summary>After the late-frame hooks.</summary>
    protected internal virtual void AfterLateFrame()
    {
    }

    protected internal virtual void ComponentDestroyed(Component component)
    {
    }

    protected internal virtual void ObjectDestroyed(SceneObject obj)
    {
    }

    protected internal virtual void SceneUnloaded(Scene scene)
    {
    }
}
