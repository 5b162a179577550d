using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.menus;

/// <summary>
/// The main menu page: plays the menu music, opens the other pages through the fade, and sends the player back
/// to the garage after a level. Its statics are the game-wide progress keys, counts and cash operations every scene uses.
/// </summary>
public sealed partial class Menupage : Behaviour
{
    public static readonly string Levelsunlocked = "Levelsunlocked";
    public static readonly string Vehiclesunlocked = "Vehiclesunlocked";
    public static readonly string Totalcash = "Totalcash";
    public static readonly int TotalUpgrades = 35;
    public static readonly int TotalLevels = 15;

    /// <summary>The vehicle string of a fresh installation: vehicle 0 owned, the rest locked.</summary>
    public static readonly string DefaultVehicles = "1" + new string('0', 35 - 1);

    public static Menupage? Obj;

    public static bool Isfromlevelcomplete;
    public static bool Isfromelevelfail;

    /// <summary>Creates the absent progress keys; present ones keep their values.</summary>
    public static void Initialzedata()
    {
        var p = GameContext.Prefs;
        if (!p.HasKey(Levelsunlocked)) p.SetInt(Levelsunlocked, 1);
        if (!p.HasKey(Vehiclesunlocked)) p.SetString(Vehiclesunlocked, DefaultVehicles);
        if (!p.HasKey(Totalcash)) p.SetInt(Totalcash, 0);
    }

    public static void Addcash(int cashtobeadded)
    {
        Initialzedata();
        var p = GameContext.Prefs;
        p.SetInt(Totalcash, p.GetInt(Totalcash, 0) + cashtobeadded);
    }

    public static void Deductcash(int cashtobeadded)
    {
        var p = GameContext.Prefs;
        p.SetInt(Totalcash, p.GetInt(Totalcash, 0) - cashtobeadded);
        if (Component.Exists(Obj)) Obj!.CheckCash();
    }

    public static int Getcash() => GameContext.Prefs.GetInt(Totalcash, 0);

    public static bool GetAvailablecash(int Checkcash) => Getcash() >= Checkcash;

    /// <summary>
    /// The stored vehicle-unlock string, always exactly 35 characters of '0' and '1'. A damaged or hand-edited
    /// value is padded with '0', cut to length and any other character read as '0', so no index ever fails.
    /// </summary>
    public static string ReadVehicleString()
    {
        string raw = GameContext.Prefs.GetString(Vehiclesunlocked, DefaultVehicles);
        return NormaliseVehicleString(raw);
    }

    /// <summary>Stores a vehicle-unlock string, normalised to its well-formed shape.</summary>
    public static void WriteVehicleString(string value) =>
        GameContext.Prefs.SetString(Vehiclesunlocked, NormaliseVehicleString(value));

    internal static string NormaliseVehicleString(string? raw)
    {
        raw ??= "";
        Span<char> chars = stackalloc char[35];
        for (int i = 0; i < chars.Length; i++) chars[i] = i < raw.Length && raw[i] == '1' ? '1' : '0';
        return new string(chars);
    }

    /// <summary>Fade overlay shown at every page change; it hides itself again.</summary>
    public SceneObject? Fadeobj;

    public AudioSource? Menuaudiosouce;
    public AudioClip? Menuaudioclip;

    /// <summary>Shows the coin balance (scene).</summary>
    public Text? Cashtext;

    protected override void OnCreate()
    {
        Obj = this;
        Initialzedata();
        CheckCash();
    }

    protected override void OnStart()
    {
        if (Menuaudiosouce != null)
        {
            Menuaudiosouce.Clip = Menuaudioclip;
            Menuaudiosouce.Loop = true;
            Menuaudiosouce.Play();
        }
        if (Isfromlevelcomplete || Isfromelevelfail)
        {
            if (Component.Exists(Levelselection.Obj)) Levelselection.Obj!.ShowUpgradepagenow();
            Hidepage();
        }
        Isfromlevelcomplete = false;
        Isfromelevelfail = false;
        if (Component.Exists(AdManager.instance)) AdManager.instance!.RunActions(PageType.Menu, Levelselection.Currentlevel, 0);
    }

    public void ShowMenupagenow()
    {
        Object.SetActive(true);
        CheckCash();
        Playmenusound();
    }

    public void Hidepage() => Object.SetActive(false);

    public static void ShowFadeimage()
    {
        if (Component.Exists(Obj) && Obj!.Fadeobj != null) Obj.Fadeobj.SetActive(true);
    }

    public void ShowLevelSelection()
    {
        Schedule(nameof(Hidepage), 0.5f);
        ShowFadeimage();
        if (Component.Exists(Levelselection.Obj)) Levelselection.Obj!.Schedule(nameof(Levelselection.ShowLevelselectionpagenow), 0.5f);
    }

    public void ShowUpgradepage() => StartRoutine(OpenUpgradepage());

    private System.Collections.IEnumerator OpenUpgradepage()
    {
        yield return null;
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowFakeLoading(false);
        Schedule(nameof(Hidepage), 0.5f);
        ShowFadeimage();
        if (Component.Exists(Upgradepage.Obj)) Upgradepage.Obj!.Schedule(nameof(Upgradepage.ShowUpgradepagenow), 0.5f);
    }

    public void ShowSettingspage()
    {
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowFakeLoading(false);
        Schedule(nameof(Hidepage), 0.5f);
        ShowFadeimage();
        if (Component.Exists(Settingspage.Obj)) Settingspage.Obj!.Schedule(nameof(Settingspage.ShowSettingsPage), 0.5f);
    }

    /// <summary>The more-games page belongs to the application controller; it is asked only when it exists.</summary>
    public void ShowMoreGames()
    {
        if (Component.Exists(AdManager.instance)) AdManager.instance!.ShowMoreGames();
    }

    /// <summary>Writes the balance into the page's cash text in decimal digits.</summary>
    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Getcash());
    }

    public void Playmenusound() => PlayMusic(1f);

    public void Playupgradesound() => PlayMusic(0.6f);

    public void PlayLevelselectionsound() => PlayMusic(0.6f);

    // Page changes only change the volume; the music runs on from scene start.
    private void PlayMusic(float volume)
    {
        if (Menuaudiosouce == null) return;
        Menuaudiosouce.Clip = Menuaudioclip;
        Menuaudiosouce.Loop = true;
        Menuaudiosouce.Volume = volume;
        if (!Menuaudiosouce.IsPlaying) Menuaudiosouce.Play();
    }
}
