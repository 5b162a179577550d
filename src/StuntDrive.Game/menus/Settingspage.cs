using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>The settings page: sound on and off for the whole launch.</summary>
public sealed class Settingspage : Behaviour
{
    public static Settingspage? Obj;

    /// <summary>Sound is switched off; not saved, so every launch starts with sound on.</summary>
    public static bool Ismute;

    public Text? Cashtext;

    /// <summary>Offered while sound is off: pressing it turns sound on.</summary>
    public SceneObject? soundon;

    /// <summary>Offered while sound is on: pressing it turns sound off.</summary>
    public SceneObject? soundoff;

    protected override void OnCreate()
    {
        Obj = this;
        Hidepage();
    }

    public void ShowSettingsPage()
    {
        Object.SetActive(true);
        CheckCash();
        if (Ismute) soundon?.SetActive(true);
        else soundoff?.SetActive(true);
    }

    public void ShowMenupage()
    {
        Schedule(nameof(Hidepage), 0.5f);
        Menupage.ShowFadeimage();
        if (Component.Exists(Menupage.Obj)) Menupage.Obj!.ShowMenupagenow();
    }

    public void Soundonclicked()
    {
        soundon?.SetActive(false);
        soundoff?.SetActive(false);
        Game.System<AudioSystem>().ListenerVolume = 1f;
        Ismute = false;
        soundoff?.SetActive(true);
    }

    public void Soundoffclicked()
    {
        soundon?.SetActive(false);
        soundoff?.SetActive(false);
        Game.System<AudioSystem>().ListenerVolume = 0f;
        Ismute = true;
        soundon?.SetActive(true);
    }

    public void Hidepage() => Object.SetActive(false);

    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Menupage.Getcash());
    }
}
