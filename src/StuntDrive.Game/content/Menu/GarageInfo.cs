using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The garage's texts about the shown vehicle (name, kind, a note on stand-in models) and the watch-video button,
/// which is offered only while a vehicle is still locked and the offer is not already up. Texts change only when the shown vehicle does.
/// </summary>
public sealed class GarageInfo : Behaviour
{
    public Upgradepage? Garage;
    public Text? NameText;
    public Text? KindText;
    public SceneObject? PlaceholderNote;
    public SceneObject? WatchButton;

    /// <summary>The watch-video offer's card: the button that opens the offer steps aside while it is up.</summary>
    public SceneObject? OfferCard;

    /// <summary>The garage's play control: a stand-in model has no template to drive, so it is greyed out there.</summary>
    public Button? PlayButton;
    public bool[] Placeholders = [];

    private int _shown = -1;
    private string? _checkedUnlocks;
    private bool _anyLocked;

    protected override void OnFrame()
    {
        if (Garage == null) return;
        int i = Garage.currentvehicle;
        if (i != _shown)
        {
            _shown = i;
            var roster = VehicleRoster.All;
            var entry = i >= 0 && i < roster.Count ? roster[i] : null;
            if (NameText != null) NameText.Value = entry?.DisplayName.ToUpperInvariant() ?? "";
            if (KindText != null) KindText.Value = entry == null ? "" : (entry.IsBike ? "MOTORBIKE  \u00B7  " : "CAR  \u00B7  ") + Kind(entry.Class);
            bool placeholder = i >= 0 && i < Placeholders.Length && Placeholders[i];
            PlaceholderNote?.SetActive(placeholder);
            if (PlayButton != null) PlayButton.Interactable = !placeholder;
        }
        if (WatchButton == null) return;
        bool offerUp = OfferCard != null && OfferCard.ActiveInHierarchy;
        // The stored string is replaced whole on every change, so a new reference means a new value.
        string unlocks = Game.Preferences.GetString(Menupage.Vehiclesunlocked, Menupage.DefaultVehicles);
        if (!ReferenceEquals(unlocks, _checkedUnlocks))
        {
            _checkedUnlocks = unlocks;
            _anyLocked = Menupage.ReadVehicleString().Contains('0', StringComparison.Ordinal);
        }
        bool show = _anyLocked && !offerUp;
        if (WatchButton.ActiveSelf != show) WatchButton.SetActive(show);
    }

    private static string Kind(VehicleClass c) => c switch
    {
        VehicleClass.RallyHatch => "RALLY HATCH",
        VehicleClass.MonsterTruck => "MONSTER TRUCK",
        _ => c.ToString().ToUpperInvariant(),
    };
}
