using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Levels;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>Level 20 is the proving ground: it must exercise the whole catalogue and every vehicle trigger tag.</summary>
[Collection("game statics")]
public sealed class ProvingGroundTests
{
    private const int Level = 20;

    [Fact]
    public void ProvingGround_UsesEveryPieceKind()
    {
        string file = LevelLoader.FileName(Level);
        Assert.True(LevelLoader.TryParse(file, LevelLoader.ReadShipped(file)!, out var level, out string? error), error);
        var used = level!.Pieces.Select(p => p.Type).ToHashSet(StringComparer.Ordinal);
        var missing = PieceCatalog.Factories.Keys.Where(k => !used.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "pieces never used: " + string.Join(", ", missing));
        // Every camera zone kind, so each view rule is reached.
        var cameras = level.Pieces.Where(p => p.Type == "camera").Select(p => p.Kind).ToHashSet();
        Assert.All(MarkerPieces.CameraKinds, k => Assert.Contains(k, cameras));
    }

    [Fact]
    public void ProvingGround_CarriesEveryTriggerTag_ThreeStars_ThreeSavePoints_TwoTargets_AndStartsOnFoot()
    {
        using var t = new TestHost();
        var root = new SceneObject(t.Scene, "Level20");
        root.SetActive(false);
        string file = LevelLoader.FileName(Level);
        var errors = LevelLoader.Populate(root, file, LevelLoader.ReadShipped(file)!);
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));

        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, true);
        int Triggers(string tag) => colliders.Count(c => c.IsTrigger && c.Object.Tag == tag);
        string[] triggerTags =
        [
            CheckTrigger.Camerachange, CheckTrigger.Finishcam, CheckTrigger.Longview2, CheckTrigger.Longview,
            CheckTrigger.TopView, CheckTrigger.NormalView, CheckTrigger.MovingObj, CheckTrigger.MoveExit,
            CheckTrigger.MovingSphereTag, CheckTrigger.Ring, CheckTrigger.Walltrigger, CheckTrigger.Crash,
            CheckTrigger.Star, CheckTrigger.Savepoint, CheckTrigger.Woodenbox, Charactercontrol.GetVehicleTag,
            Charactercontrol.CharacterForward, Charactercontrol.CharacterReverse, Charactercontrol.CharacterLeft, Charactercontrol.CharacterRight,
        ];
        var absent = triggerTags.Where(tag => Triggers(tag) == 0).ToList();
        Assert.True(absent.Count == 0, "tags never used: " + string.Join(", ", absent));
        // The wall rule has a name half and a tag half; the proving ground's wall trips both.
        Assert.Contains(colliders, c => c.IsTrigger && c.Object.Name.Contains(CheckTrigger.Walltrigger, StringComparison.Ordinal)
            && c.Object.Tag.Contains(CheckTrigger.Walltrigger, StringComparison.Ordinal) && c.Object.GetComponent<Wallsetup>() != null);

        Assert.Equal(3, Triggers(CheckTrigger.Star));
        Assert.Equal(3, Triggers(CheckTrigger.Savepoint));
        // Targets are solid (the collision rule), and the level asks for both of them.
        var targets = colliders.Where(c => !c.IsTrigger && c.Object.Tag == CheckTrigger.MakeKinematicfalse).ToList();
        Assert.Equal(2, targets.Count);
        Assert.Contains(targets, c => c.Object.GetComponent<Parachute>() != null);
        Assert.Equal(-2, root.GetComponent<LevelStart>()!.Targetcount);

        // The run starts on foot: one character marker, a bay for each kind, a call point with its spare's place,
        // and a walking route for the autopilot.
        Assert.NotNull(root.GetComponent<OnfootStart>());
        var markers = new List<Instantiateplayer>();
        root.GetComponentsInChildren(markers, true);
        Assert.Single(markers);
        var bays = new List<Parkedvehicle>();
        root.GetComponentsInChildren(bays, true);
        Assert.Equal([Vehicletype.Car, Vehicletype.Bike], bays.Select(b => b.Kind).Order());
        Assert.NotNull(root.GetComponentInChildren<GetVehicle>(true)?.Vehiclepos);
        Assert.NotEmpty(root.GetComponent<DrivingLine>()!.Walk);
    }
}
