using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.gameplay;

/// <summary>An invisible save-point volume: its drawing is switched off, its trigger stays.</summary>
public sealed class savePointCube : Behaviour
{
    protected override void OnCreate()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
