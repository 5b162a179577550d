using StuntDrive.Engine.Core;

namespace StuntDrive.Game.ads;

/// <summary>The share pop-up. So far it only registers itself, hides itself, and shows itself when opened.</summary>
public sealed class SharePage : Behaviour
{
    public static SharePage? instance;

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
