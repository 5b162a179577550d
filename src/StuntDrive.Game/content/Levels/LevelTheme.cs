using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Levels;

/// <summary>
/// On the level root: when the level is switched on it gives the shared scene the level's sky, fog, sun, ambient
/// light and ground tint, and hides the shared backdrop's hills and trees that stand where the course runs, so the
/// follow camera never passes through them.
/// </summary>
public sealed class LevelTheme : Behaviour
{
    /// <summary>Name of the shared ground the tint is put on.</summary>
    public const string GroundName = "Ground";

    /// <summary>Name of the shared scenery around the levels.</summary>
    public const string BackdropName = "Backdrop";

    public Color Sky = new(0.38f, 0.62f, 0.93f);
    public Color Fog = new(0.76f, 0.85f, 0.95f);
    public float FogStart = 60f;
    public float FogEnd = 240f;
    public Color Sun = new(1f, 0.95f, 0.86f);
    public float SunIntensity = 1.05f;
    public Vector3 SunAngles = new(50f, -35f, 0f);
    public Color AmbientSky = new(0.46f, 0.52f, 0.62f);
    public Color AmbientGround = new(0.30f, 0.26f, 0.22f);
    public Color Ground = Color.White;

    /// <summary>The course's ground footprint (level x and z), widened by the clearance the backdrop keeps.</summary>
    public Vector2 CourseMin, CourseMax;

    /// <summary>How far scenery stays from the course.</summary>
    public float Clearance = 14f;

    protected override void OnEnabled()
    {
        var scene = Object.Scene;
        var atmosphere = Atmosphere.Of(scene);
        atmosphere.FogColor = Fog;
        atmosphere.FogStart = FogStart;
        atmosphere.FogEnd = FogEnd;
        atmosphere.AmbientSky = AmbientSky;
        atmosphere.AmbientGround = AmbientGround;
        var cameras = new List<Camera>();
        Game.FindComponents(cameras, true);
        foreach (var c in cameras) c.Background = Sky;
        var lights = new List<Light>();
        Game.FindComponents(lights, true);
        foreach (var l in lights)
        {
            if (l.Kind != LightKind.Directional || l.Object.Name != "Sun") continue;
            l.Color = Sun;
            l.Intensity = SunIntensity;
            l.Transform.Rotation = MathUtil.FromEuler(SunAngles);
        }
        var ground = Game.Find(GroundName)?.GetComponent<MeshRenderer>();
        if (ground?.Material != null) ground.Material.Color = Ground;
        ClearBackdrop();
    }

    private void ClearBackdrop()
    {
        var backdrop = Game.Find(BackdropName);
        if (backdrop == null) return;
        var min = CourseMin - new Vector2(Clearance);
        var max = CourseMax + new Vector2(Clearance);
        for (int i = 0; i < backdrop.Transform.ChildCount; i++)
        {
            var piece = backdrop.Transform.GetChild(i);
            var at = Transform.InverseTransformPoint(piece.Position);
            // A hill's footprint is wider than its centre: grow the test by its drawn size.
            float reach = 0f;
            if (piece.Object.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            {
                var size = mesh.BoundsMax - mesh.BoundsMin;
                reach = MathF.Max(size.X * piece.LocalScale.X, size.Z * piece.LocalScale.Z) / 2f;
            }
            bool inside = at.X + reach > min.X && at.X - reach < max.X && at.Z + reach > min.Y && at.Z - reach < max.Y;
            piece.Object.SetActive(!inside);
        }
    }
}
