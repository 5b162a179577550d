using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Rendering;

/// <summary>Text floating in the world, drawn facing the camera (name tags).</summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line of text in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;

    public Color Outline { get; set; } = new(0, 0, 0, 0.8f);

    protected override void OnEnabled() => Game.System<RenderRegistry>().Labels.Add(this);

    protected override void OnDisabled() => Game.System<RenderRegistry>().Labels.Remove(this);
}
