using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Art;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// "--scene VehicleLineup": every garage vehicle parked side-on in garage order, seven to a row, seen from the side
/// and a little above, so their shapes and colours can be compared at a glance.
/// </summary>
public static class LineupScene
{
    public const string Name = "VehicleLineup";

    /// <summary>Far above the game's own scenes, beside the other showcase and test scenes.</summary>
    public const int BuildIndex = 60;

    private const int PerRow = 7;
    private const float Spacing = 6.2f, RowGap = 7f;

    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Catalog.Register(Name, BuildIndex, Build);
    }

    private static void Build(Scene scene)
    {
        var game = scene.Game;
        var sky = new Daylight(new Color(0.42f, 0.64f, 0.92f), new Color(0.76f, 0.85f, 0.95f), 120f, 400f,
            new Vector3(50f, 30f, 0f), new Color(1f, 0.95f, 0.87f)).Apply(scene);
        var asphalt = new Material(Color.White, ShowcaseTextures.Road()) { Name = "Lineup", TextureScale = new Vector2(0.1f) };
        var ground = Props.Drawn(scene, "Ground", MeshFactory.Plane(200f, 200f), asphalt, Vector3.Zero);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        ground.CreateChild("GroundCollider", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));

        var all = VehicleRoster.All;
        for (int i = 0; i < all.Count; i++)
        {
            var template = game.Templates.Load(Instantiateplayervehilce.TemplateFolder + all[i].Template);
            if (template == null) continue;
            float ride = all[i].IsBike ? Bike1Template.RideHeight : Car1Template.RideHeight;
            Vector3 at = new((i % PerRow - (PerRow - 1) * 0.5f) * Spacing, ride + 0.3f, (i / PerRow) * RowGap);
            var vehicle = template.Instantiate(scene, at, MathUtil.FromEuler(0f, 90f, 0f));
            // Parked: no rider input, so the bikes' controllers only hold them upright.
            var bike = vehicle.GetComponent<AIControl>();
            if (bike != null) bike.activeControl = false;
        }

        var cameraObject = new SceneObject(scene, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 16f, -24f);
        cameraObject.Transform.Rotation = MathUtil.FromEuler(30f, 0f, 0f);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.Background = sky;
            c.FieldOfView = 52f;
            c.FarClip = 300f;
        });
    }
}
