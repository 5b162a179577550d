using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Scenes;

/// <summary>
/// Builds the objects of a scene. It may yield progress fractions (0 to 1) to spread the work over frames.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The scenes a game can load, by name and build index.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, (int Index, SceneBuilder Build)> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _byIndex = new();

    public void Register(string name, int buildIndex, SceneBuilder build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (_byIndex.TryGetValue(buildIndex, out var other) && other != name)
            throw new ArgumentException($"Build index {buildIndex} already belongs to scene '{other}'.", nameof(buildIndex));
        _byName[name] = (buildIndex, build);
        _byIndex[buildIndex] = name;
    }

    /// <summary>Registers a builder that does its work in one go.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, buildIndex, scene => Once(build, scene));
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var n) ? n : null;

    internal bool TryGet(string name, out int index, out SceneBuilder build)
    {
        if (_byName.TryGetValue(name, out var e))
        {
            index = e.Index;
            build = e.Build;
            return true;
        }
        index = -1;
        build = null!;
        return false;
    }

    private static IEnumerable<float> Once(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
