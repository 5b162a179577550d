using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Rendering;

/// <summary>Draws a mesh at its object's pose (interpolated between physics steps for moving bodies).</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Pieces of scenery that never move can be merged or instanced by the host.</summary>
    public bool IsStatic { get; set; }

    protected override void OnEnabled() => Game.System<RenderRegistry>().Renderers.Add(this);

    protected override void OnDisabled() => Game.System<RenderRegistry>().Renderers.Remove(this);
}
