namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>Where a banner or rectangle advertisement sits on the screen.</summary>
public enum AdPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    CenterLeft,
    Centered,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
