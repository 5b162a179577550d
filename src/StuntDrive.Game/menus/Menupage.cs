using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.menus;

/// <summary>
/// The main menu page. Its statics are the game-wide progress keys, counts and cash operations every scene uses.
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

    /// <summary>Shows the coin balance (scene).</summary>
    public Text? Cashtext;

    /// <summary>Writes the balance into the page's cash text in decimal digits.</summary>
    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Getcash());
    }
}
