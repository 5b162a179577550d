using System.Numerics;

namespace StuntDrive.Engine.Core;

/// <summary>
/// A named, tagged object in a scene with a transform and components. Objects are shown by activation and hidden by
/// deactivation; <see cref="ActiveInHierarchy"/> is true only when the object and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of objects given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active object at the root of <paramref name="scene"/>.</summary>
    public SceneObject(Scene scene, string name = "Object", Transform? transform = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Name = name;
        Scene = scene;
        Transform = transform ?? new Transform();
        Transform.Object = this;
        scene.AddRoot(this);
        ActiveInHierarchy = true;
        Game.OnObjectCreated(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0 to 31, used by the physics collision matrix and ray-cast masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public Game Game => Scene.Game;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destroyed and removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was called; the object goes at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Set while the object is being torn down; its components no longer wake.</summary>
    internal bool Dying;

    /// <summary>The safe "does it exist" test for references that may have been destroyed.</summary>
    public static bool Exists(SceneObject? o) => o != null && !o.IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; with <paramref name="configure"/> its fields are set before its hooks run.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T { Object = this };
        _components.Add(c);
        configure?.Invoke(c);
        Game.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first component of this type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of this type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy() => Game.QueueDestroy(this, 0f);

    /// <summary>Destroys this object after <paramref name="seconds"/> of scaled time.</summary>
    public void Destroy(float seconds) => Game.QueueDestroy(this, seconds);

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(Scene, name);
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>Keeps this object (it must be a root) when other scenes load.</summary>
    public void KeepAcrossLoads() => Game.Scenes.KeepAcrossLoads(this);

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        Scene target = Transform.Parent?.Object.Scene ?? Scene;
        if (Transform.Parent == null) Scene.AddRoot(this);
        else Scene.RemoveRoot(this);
        if (target != Scene) MoveToScene(target);
        UpdateActiveInHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Object.MoveToScene(scene);
    }

    internal void UpdateActiveInHierarchy()
    {
        bool now = _activeSelf && (Transform.Parent == null || Transform.Parent.Object.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Parent first, then children: enable hooks see an active parent, disable hooks an intact subtree.
        Game.RefreshComponents(this);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Object.UpdateActiveInHierarchy();
    }

    public override string ToString() => Name;
}
