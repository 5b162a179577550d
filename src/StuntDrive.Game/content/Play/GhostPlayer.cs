using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Storage;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// Replays the level's best run beside the player: a see-through copy of the player's vehicle, drawn only (no collider,
/// no body), moved to the recorded pose of the same physics step of the run. Off when the settings switch is off or
/// when there is no usable ghost file (a refused one is logged).
/// </summary>
public sealed class GhostPlayer : Behaviour
{
    /// <summary>How see-through the ghost is: 0 invisible, 1 solid.</summary>
    public float Opacity = 0.38f;

    private GhostRun? _run;
    private SceneObject? _ghost;
    private RunClock? _clock;

    public GhostRun? Run => _run;

    public SceneObject? Ghost => _ghost;

    /// <summary>Called by the run clock when the run starts.</summary>
    public void Begin(RunClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        if (!GhostSettings.Enabled(Game.Preferences)) return;
        var record = Component.Exists(PlayercontrolUI._CheckVehilceref) ? PlayercontrolUI._CheckVehilceref! : null;
        if (record == null) return;
        int level = Levelselection.Currentlevel;
        string kind = LevelRecords.KindOf(Instantiateplayervehilce.Selectedvehiclename);
        // A run just kept may still be on its way to the disk: the queue serves it until it is there.
        _run = GhostStore.Load(Game.DataDirectory, level, kind, Game.FindSystem<WriteQueue>(), out string? problem);
        if (problem != null) Log.Warning("Ghost ignored: " + problem);
        if (_run == null) return;
        _ghost = BuildLook(record.Object, Opacity);
        Place(0, 0f);
    }

    protected override void OnFrame()
    {
        if (_run == null || _ghost == null || _clock == null) return;
        // The settings switch hides a ghost already racing; turning it back on shows it again.
        bool on = GhostSettings.Enabled(Game.Preferences);
        if (_ghost.ActiveSelf != on) _ghost.SetActive(on);
        if (!on) return;
        Place(_clock.Steps, _clock.Running ? Time.FixedAlpha : 1f);
    }

    /// <summary>Between the poses the player's vehicle is drawn between: the last step's and this one's.</summary>
    private void Place(int steps, float alpha)
    {
        var a = _run!.At(steps - 1);
        var b = _run.At(steps);
        _ghost!.Transform.SetPositionAndRotation(Vector3.Lerp(a.Position, b.Position, alpha), Quaternion.Slerp(a.Rotation, b.Rotation, alpha));
    }

    /// <summary>Copies the drawn parts of <paramref name="vehicle"/> into a new object, see-through and casting no shadow.</summary>
    public static SceneObject BuildLook(SceneObject vehicle, float opacity)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var ghost = new SceneObject(vehicle.Scene, "Ghost");
        var renderers = new List<MeshRenderer>();
        vehicle.GetComponentsInChildren(renderers);
        var toVehicle = vehicle.Transform.WorldToLocal;
        var materials = new Dictionary<Material, Material>();
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Material == null || !r.Object.ActiveInHierarchy) continue;
            if (!Matrix4x4.Decompose(r.Transform.LocalToWorld * toVehicle, out var scale, out var rotation, out var position)) continue;
            if (!materials.TryGetValue(r.Material, out var see))
            {
                see = r.Material.Clone();
                see.Name = r.Material.Name + " (ghost)";
                see.Transparent = true;
                see.Color = r.Material.Color.WithAlpha(r.Material.Color.A * opacity);
                see.Emission = new Color(0.05f, 0.12f, 0.25f);
                materials[r.Material] = see;
            }
            var part = ghost.CreateChild(r.Object.Name, position);
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            part.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = r.Mesh;
                m.Material = see;
                m.CastShadows = false;
                m.ReceiveShadows = false;
            });
        }
        return ghost;
    }
}
