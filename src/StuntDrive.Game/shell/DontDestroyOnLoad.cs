using StuntDrive.Engine.Core;

namespace StuntDrive.Game.shell;

/// <summary>Keeps its object (and everything under it) alive across scene loads.</summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    protected override void OnCreate() => Object.KeepAcrossLoads();
}
