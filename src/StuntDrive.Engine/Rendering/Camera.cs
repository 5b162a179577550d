using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Rendering;

/// <summary>A perspective view of the scene from its object's pose, looking along +z.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Colour behind everything; the host paints its sky gradient from it.</summary>
    public Color Background { get; set; } = new(0.45f, 0.68f, 0.92f);

    /// <summary>Of several enabled cameras the one with the highest depth is drawn.</summary>
    public float Depth { get; set; }

    protected override void OnEnabled() => Game.System<RenderRegistry>().Cameras.Add(this);

    protected override void OnDisabled() => Game.System<RenderRegistry>().Cameras.Remove(this);
}
