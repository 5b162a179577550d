using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>
/// The level-selection page. Its statics hand the chosen level and its reward to the gameplay scene.
/// </summary>
public sealed class Levelselection : Behaviour
{
    public static Levelselection? Obj;

    /// <summary>Number (1-based) of the level chosen or shown; 0 until a level was chosen in this launch.</summary>
    public static int Currentlevel;

    /// <summary>Coins paid when <see cref="Currentlevel"/> is completed.</summary>
    public static int Levelreward;

    public Text? Cashtext;

    public void Checkcash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Menupage.Getcash());
    }
}
