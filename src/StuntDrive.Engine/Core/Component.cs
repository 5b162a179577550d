using StuntDrive.Engine.Timing;

namespace StuntDrive.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// Hook order, for a component whose object is active in the hierarchy of a live scene:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in a live scene (at once for an active
/// object created at run time; after a scene or template builder returns, for what it built).</item>
/// <item><see cref="Behaviour.OnEnabled"/> right after, and again each time the behaviour or its object is switched
/// back on.</item>
/// <item><see cref="Behaviour.OnStart"/> once, before the behaviour's first frame or physics step hook.</item>
/// <item>Per frame: physics steps (<see cref="Behaviour.OnPhysicsStep"/>, then the world step, then trigger and
/// collision hooks), pointer events, <see cref="Behaviour.OnFrame"/>, due timed calls and routines, tweens,
/// <see cref="Behaviour.OnLateFrame"/>.</item>
/// <item><see cref="Behaviour.OnDisabled"/> when the behaviour or its object is switched off, and before
/// destruction.</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which the object or component was destroyed.</item>
/// </list>
/// Activation runs hooks parent first, then children in sibling order; so does deactivation. A hook that throws
/// is logged with its object's name and the frame goes on (tests set <see cref="GameOptions.RethrowHookExceptions"/>).
/// </remarks>
public abstract class Component
{
    internal bool Created;
    internal bool DestroyPending;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Game Game => Object.Game;

    public Scene Scene => Object.Scene;

    /// <summary>The game's clock.</summary>
    public GameTime Time => Object.Game.Time;

    public Diagnostics.Log Log => Object.Game.Log;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    /// <summary>True once the component was destroyed and removed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component is present and not destroyed (the safe "does it exist" test).</summary>
    public static bool Exists(Component? c) => c != null && !c.IsDestroyed && !c.Object.IsDestroyed;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public bool CompareTag(string tag) => Object.Tag == tag;

    /// <summary>Called once when the object is first active in a live scene.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    internal void InvokeCreate() => OnCreate();

    internal void InvokeDestroyed() => OnDestroyed();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Object.Game.QueueDestroy(this);

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
