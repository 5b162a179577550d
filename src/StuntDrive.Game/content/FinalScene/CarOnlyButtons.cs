using StuntDrive.Engine.Core;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>
/// Hides the buttons that only act on a car (repair, flip upright) while the run's vehicle is a motorbike, and shows
/// them again once it is a car: the vehicle can change mid-run when the character switches vehicles.
/// </summary>
public sealed class CarOnlyButtons : Behaviour
{
    public SceneObject?[] Buttons = [];

    protected override void OnLateFrame()
    {
        bool show = !OnMotorbike;
        foreach (var b in Buttons)
        {
            if (b != null && b.ActiveSelf != show) b.SetActive(show);
        }
    }

    /// <summary>The current vehicle record is a motorbike's; before any vehicle exists the buttons stay.</summary>
    private static bool OnMotorbike
    {
        get
        {
            var r = Component.Exists(PlayercontrolUI._CheckVehilceref) ? PlayercontrolUI._CheckVehilceref! : null;
            return r != null && !Component.Exists(r._DrvController) && Component.Exists(r._Bikecontrolref);
        }
    }
}
