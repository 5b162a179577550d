using StuntDrive.Engine.Core;

namespace StuntDrive.Game.ads;

/// <summary>The watch-to-unlock offer. So far it only registers itself, hides itself, and shows itself when opened.</summary>
public sealed class WatchToUnlockPopUp : Behaviour
{
    public static WatchToUnlockPopUp? instance;

    protected override void OnCreate()
    {
        instance = this;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Open() => Object.SetActive(true);
}
