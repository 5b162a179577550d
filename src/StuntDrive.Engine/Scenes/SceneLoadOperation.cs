using StuntDrive.Engine.Core;
using StuntDrive.Engine.Timing;

namespace StuntDrive.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. The scene is built a little each frame (progress 0 to 0.9), then swapped in at the
/// end of a frame (progress 1, done) unless <see cref="AllowSceneActivation"/> holds it back.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string name, int buildIndex, LoadSceneMode mode)
    {
        SceneName = name;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the scene is not swapped in.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene being built; live once the load is done.</summary>
    public Scene? Scene { get; internal set; }

    internal IEnumerator<float>? Steps;
    internal bool BuildFinished;
}
