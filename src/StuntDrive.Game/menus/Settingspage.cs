using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>The settings page.</summary>
public sealed class Settingspage : Behaviour
{
    public static Settingspage? Obj;

    /// <summary>Sound is switched off; not saved, so every launch starts with sound on.</summary>
    public static bool Ismute;

    public Text? Cashtext;

    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Menupage.Getcash());
    }
}
