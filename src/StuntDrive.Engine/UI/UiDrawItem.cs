namespace StuntDrive.Engine.UI;

/// <summary>
/// One graphic to paint, in paint order, with its corners in window pixels and the clip rectangle (window pixels,
/// top-left origin) it must be cut to when <see cref="Clipped"/>.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Canvas Canvas, ScreenQuad Quad, bool Clipped, UiRect Clip);
