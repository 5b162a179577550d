using StuntDrive.Engine.Core;

namespace StuntDrive.Game.ads;

/// <summary>
/// The remote configuration reader. Only what the application controller asks of it exists so far: whether the
/// configuration has been read.
/// </summary>
public sealed class XMLReader : Behaviour
{
    public static XMLReader? Instance;

    /// <summary>True once the configuration has been applied without error.</summary>
    public bool IsXmlDataLoaded;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
