using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.menus;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// The autopilot on foot: the stick through the walking route, then to each parked vehicle (in, a short drive, out)
/// and last to the run's own vehicle, which it gets into and drives.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>A walking point counts as reached inside this distance.</summary>
    public const float WalkReach = 1.2f;

    /// <summary>A vehicle only tried out is driven forward this long, then held on the hand brake until <see cref="TryoutSeconds"/>.</summary>
    public const float TryoutDriveSeconds = 1.5f;

    /// <summary>Seconds the character sits in a vehicle it only tries out before it gets out again.</summary>
    public const float TryoutSeconds = 3.5f;

    /// <summary>Index of the walking point being walked to.</summary>
    public int WalkNext { get; private set; }

    /// <summary>Vehicles got into so far (the ones tried out and the one driven).</summary>
    public int Boarded { get; private set; }

    /// <summary>
    /// The vehicles the character walks to in order: every parked one of the level (got into, driven a few metres and
    /// got out of again), then the one spawned for the run, which it drives.
    /// </summary>
    private List<CheckVehilcestatusnow>? _visits;

    private int _visit;
    private float _seatedFor;
    private bool _stickHeld;

    /// <summary>True while the character is on foot, getting in or trying out a vehicle; false once it sits in the one to drive.</summary>
    private bool Walking(CheckVehilcestatusnow record)
    {
        var c = Component.Exists(Charactercontrol.Obj) ? Charactercontrol.Obj! : null;
        if (c == null)
        {
            if (_stickHeld) Stick(0f, 0f);
            return false;
        }
        _visits ??= Visits(record);
        if (c.PlayerInsidevehicle)
        {
            if (_stickHeld) Stick(0f, 0f);
            if (_visit >= _visits.Count - 1) return false;
            // A vehicle only tried out: a few metres forward, stop, get out and walk on.
            var tried = _visits[_visit];
            _seatedFor += Time.Delta;
            if (_seatedFor < TryoutDriveSeconds) Drive(tried, 0.6f, 0f, 0f);
            else if (_seatedFor < TryoutSeconds) Drive(tried, 0f, 0f, 0f, true);
            else if (Component.Exists(PlayercontrolUI.Obj))
            {
                Drive(tried, 0f, 0f, 0f);
                PlayercontrolUI.Obj!.GetOutButtonfun();
                _visit++;
            }
            return true;
        }
        if (!c.Onfoot || Menupage.Isfromelevelfail || Menupage.Isfromlevelcomplete)
        {
            Stick(0f, 0f);
            return true;
        }

        Vector3 pos = c.Transform.Position;
        Vector3 goal;
        var line = _line!;
        while (WalkNext < line.Walk.Count && Flat(line.WorldWalkPoint(WalkNext) - pos).Length() < WalkReach) WalkNext++;
        if (WalkNext < line.Walk.Count)
        {
            goal = line.WorldWalkPoint(WalkNext);
        }
        else
        {
            var target = _visits[Math.Min(_visit, _visits.Count - 1)];
            if (ReferenceEquals(Charactercontrol._CheckVehilceref, target) && Component.Exists(PlayercontrolUI.Obj))
            {
                Stick(0f, 0f);
                _seatedFor = 0f;
                Boarded++;
                PlayercontrolUI.Obj!.GetInButtonfun();
                return true;
            }
            goal = target.Transform.Position;
        }

        Vector3 d = Flat(goal - pos);
        if (d.LengthSquared() < 1e-6f)
        {
            Stick(0f, 0f);
            return true;
        }
        d = Vector3.Normalize(d);
        var (h, v) = StickFor(c._Directionenum, d.X, d.Z);
        Stick(h, v);
        return true;
    }

    /// <summary>The parked vehicles of the active level, then <paramref name="ride"/>.</summary>
    private List<CheckVehilcestatusnow> Visits(CheckVehilcestatusnow ride)
    {
        var visits = new List<CheckVehilcestatusnow>();
        var bays = new List<Parkedvehicle>();
        _line!.Object.GetComponentsInChildren(bays);
        foreach (var bay in bays)
        {
            var parked = SceneObject.Exists(bay.Vehicle) ? bay.Vehicle!.GetComponent<CheckVehilcestatusnow>() : null;
            if (parked != null && !ReferenceEquals(parked, ride)) visits.Add(parked);
        }
        visits.Add(ride);
        return visits;
    }

    /// <summary>The stick that walks along world (x, z) under a direction mapping: the mapping run backwards.</summary>
    public static (float H, float V) StickFor(Directionenum mapping, float x, float z) => mapping switch
    {
        Directionenum.Reverse => (-x, -z),
        Directionenum.Right => (-z, x),
        Directionenum.left => (z, -x),
        _ => (x, z),
    };

    private void Stick(float h, float v)
    {
        Game.Input.SetAxis(InputState.Horizontal, h);
        Game.Input.SetAxis(InputState.Vertical, v);
        _stickHeld = h != 0f || v != 0f;
    }
}
