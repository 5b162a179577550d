namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>The full-screen advertisement kinds, each loaded and shown one at a time.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}
