using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.content.Art;

namespace StuntDrive.Game.kits.BikeRider;

/// <summary>Colours of a rider's kit.</summary>
public readonly record struct RiderColors(Color Suit, Color Trim, Color Helmet, Color Stripe)
{
    public static RiderColors Default => new(new Color(0.1f, 0.28f, 0.82f), new Color(0.93f, 0.93f, 0.95f), new Color(0.86f, 0.12f, 0.1f), new Color(0.95f, 0.95f, 0.95f));
}

/// <summary>
/// Builds the low-poly rider who sits on a motorbike: legs to the foot pegs, a leaning torso with arms to the grips,
/// a helmeted head. The figure carries a <see cref="RiderPose"/> and, switched off until the rider is thrown, its own
/// body and collider.
/// </summary>
public static class RiderFigure
{
    /// <summary>Torso lean at rest, degrees forward.</summary>
    public const float RestLean = 34f;

    private static readonly Vector3 TorsoPivot = new(0f, 0.17f, -0.05f);
    private static readonly Vector3 HeadPivot = new(0f, 0.6f, 0.02f);

    /// <summary>
    /// Makes the rider under <paramref name="parent"/>, sitting at <paramref name="seat"/> (the parent's local
    /// frame, +z forward). <paramref name="grip"/> and <paramref name="peg"/> are the right grip and right foot peg
    /// relative to the seat; the left side mirrors them.
    /// </summary>
    public static SceneObject Build(SceneObject parent, Vector3 seat, Vector3 grip, Vector3 peg, RiderColors? colors = null)
    {
        var c = colors ?? RiderColors.Default;
        Color boot = new(0.07f, 0.07f, 0.08f);
        Color visor = new(0.05f, 0.07f, 0.12f);

        var rider = parent.CreateChild("Rider", seat);

        var legs = new MeshBuilder();
        MeshParts.Box(legs, new Vector3(0f, 0.09f, -0.03f), new Vector3(0.34f, 0.2f, 0.3f), c.Suit);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 hip = new(0.11f * side, 0.08f, 0.02f);
            Vector3 knee = new(0.19f * side, 0.02f, 0.38f);
            Vector3 ankle = new(MathF.Abs(peg.X) * side, peg.Y + 0.06f, peg.Z - 0.02f);
            MeshParts.Limb(legs, hip, knee, 0.08f, c.Suit);
            MeshParts.Ball(legs, knee, 0.075f, c.Trim);
            MeshParts.Limb(legs, knee, ankle, 0.062f, c.Suit);
            MeshParts.Box(legs, new Vector3(ankle.X, peg.Y + 0.03f, peg.Z + 0.05f), new Vector3(0.1f, 0.11f, 0.25f), boot);
        }
        MeshParts.Render(rider, legs, "RiderLegs");

        var torso = rider.CreateChild("Torso", TorsoPivot);
        Quaternion rest = MeshParts.Euler(RestLean, 0f, 0f);
        torso.Transform.LocalRotation = rest;
        var chest = new MeshBuilder();
        MeshParts.Box(chest, new Vector3(0f, 0.27f, 0f), new Vector3(0.38f, 0.5f, 0.24f), c.Suit);
        MeshParts.Box(chest, new Vector3(0f, 0.3f, -0.115f), new Vector3(0.1f, 0.42f, 0.02f), c.Trim);
        MeshParts.Box(chest, new Vector3(0f, 0.44f, 0f), new Vector3(0.42f, 0.1f, 0.26f), c.Trim);
        Quaternion toTorso = Quaternion.Inverse(rest);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 shoulder = new(0.21f * side, 0.44f, 0f);
            Vector3 hand = Vector3.Transform(new Vector3(MathF.Abs(grip.X) * side, grip.Y, grip.Z) - TorsoPivot, toTorso);
            Vector3 elbow = (shoulder + hand) * 0.5f + new Vector3(0.07f * side, -0.07f, 0f);
            MeshParts.Limb(chest, shoulder, elbow, 0.058f, c.Suit);
            MeshParts.Limb(chest, elbow, hand, 0.05f, c.Suit);
            MeshParts.Ball(chest, hand, 0.06f, boot);
        }
        MeshParts.Render(torso, chest, "RiderTorso");

        var head = torso.CreateChild("Head", HeadPivot);
        head.Transform.LocalRotation = MeshParts.Euler(-RestLean * 0.85f, 0f, 0f);
        var helmet = new MeshBuilder();
        MeshParts.Ball(helmet, new Vector3(0f, 0.1f, 0f), 0.15f, c.Helmet, new Vector3(1f, 1.02f, 1.12f));
        MeshParts.Ball(helmet, new Vector3(0f, 0.104f, -0.004f), 0.15f, c.Stripe, new Vector3(0.22f, 1.02f, 1.12f));
        MeshParts.Box(helmet, new Vector3(0f, 0.1f, 0.135f), new Vector3(0.22f, 0.08f, 0.06f), visor);
        MeshParts.Box(helmet, new Vector3(0f, 0.0f, 0.12f), new Vector3(0.16f, 0.07f, 0.08f), c.Helmet);
        MeshParts.Render(head, helmet, "RiderHelmet");

        rider.AddComponent<RiderPose>(p =>
        {
            p.Torso = torso.Transform;
            p.Head = head.Transform;
        });
        // Off while seated: the rider only becomes a body of its own when thrown from the bike.
        rider.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(0.42f, 0.75f, 0.5f);
            b.Centre = new Vector3(0f, 0.4f, 0.12f);
            b.Enabled = false;
        });
        rider.AddComponent<RigidBody>(b =>
        {
            b.Mass = 80f;
            b.AngularDrag = 0.5f;
            b.Enabled = false;
        });
        return rider;
    }
}
