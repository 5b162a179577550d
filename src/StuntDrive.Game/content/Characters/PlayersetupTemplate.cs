/*
 * Registers and assembles the player character, from its collision and animation components to its
 * name label and its geometry. Register hands Build to the template store, and Build creates the
 * root with its mover, trigger capsule, Animator and pose, then the skinned meshes, marker
 * children and label, and wires them all into Charactercontrol last. BuildBody and BuildJacket
 * model the figure bone by bone through one lazily created pair of builders, which Skinned turns
 * into a renderer and a pose entry for each character. Two length units meet here: children of the
 * root use character units, while anything under Model is in metres.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Scenes;
using StuntDrive.Game.gameplay;
using static StuntDrive.Game.content.Characters.CharacterBones;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Characters;

/// <summary>
/// The player character, "Playersetup": a low-poly figure in jeans and an orange jacket with its name above its
/// head. The root is built in the character's own units (20 tall, the capsule's radius 2) and scaled down to
/// person size; the figure itself ("Model") is made in metres and drawn as two skinned meshes, body and jacket.
/// </summary>
public static class PlayersetupTemplate
{
    /// <summary>
    /// Taken from Instantiateplayer rather than spelled out again, so the key registered here
    /// cannot drift from the one defined there.
    /// </summary>
    public const string Path = Instantiateplayer.CharacterTemplate;

    /// <summary>The figure's height in metres; the root's scale turns the own 20 units into it.</summary>
    public const float PersonHeight = 1.8f;

    /// <summary>
    /// Metres per character unit: 1.8 / 20 = 0.09, so a child of the root at y = 10 sits 0.9 m
    /// above the feet.
    /// </summary>
    public const float Scale = PersonHeight / Charactercontrol.ControllerHeight;

    public const string PlayerTag = "Player";

    /// <summary>Shown when no player name is saved yet.</summary>
    public const string DefaultName = "Player";

    /// <summary>
    /// Preferences key of the saved name; with a different string here, names already saved under
    /// this one would no longer be found.
    /// </summary>
    public const string NameKey = "myName";

    private static readonly Color Skin = new(0.93f, 0.71f, 0.56f);
    private static readonly Color SkinShade = new(0.84f, 0.6f, 0.47f);
    private static readonly Color Hair = new(0.22f, 0.13f, 0.07f);
    private static readonly Color Eyes = new(0.07f, 0.07f, 0.09f);
    private static readonly Color Jeans = new(0.2f, 0.32f, 0.58f);
    private static readonly Color Belt = new(0.13f, 0.1f, 0.08f);
    private static readonly Color Shoe = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Sole = new(0.93f, 0.93f, 0.93f);
    private static readonly Color Jacket = new(0.96f, 0.44f, 0.09f);
    private static readonly Color Trim = new(0.15f, 0.16f, 0.2f);
    private static readonly Color Shirt = new(0.95f, 0.95f, 0.95f);

    // The figure's geometry is the same for every character, so it is made once per process; the skinned meshes are
    // still each character's own.
    private static readonly Lazy<(SkinnedMesh.Builder Body, SkinnedMesh.Builder Jacket)> Figure = new(() => (BuildBody(), BuildJacket()));

    /// <summary>
    /// Passes Build as a callback under Path. The test scene calls this only after a Load of the
    /// same path has returned null.
    /// </summary>
    public static void Register(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Templates.Register(Path, Build);
    }

    private static SceneObject Build(Scene scene)
    {
        var root = new SceneObject(scene, "Playersetup") { Tag = PlayerTag, Layer = Charactercontrol.CharacterLayer };
        root.Transform.LocalScale = new Vector3(Scale);
        // Half the height up, so the capsule spans 0 to 20 units and its base lies at the root's
        // origin: placing the root on the ground puts the feet there.
        Vector3 centre = new(0f, Charactercontrol.ControllerHeight / 2f, 0f);
        var mover = root.AddComponent<CharacterMover>(m =>
        {
            m.Radius = Charactercontrol.ControllerRadius;
            m.Height = Charactercontrol.ControllerHeight;
            m.Centre = centre;
            // Kerbs and steps up to a quarter of a metre.
            m.StepOffset = 3f;
            // Degrees: the test ground's 30 degree ramp lies within this limit and its 60 degree
            // ramp beyond it.
            m.SlopeLimit = 45f;
        });
        var capsule = root.AddComponent<CapsuleCollider>(c =>
        {
            // As a trigger it reports overlaps without blocking, which leaves collision response
            // to the mover occupying the same space.
            c.IsTrigger = true;
            c.Radius = Charactercontrol.ColliderRadius;
            c.Height = Charactercontrol.ControllerHeight;
            c.Centre = centre;
        });
        var anim = root.AddComponent<Animator>();

        var model = root.CreateChild("Model");
        // Cancels the root's scale (0.09 × 11.11 = 1), so the mesh builders and bone positions can
        // work in plain metres. Changing one scale without the other would resize the figure
        // against its capsule.
        model.Transform.LocalScale = new Vector3(1f / Scale);
        // Must exist before the Skinned calls below, because each adds its mesh to this pose.
        var pose = root.AddComponent<CharacterPose>(p => p.Model = model.Transform);
        // The first character pays for building the geometry and later ones reuse the builders.
        // Lazy also keeps an exception thrown by the factory and rethrows it on later reads.
        var figure = Figure.Value;
        var body = Skinned(model, "Charactermesh", figure.Body, pose);
        var jacket = Skinned(model, "Jacketmesh", figure.Jacket, pose);

        // Markers in character units: this one is 12 × 0.09 = 1.08 m above the feet, the look
        // point 1.53 m, and the hand points 0.99 m up, 0.36 m ahead and about 0.21 m to either
        // side.
        var ray = root.CreateChild("Raycastobj", new Vector3(0f, 12f, 0f));
        var look = root.CreateChild("Lookobj", new Vector3(0f, 17f, 0f));
        var left = root.CreateChild("Lefthandpos", new Vector3(-2.3f, 11f, 4f));
        var right = root.CreateChild("Righthandpos", new Vector3(2.3f, 11f, 4f));

        var tag = root.CreateChild("Playername", Charactercontrol.NametagFootPosition);
        var label = tag.AddComponent<TextLabel>(t =>
        {
            t.Text = PlayerName(scene.Game);
            t.FontSize = Charactercontrol.NametagFootSize * Charactercontrol.NametagUnit;
            t.Color = Color.White;
        });

        // Added last because its setup captures the components, markers and meshes made above.
        root.AddComponent<Charactercontrol>(c =>
        {
            c._Thisanim = anim;
            c.controller = mover;
            c.Thiscollider = capsule;
            c.Raycastobj = ray;
            c.Lookobj = look;
            c.Charactermesh = body;
            c.Jacketmesh = jacket;
            c.Playername = label;
            c.Lefthandpos = left.Transform;
            c.Righthandpos = right.Transform;
        });
        return root;
    }

    /// <summary>The saved player name, or the default while none of at least four characters is saved.</summary>
    public static string PlayerName(StuntDrive.Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        string name = game.Preferences.GetString(NameKey, "");
        // Counts characters as stored, without trimming: "Ann" (3) gives the default and "Anna"
        // (4) is kept. An unset key reads as "" and also falls back.
        return name.Length > 3 ? name : DefaultName;
    }

    /// <summary>
    /// Builds this character's own skinned mesh from the shared parts and adds it to the pose, so
    /// that posing one character does not deform another. The material is plain white because the
    /// colours are given part by part in the builders.
    /// </summary>
    private static MeshRenderer Skinned(SceneObject model, string name, SkinnedMesh.Builder parts, CharacterPose pose)
    {
        var skinned = parts.Build(name);
        pose.AddMesh(skinned);
        var o = model.CreateChild(name);
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = skinned.Mesh;
            r.Material = new Material(Color.White) { Name = name };
        });
    }

    /// <summary>
    /// Coordinates are the bind pose in metres: feet at y = 0, face toward +z, left side at
    /// negative x. This mesh has nothing on the spine or upper arms, so without the jacket mesh
    /// there is a gap between hips and head.
    /// </summary>
    private static SkinnedMesh.Builder BuildBody()
    {
        var s = new SkinnedMesh.Builder();

        var hips = new MeshBuilder();
        Box(hips, new Vector3(0f, 0.95f, 0f), new Vector3(0.33f, 0.17f, 0.21f), Jeans);
        Box(hips, new Vector3(0f, 1.03f, 0f), new Vector3(0.34f, 0.04f, 0.22f), Belt);
        s.Add(Pelvis, hips);

        var head = new MeshBuilder();
        Limb(head, new Vector3(0f, 1.46f, 0f), new Vector3(0f, 1.57f, 0.005f), 0.052f, Skin);
        Ball(head, new Vector3(0f, 1.665f, 0.01f), 0.115f, Skin, new Vector3(0.9f, 1.08f, 0.98f), 12, 8);
        Ball(head, new Vector3(0f, 1.725f, -0.02f), 0.118f, Hair, new Vector3(0.96f, 0.68f, 1f), 12, 6);
        Box(head, new Vector3(0f, 1.67f, -0.085f), new Vector3(0.19f, 0.13f, 0.07f), Hair);
        Box(head, new Vector3(0f, 1.755f, 0.06f), new Vector3(0.17f, 0.045f, 0.1f), Hair, new Vector3(-12f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            Box(head, new Vector3(0.04f * side, 1.672f, 0.106f), new Vector3(0.026f, 0.03f, 0.012f), Eyes);
            Box(head, new Vector3(0.042f * side, 1.703f, 0.104f), new Vector3(0.04f, 0.01f, 0.012f), Hair);
            Ball(head, new Vector3(0.102f * side, 1.66f, 0f), 0.024f, SkinShade, new Vector3(0.6f, 1f, 1f), 6, 4);
        }
        Box(head, new Vector3(0f, 1.642f, 0.118f), new Vector3(0.026f, 0.045f, 0.03f), SkinShade, new Vector3(-10f, 0f, 0f));
        Box(head, new Vector3(0f, 1.6f, 0.108f), new Vector3(0.05f, 0.01f, 0.012f), SkinShade);
        s.Add(CharacterBones.Head, head);

        for (int side = -1; side <= 1; side += 2)
        {
            float x = ShoulderX * side;
            var hand = new MeshBuilder();
            Ball(hand, new Vector3(x, Wrist - 0.035f, 0.005f), 0.047f, Skin, new Vector3(0.75f, 1.25f, 1f), 8, 6);
            Ball(hand, new Vector3(x - 0.022f * side, Wrist - 0.02f, 0.035f), 0.02f, Skin, null, 6, 4);
            // The hand rides on the forearm bone, the same one as the jacket's sleeve, so the two
            // stay together at the wrist.
            s.Add(side < 0 ? ForeArmL : ForeArmR, hand);

            float hx = HipX * side;
            var thigh = new MeshBuilder();
            Limb(thigh, new Vector3(hx, Hip + 0.02f, 0f), new Vector3(hx, Knee, 0.005f), 0.079f, Jeans, 10);
            // Each vertex follows a single bone, so a bent knee would open a seam; this ball,
            // centred on the joint and wider than the shin (0.071 against 0.063), covers it.
            Ball(thigh, new Vector3(hx, Knee, 0.005f), 0.071f, Jeans, null, 10, 6);
            s.Add(side < 0 ? ThighL : ThighR, thigh);

            var shin = new MeshBuilder();
            Limb(shin, new Vector3(hx, Knee, 0.005f), new Vector3(hx, Ankle + 0.02f, 0f), 0.063f, Jeans, 10);
            Box(shin, new Vector3(hx, 0.055f, 0.045f), new Vector3(0.11f, 0.09f, 0.27f), Shoe);
            Box(shin, new Vector3(hx, 0.085f, 0.14f), new Vector3(0.1f, 0.05f, 0.08f), Shoe, new Vector3(20f, 0f, 0f));
            // Spans y = 0 to 0.024, so its underside is exactly at ground level. The shoe is part
            // of the shin and does not bend at the ankle.
            Box(shin, new Vector3(hx, 0.012f, 0.045f), new Vector3(0.116f, 0.024f, 0.28f), Sole);
            s.Add(side < 0 ? ShinL : ShinR, shin);
        }
        return s;
    }

    private static SkinnedMesh.Builder BuildJacket()
    {
        var s = new SkinnedMesh.Builder();

        var torso = new MeshBuilder();
        Box(torso, new Vector3(0f, 1.25f, 0f), new Vector3(0.37f, 0.4f, 0.22f), Jacket);
        Box(torso, new Vector3(0f, 1.39f, 0f), new Vector3(0.4f, 0.1f, 0.23f), Jacket);
        Box(torso, new Vector3(0f, 1.06f, 0f), new Vector3(0.35f, 0.05f, 0.215f), Trim);
        // The torso's front face is at z = 0.11; this strip reaches 0.117 and the chest stripe
        // 0.116, so both stand clear of the jacket and the strip shows over the stripe. Flush
        // faces would flicker.
        Box(torso, new Vector3(0f, 1.24f, 0.112f), new Vector3(0.018f, 0.36f, 0.01f), Trim);
        Box(torso, new Vector3(0f, 1.325f, 0.112f), new Vector3(0.372f, 0.035f, 0.008f), Shirt);
        Box(torso, new Vector3(0f, 1.325f, -0.112f), new Vector3(0.372f, 0.035f, 0.008f), Shirt);
        Box(torso, new Vector3(0f, 1.455f, -0.01f), new Vector3(0.22f, 0.06f, 0.19f), Trim);
        Box(torso, new Vector3(0f, 1.43f, 0.095f), new Vector3(0.09f, 0.05f, 0.02f), Shirt, new Vector3(-20f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            Ball(torso, new Vector3(0.19f * side, 1.405f, 0f), 0.072f, Jacket, null, 10, 6);
            Box(torso, new Vector3(0.1f * side, 1.16f, 0.113f), new Vector3(0.09f, 0.05f, 0.01f), Trim);
        }
        s.Add(Spine, torso);

        for (int side = -1; side <= 1; side += 2)
        {
            float x = ShoulderX * side;
            var upper = new MeshBuilder();
            Limb(upper, new Vector3(x, Shoulder, 0f), new Vector3(x, Elbow, 0f), 0.061f, Jacket, 10);
            Ball(upper, new Vector3(x, Elbow, 0f), 0.056f, Jacket, null, 8, 5);
            s.Add(side < 0 ? UpperArmL : UpperArmR, upper);

            var fore = new MeshBuilder();
            Limb(fore, new Vector3(x, Elbow, 0f), new Vector3(x, Wrist + 0.02f, 0f), 0.054f, Jacket, 10);
            // The cuff is slightly wider than the sleeve (0.057 against 0.054). It overlaps the
            // sleeve's last 2.5 cm and runs 1.5 cm past its end, hiding the edge where the hand
            // comes out.
            Limb(fore, new Vector3(x, Wrist + 0.045f, 0f), new Vector3(x, Wrist + 0.005f, 0f), 0.057f, Trim, 10);
            s.Add(side < 0 ? ForeArmL : ForeArmR, fore);
        }
        return s;
    }
}
