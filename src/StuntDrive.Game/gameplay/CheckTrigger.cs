using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// The vehicle's trigger handler: camera zones, moving props, walls, boxes, stars, save points, crashes, targets and
/// the finish, all told apart by the tag or name of what the vehicle drives into. It also keeps the pose a resume
/// returns the vehicle to: the spawn pose, then each save point passed.
/// </summary>
public sealed class CheckTrigger : Behaviour
{
    public const string Camerachange = "Camerachange";
    public const string Finishcam = "Finishcam";
    public const string Longview2 = "Longview2";
    public const string Longview = "Longview";
    public const string TopView = "TopView";
    public const string NormalView = "NormalView";
    public const string MovingObj = "MovingObj";
    public const string MoveExit = "MoveExit";
    public const string MovingSphereTag = "MovingSphere";
    public const string Ring = "Ring";
    public const string Walltrigger = "Walltrigger";
    public const string Crash = "Crash";
    public const string Star = "Star";
    public const string Savepoint = "Savepoint";
    public const string Woodenbox = "woodenbox";
    public const string MakeKinematicfalse = "MakeKinematicfalse";

    /// <summary>Seconds of game time between the finish line and the verdict.</summary>
    public const float FinishCheckDelay = 3f;

    /// <summary>Seconds of game time the long-view slow motion lasts.</summary>
    public const float LongviewSeconds = 3f;

    public const float LongviewTimeScale = 0.3f;

    /// <summary>Where the vehicle returns on resume.</summary>
    public Vector3 Savepos;

    /// <summary>Euler angles in degrees the vehicle returns with on resume.</summary>
    public Vector3 Saverot;

    // A vehicle is several colliders; each reports its own overlap. Counting them per trigger (and per solid target)
    // makes one drive-through one contact, so a platform is not started twice or a target counted twice. Sized for
    // what a vehicle touches at once, so the first busy moment of a run does not grow them.
    private readonly Dictionary<Collider, int> _inside = new(16);
    private readonly Dictionary<Collider, int> _touching = new(16);

    // A pushed target bumps the vehicle several times as it tumbles away; it counts once.
    private readonly HashSet<SceneObject> _targetsHit = new();

    protected override void OnStart()
    {
        Savepos = Transform.Position;
        Saverot = Transform.EulerAngles;
    }

    public void SaveVehicleposition(Transform obj)
    {
        if (obj == null) return;
        Savepos = obj.Position;
        Saverot = obj.EulerAngles;
    }

    public void setMaxTimeScale() => Time.Scale = 1f;

    /// <summary>The finish verdict: fail while targets are still owed, otherwise complete.</summary>
    public void CheckLevelstatus()
    {
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        if (ui == null) return;
        if (ui.Targetcount < 0) ui.ShowLevelfail();
        else ui.Showlevelcomplte();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enter(_inside, other)) return;
        // A trigger switched off earlier in this step (a finish or a star just used) is no longer there.
        if (!other.IsActiveAndEnabled) return;
        Contact(other);
    }

    protected override void OnTriggerExit(Collider other) => Leave(_inside, other);

    protected override void OnCollisionEnter(Collision c)
    {
        var other = c.Collider;
        if (!Enter(_touching, other)) return;
        if (other.Object.Tag != MakeKinematicfalse || !_targetsHit.Add(other.Object)) return;
        var body = other.Object.GetComponent<RigidBody>();
        if (body != null) body.Drag = 0f;
        if (Component.Exists(UIcontrols.Obj)) UIcontrols.Obj!.Targetcount += 1;
    }

    protected override void OnCollisionExit(Collision c) => Leave(_touching, c.Collider);

    /// <summary>The trigger rules, in their order; several may fire on one contact.</summary>
    private void Contact(Collider col)
    {
        // Rule 0: a character on foot is the player; a vehicle rolling on without its driver changes nothing.
        if (Component.Exists(Charactercontrol.Obj) && !Charactercontrol.Obj!.PlayerInsidevehicle) return;

        var cam = Component.Exists(Camfollow.Obj) ? Camfollow.Obj! : null;
        var ui = Component.Exists(UIcontrols.Obj) ? UIcontrols.Obj! : null;
        var o = col.Object;
        string tag = o.Tag;
        var parent = o.Transform.Parent?.Object;

        if (tag == Camerachange) cam?.Changecameranow();

        if (tag == Finishcam)
        {
            cam?.FinishCam();
            if (ui?.DrvCanvas != null) ui.DrvCanvas.Enabled = false;
            if (ui?.BikercontrolCanvas != null) ui.BikercontrolCanvas.Enabled = false;
            if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Hidecontrols();
            Schedule(nameof(CheckLevelstatus), FinishCheckDelay);
            o.SetActive(false);
        }

        if (tag == Longview2)
        {
            if (cam != null)
            {
                cam.Camview = 1;
                Time.Scale = LongviewTimeScale;
                Schedule(nameof(setMaxTimeScale), LongviewSeconds);
            }
        }
        else if (tag == Longview || tag == TopView)
        {
            if (cam != null) cam.Camview = 3;
        }
        else if (tag == NormalView)
        {
            if (cam != null)
            {
                cam.Camview = -1;
                Time.Scale = 1f;
            }
        }
        else if (tag == MovingObj)
        {
            if (parent != null)
            {
                Transform.SetParent(parent.Transform, true);
                parent.GetComponent<moveObject2>()?.move1();
            }
        }
        else if (tag == MoveExit)
        {
            Transform.SetParent(null, true);
        }

        if (tag == MovingSphereTag) o.GetComponent<MovingSphere>()?.EnableMovement();

        if (tag == Ring) parent?.GetComponent<RotateAngle>()?.RotateObj();

        if (o.Name.Contains(Walltrigger, StringComparison.Ordinal)) o.GetComponent<Wallsetup>()?.Enableallbricks();
        if (tag.Contains(Walltrigger, StringComparison.Ordinal)) o.GetComponent<Wallsetup>()?.Enableallbricks();

        if (tag == Crash && !(cam != null && cam.dontfollownow))
        {
            var body = GetComponent<RigidBody>();
            if (body != null) body.IsKinematic = true;
            if (Component.Exists(PlayercontrolUI.Obj)) PlayercontrolUI.Obj!.Hidecontrols();
            ui?.ShowResumepage();
        }

        if (tag == Star) CollectStar(o, ui);

        if (tag == Savepoint)
        {
            SaveVehicleposition(o.Transform);
            if (ui != null)
            {
                ui.savepointobj?.SetActive(true);
                ui.Savepointreached = true;
            }
        }

        if (tag == Woodenbox) o.GetComponent<PlayEffects>()?.playwoodeneffect();
    }

    /// <summary>
    /// A star is picked up the same way on foot and in a vehicle: it goes, the sparkle plays where it stood, and
    /// the level's count and star row go up by one.
    /// </summary>
    internal static void CollectStar(SceneObject star, UIcontrols? ui)
    {
        star.SetActive(false);
        if (ui == null) return;
        if (ui.Starparticle != null)
        {
            ui.Starparticle.Transform.Position = star.Transform.Position;
            ui.Starparticle.SetActive(true);
        }
        ui.CollectedStars += 1;
        ui.EnableStars(ui.CollectedStars);
    }

    /// <summary>Counts one more of the vehicle's colliders in <paramref name="other"/>; true for the first.</summary>
    private static bool Enter(Dictionary<Collider, int> counts, Collider other)
    {
        counts.TryGetValue(other, out int n);
        counts[other] = n + 1;
        return n == 0;
    }

    private static void Leave(Dictionary<Collider, int> counts, Collider other)
    {
        if (!counts.TryGetValue(other, out int n)) return;
        if (n <= 1) counts.Remove(other);
        else counts[other] = n - 1;
    }
}
