using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Scenes;

/// <summary>Templates registered under resource paths such as "Vehicles/Car1".</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public Template Register(string path, Func<Scene, SceneObject> build)
    {
        var t = new Template(path, build);
        _templates[path] = t;
        return t;
    }

    /// <summary>The template at <paramref name="path"/>, or null when none is registered there.</summary>
    public Template? Load(string path) => _templates.TryGetValue(path, out var t) ? t : null;

    public IEnumerable<string> Paths => _templates.Keys;
}
