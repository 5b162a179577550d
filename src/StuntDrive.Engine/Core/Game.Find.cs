namespace StuntDrive.Engine.Core;

public sealed partial class Game
{
    /// <summary>The first active object named <paramref name="name"/> in any loaded scene, or null.</summary>
    public SceneObject? Find(string name)
    {
        SceneObject? found = null;
        Visit(o => o.Name == name, ref found, includeInactive: false);
        return found;
    }

    /// <summary>The first active object with <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? found = null;
        Visit(o => o.Tag == tag, ref found, includeInactive: false);
        return found;
    }

    /// <summary>Every active object with <paramref name="tag"/>, added to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots) Collect(root, tag, results);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on any object of the loaded scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots) root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every loaded scene, then the scene of objects kept across loads.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Scenes.Loaded) yield return s;
        yield return Scenes.Persistent;
    }

    private void Visit(Func<SceneObject, bool> match, ref SceneObject? found, bool includeInactive)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                found = Search(root, match, includeInactive);
                if (found != null) return;
            }
        }
    }

    private static SceneObject? Search(SceneObject o, Func<SceneObject, bool> match, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return null;
        if (match(o)) return o;
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = Search(children[i].Object, match, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    private static void Collect(SceneObject o, string tag, List<SceneObject> results)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        if (o.Tag == tag) results.Add(o);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object, tag, results);
    }
}
