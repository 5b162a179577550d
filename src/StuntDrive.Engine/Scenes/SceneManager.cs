using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Scenes;

/// <summary>
/// Loads scenes from the catalogue. Loads are applied at the end of a frame; a single-mode load disables and
/// destroys everything but the objects kept across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(Game game)
    {
        _game = game;
        Persistent = new Scene(game, "KeptAcrossLoads", -1) { IsLive = true };
        Active = new Scene(game, "Empty", -1) { IsLive = true };
        _loaded.Add(Active);
    }

    public SceneCatalog Catalog { get; } = new();

    /// <summary>The scene new objects go to by default.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Raised after a scene was swapped in, with the scene and the mode of its load.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Loads a scene by name; it replaces the current one at the end of this frame.</summary>
    public SceneLoadOperation? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Begin(name, mode);
        if (op == null) return null;
        // A synchronous load builds everything now; the swap still waits for the end of the frame.
        while (!op.BuildFinished) BuildStep(op, float.MaxValue);
        return op;
    }

    public SceneLoadOperation? Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Load(NameOrLog(buildIndex) ?? "", mode);

    /// <summary>Loads a scene a little each frame, with progress from 0 to 1.</summary>
    public SceneLoadOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Begin(name, mode);

    public SceneLoadOperation? LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadAsync(NameOrLog(buildIndex) ?? "", mode);

    /// <summary>Moves a root object (or the root above it) to the scene of objects kept across loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.Object;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    private string? NameOrLog(int buildIndex)
    {
        string? n = Catalog.NameOf(buildIndex);
        if (n == null) _game.Log.Error($"No scene has build index {buildIndex}.");
        return n;
    }

    private SceneLoadOperation? Begin(string name, LoadSceneMode mode)
    {
        if (!Catalog.TryGet(name, out int index, out var build))
        {
            _game.Log.Error($"No scene named '{name}' is registered.");
            return null;
        }
        var scene = new Scene(_game, name, index);
        var op = new SceneLoadOperation(name, index, mode) { Scene = scene };
        _game.DeferWake++;
        try
        {
            op.Steps = build(scene).GetEnumerator();
        }
        finally
        {
            _game.DeferWake--;
        }
        _pending.Add(op);
        return op;
    }

    /// <summary>Runs the builder until it has advanced by at least <paramref name="minAdvance"/> or finished.</summary>
    private void BuildStep(SceneLoadOperation op, float minAdvance)
    {
        if (op.BuildFinished) return;
        float start = op.Progress;
        _game.DeferWake++;
        try
        {
            while (true)
            {
                if (!op.Steps!.MoveNext())
                {
                    op.BuildFinished = true;
                    op.Progress = 0.9f;
                    op.Steps.Dispose();
                    break;
                }
                op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
                if (op.Progress - start >= minAdvance) break;
            }
        }
        catch (Exception ex) when (!_game.Options.RethrowHookExceptions)
        {
            _game.Log.Error($"Building scene '{op.SceneName}' failed: {ex}");
            op.BuildFinished = true;
            op.Progress = 0.9f;
        }
        finally
        {
            _game.DeferWake--;
        }
    }

    /// <summary>End of frame: advance asynchronous builds and swap in finished scenes, oldest first.</summary>
    internal void Update()
    {
        if (_pending.Count == 0) return;
        // Deterministic: a fixed share of the build per frame, independent of how fast the machine is.
        for (int i = 0; i < _pending.Count; i++) BuildStep(_pending[i], 0.2f);
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            if (!op.BuildFinished || !op.AllowSceneActivation) break;
            _pending.RemoveAt(0);
            Swap(op);
        }
    }

    private void Swap(SceneLoadOperation op)
    {
        Scene scene = op.Scene!;
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray()) Unload(old);
            _loaded.Clear();
        }
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || Active.IsUnloaded) Active = scene;
        scene.IsLive = true;
        _game.Time.LevelLoadedAt = _game.Time.Now;
        _game.WakeScene(scene);
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) _game.DestroyNow(root);
        scene.IsLive = false;
        scene.IsUnloaded = true;
        _game.OnSceneUnloaded(scene);
    }
}
