namespace StuntDrive.Engine.UI;

/// <summary>Where text lines sit in their rectangle: vertical position, then horizontal.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
