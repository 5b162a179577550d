namespace StuntDrive.Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every other scene (objects kept across loads stay).</summary>
    Single,

    /// <summary>Adds the scene beside those loaded.</summary>
    Additive,
}
