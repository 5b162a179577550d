using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Menu;
using StuntDrive.Game.content.Vehicles;

namespace StuntDrive.Game.content.Rewards;

/// <summary>
/// The watch-to-unlock pop-up's stage: while it is shown its camera draws the offered item, and every canvas below
/// the pop-ups' is hidden so the item is not covered by the page the offer opened over. They come back as they
/// were when the stage is switched off. Its item models are built a little after the stage (see
/// <see cref="ItemModelsLoader"/>), and all at once if the stage is shown before.
/// </summary>
public sealed class ItemStage : Behaviour
{
    /// <summary>Canvases with a lower sort order than this are hidden while the stage shows.</summary>
    public int HideBelowSortOrder = RewardPopUps.SortOrder;

    private readonly List<Canvas> _found = new();
    private readonly List<Canvas> _hidden = new();

    private SceneObject? _row;
    private SceneObject?[] _items = [];
    private int[] _garage = [];
    private int _built;

    public IReadOnlyList<Canvas> Hidden => _hidden;

    /// <summary>Whether every item's model is built.</summary>
    public bool ModelsBuilt => _built >= _items.Length;

    /// <summary>
    /// Sets the models to build: one under <paramref name="row"/> per garage position in <paramref name="garage"/>,
    /// each stored at its place in <paramref name="items"/>.
    /// </summary>
    internal void PlanModels(SceneObject row, SceneObject?[] items, int[] garage)
    {
        _row = row;
        _items = items;
        _garage = garage;
        _built = 0;
    }

    /// <summary>Builds the first item model not built yet (switched off, like every item); false once all are.</summary>
    public bool BuildNextModel()
    {
        if (_row == null || ModelsBuilt) return false;
        int i = _built++;
        var row = _row;
        int garage = _garage[i];
        // Deferred: the template copy it takes its parts from wakes nothing while it is made.
        Game.BuildDeferred(() =>
        {
            var model = GarageModels.Build(row.Scene, row, garage, VehicleRoster.All[garage], 0f);
            model.Root.Transform.LocalPosition = Vector3.Zero;
            _items[i] = model.Root;
        });
        return true;
    }

    public void BuildModels()
    {
        while (BuildNextModel())
        {
        }
    }

    protected override void OnEnabled()
    {
        // Shown before the loader got through them all.
        BuildModels();
        _found.Clear();
        Game.FindComponents(_found);
        foreach (var c in _found)
        {
            if (!c.Enabled || c.SortOrder >= HideBelowSortOrder || c.IsNested) continue;
            c.Enabled = false;
            _hidden.Add(c);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var c in _hidden)
        {
            if (Component.Exists(c)) c.Enabled = true;
        }
        _hidden.Clear();
    }
}
