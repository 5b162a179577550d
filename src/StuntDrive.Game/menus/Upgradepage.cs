using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>The garage page. <see cref="playingCarNum"/> lets it reopen on the vehicle chosen last.</summary>
public sealed class Upgradepage : Behaviour
{
    public static Upgradepage? Obj;

    /// <summary>Garage index of the vehicle chosen last.</summary>
    public static int playingCarNum;

    public Text? Cashtext;

    public void CheckCash()
    {
        if (Cashtext != null) Cashtext.SetNumber(Menupage.Getcash());
    }
}
