/*
 * Builds one garage model per call as a root with a "Body" child, and keeps no state between
 * calls. Build first tries to copy the meshes of the vehicle's template into the body and falls
 * back to simple boxes and wheels when that yields nothing. It then adds an animator and a
 * GarageModelPose that share the root. The pose moves only the body, so the root keeps its place
 * in the row. The model is returned switched off, for the caller to show.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Vehicles;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The garage's row of vehicle models: one per roster entry, 20 units apart along x under the row holder. Each is
/// drawn from its vehicle's template (the template is built off-stage and only its drawn parts are kept, so no
/// physics, sound or controller of it runs in the menu); a vehicle without a template yet shows a grey stand-in
/// marked "PLACEHOLDER".
/// </summary>
public static class GarageModels
{
    public const string PlaceholderSign = "PLACEHOLDER";

    /// <summary>
    /// IsPlaceholder is also true when a template was found but held no part that could be drawn.
    /// </summary>
    public readonly record struct Model(SceneObject Root, Animator Animator, bool IsPlaceholder);

    public static Model Build(Scene scene, SceneObject row, int index, VehicleEntry entry, float spacing)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(entry);
        // With a spacing of 20, index 3 stands at x = 60 under the row.
        var root = row.CreateChild("Vehicle" + index + "_" + entry.Template, new Vector3(index * spacing, 0f, 0f));
        var body = root.CreateChild("Body");
        var template = scene.Game.Templates.Load(gameplay.Instantiateplayervehilce.TemplateFolder + entry.Template);
        bool placeholder = template == null || !CopyDrawnParts(scene, template, body);
        if (placeholder) BuildPlaceholder(root, body, entry.IsBike);
        var animator = root.AddComponent<Animator>();
        root.AddComponent<GarageModelPose>(p =>
        {
            p.Animator = animator;
            p.Body = body.Transform;
        });
        // Switching the root on later enables the pose, whose OnEnabled starts the drop and spin.
        root.SetActive(false);
        return new Model(root, animator, placeholder);
    }

    // The template's drawn parts, posed as in the template, copied under the model's body.
    private static bool CopyDrawnParts(Scene scene, Engine.Scenes.Template template, SceneObject body)
    {
        // The holder is switched off before anything is instantiated under it, so the copy's
        // components stay inactive.
        var bench = new SceneObject(scene, "GarageBench");
        bench.SetActive(false);
        try
        {
            var copy = template.Instantiate(scene, Vector3.Zero, Quaternion.Identity, bench.Transform);
            var renderers = new List<MeshRenderer>();
            copy.GetComponentsInChildren(renderers, includeInactive: true);
            // Going to world space and then into the copy root's space flattens the part
            // hierarchy: each part gets one transform relative to the model, whatever its nesting.
            var toModel = copy.Transform.WorldToLocal;
            int n = 0;
            foreach (var r in renderers)
            {
                // ActiveSelf is tested because everything under the switched-off bench is inactive
                // in the hierarchy. It reads the part's own switch, not its parents'.
                if (r.Mesh == null || r.Material == null || !r.Object.ActiveSelf) continue;
                var local = r.Transform.LocalToWorld * toModel;
                // Decompose fails on a matrix that does not split into scale, rotation and
                // position; such a part is left out.
                if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var position)) continue;
                var part = body.CreateChild(r.Object.Name, position);
                part.Transform.LocalRotation = rotation;
                part.Transform.LocalScale = scale;
                var mesh = r.Mesh;
                var material = r.Material;
                part.AddComponent<MeshRenderer>(m =>
                {
                    m.Mesh = mesh;
                    m.Material = material;
                });
                n++;
            }
            return n > 0;
        }
        finally
        {
            // Runs on failure too, so no bench stays behind in the scene.
            bench.Destroy();
        }
    }

    private static void BuildPlaceholder(SceneObject root, SceneObject body, bool bike)
    {
        var shell = new Material(Color.FromHex("#8A94A6")) { Name = "PlaceholderShell" };
        var dark = new Material(Color.FromHex("#2B2F38")) { Name = "PlaceholderTyre" };
        // The wheels' centre heights below repeat the first size given here (0.34 for a bike, 0.38
        // for a car); change them together.
        var wheel = MeshFactory.Cylinder(bike ? 0.34f : 0.38f, bike ? 0.14f : 0.3f, 14);
        // A quarter turn about Z lays the mesh's Y axis along X, across the vehicle.
        var sideways = MathUtil.FromEuler(0f, 0f, 90f);
        if (bike)
        {
            Part(body, "Frame", MeshFactory.Box(new Vector3(0.3f, 0.45f, 1.5f)), shell, new Vector3(0f, 0.7f, 0f));
            Part(body, "Seat", MeshFactory.Box(new Vector3(0.32f, 0.12f, 0.6f)), dark, new Vector3(0f, 0.98f, -0.25f));
            Part(body, "Front", wheel, dark, new Vector3(0f, 0.34f, 0.75f)).Transform.LocalRotation = sideways;
            Part(body, "Rear", wheel, dark, new Vector3(0f, 0.34f, -0.7f)).Transform.LocalRotation = sideways;
        }
        else
        {
            Part(body, "Body", MeshFactory.Box(new Vector3(1.8f, 0.55f, 4f)), shell, new Vector3(0f, 0.65f, 0f));
            Part(body, "Cabin", MeshFactory.Box(new Vector3(1.5f, 0.5f, 1.9f)), shell, new Vector3(0f, 1.15f, -0.3f));
            foreach (var at in new[] { new Vector3(-0.9f, 0.38f, 1.3f), new Vector3(0.9f, 0.38f, 1.3f), new Vector3(-0.9f, 0.38f, -1.3f), new Vector3(0.9f, 0.38f, -1.3f) })
            {
                Part(body, "Wheel", wheel, dark, at).Transform.LocalRotation = sideways;
            }
        }
        // The sign hangs from the root, not the body, so it neither drops nor spins with the
        // model.
        root.CreateChild("Sign", new Vector3(0f, bike ? 1.7f : 2.1f, 0f)).AddComponent<TextLabel>(t =>
        {
            t.Text = PlaceholderSign;
            t.FontSize = 0.45f;
            t.Color = Color.FromHex("#FFC93C");
        });
    }

    /// <summary>
    /// Not static, because the pose moves the body that holds these parts.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at) =>
        Props.Drawn(parent, name, mesh, material, at, isStatic: false);
}
