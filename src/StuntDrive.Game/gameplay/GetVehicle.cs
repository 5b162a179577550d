using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// A vehicle call point: places a hidden spare of the chosen vehicle in the level for a character on foot, which the
/// character reveals by touching the point's "GetVehicle" trigger or pressing the call-vehicle button.
/// </summary>
public sealed class GetVehicle : Behaviour
{
    /// <summary>The spare vehicle once created.</summary>
    public SceneObject? Vehilceobj;

    /// <summary>Where the spare is created (scene).</summary>
    public SceneObject? Vehiclepos;

    private float Instantiatedelay = 11f;

    private Vector3 pos;

    // Built switched off with the level, so placing it mid-run costs a switch-on rather than a whole vehicle build.
    private SceneObject? _prebuilt;
    private string? _prebuiltName;

    protected override void OnEnabled()
    {
        // Each run finds the call point somewhere else around where the level put it.
        pos = Transform.Position;
        pos.X += Game.Random.Next(-10, 10);
        pos.Z += Game.Random.Next(-10, 10);
        Transform.Position = pos;
        if (!SceneObject.Exists(Vehilceobj)) Prebuild();
        Schedule(nameof(Createvehiclenow), Instantiatedelay);
    }

    protected override void OnDestroyed()
    {
        // A spare that never came out goes with its call point.
        if (SceneObject.Exists(_prebuilt)) _prebuilt!.Destroy();
    }

    public void Createvehiclenow()
    {
        var at = SceneObject.Exists(Vehiclepos) ? Vehiclepos!.Transform : Transform;
        // The choice of vehicle may have changed since the level was built.
        if (_prebuiltName != Instantiateplayervehilce.Selectedvehiclename || !SceneObject.Exists(_prebuilt)) Prebuild();
        Vehilceobj = SceneObject.Exists(_prebuilt) ? _prebuilt : null;
        _prebuilt = null;
        _prebuiltName = null;
        if (Vehilceobj == null) return;
        Vehilceobj.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        Vehilceobj.SetActive(true);
        // The spare waits parked: the player's pedals and buttons must not drive it before someone gets in.
        Vehilceobj.GetComponent<CheckVehilcestatusnow>()?.Parknow();
        Schedule(nameof(Makeitfalse), 2f);
    }

    public void Makeitfalse() => Vehilceobj?.SetActive(false);

    private void Prebuild()
    {
        if (SceneObject.Exists(_prebuilt)) _prebuilt!.Destroy();
        _prebuilt = null;
        _prebuiltName = Instantiateplayervehilce.Selectedvehiclename;
        var template = Game.Templates.Load("Vehicles/" + _prebuiltName);
        if (template == null) return;
        Game.BuildDeferred(() =>
        {
            _prebuilt = template.Instantiate(Scene, Transform.Position, Transform.Rotation);
            _prebuilt.SetActive(false);
        });
    }
}
