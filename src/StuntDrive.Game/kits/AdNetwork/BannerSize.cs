namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>Banner strip sizes.</summary>
public enum BannerSize
{
    /// <summary>A slim strip, 640 x 64 canvas units.</summary>
    Standard,

    /// <summary>A taller strip, 728 x 90 canvas units.</summary>
    Large,
}
