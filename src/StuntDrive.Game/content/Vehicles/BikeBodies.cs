/*
 * Turns a bike's spec into two meshes, the bodywork and the head lamp's lens, and hangs both under
 * MainBody. Draw picks one drawing method by style; that method adds its shapes to the builder it
 * is handed and returns where the lamp goes. Shapes are laid out in ground space and moved by
 * BikeFrame.Main as they are added, while the returned lamp point stays in ground space until Draw
 * converts it. BikeBuilder also reads ExhaustTip to place the boost flames, so a pipe drawn to
 * that point keeps its flame when the wheelbase changes. Nothing is kept between calls except the
 * constant colours.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// Draws a motorbike's bodywork for its <see cref="BikeStyle"/> in MainBody's frame, with its head lamp: the first
/// bike's half fairing, a naked street bike, a step-through scooter, a tall dirt bike, a low chopper, a fully faired
/// sport bike.
/// </summary>
internal static class BikeBodies
{
    /// <summary>
    /// Shared by the lenses of all styles, so a change here shows on every bike.
    /// </summary>
    private static readonly Color LampLens = new(1f, 0.97f, 0.85f);
    /// <summary>
    /// Used for the end of the first bike's mufflers. Tyres and grips take CarBodies.Rubber
    /// instead, so a change here does not reach them.
    /// </summary>
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);

    /// <summary>Where the exhaust on <paramref name="side"/> ends (ground space); the boost flame sits there.</summary>
    public static Vector3 ExhaustTip(BikeSpec s, int side) => s.Style switch
    {
        BikeStyle.Scooter => new Vector3(0.14f * side, 0.3f, s.RearZ - 0.12f),
        BikeStyle.Dirt => new Vector3(0.15f * side, 0.82f, s.RearZ - 0.05f),
        BikeStyle.Chopper => new Vector3(0.17f * side, 0.32f, s.RearZ - 0.25f),
        BikeStyle.Sport => new Vector3(0.12f * side, 0.72f, s.RearZ - 0.14f),
        _ => new Vector3(0.17f * side, 0.54f, s.RearZ - 0.08f),
    };

    /// <summary>
    /// Expects main to have its origin at the rear contact, because BikeFrame.Main subtracts RearZ
    /// from z and leaves x and y alone. With RearZ at -0.7, a part written at z 0.05 lands at 0.75
    /// in MainBody.
    /// </summary>
    public static void Draw(SceneObject main, BikeFrame f)
    {
        var s = f.Spec;
        var b = new MeshBuilder();
        // The lens has its own builder because it is rendered on its own child object with an
        // extra colour that the bodywork must not get. Its shapes are drawn around zero, and the
        // child's position puts them in place.
        var lens = new MeshBuilder();
        Vector3 lamp;
        switch (s.Style)
        {
            // The 28 degree tilt repeats that of the nose fairing in Faired, so the lens lies flat
            // against it. Change both together.
            case BikeStyle.Faired: lamp = Faired(b, f); Box(lens, Vector3.Zero, new Vector3(0.2f, 0.08f, 0.03f), LampLens, new Vector3(28f, 0f, 0f)); break;
            case BikeStyle.Scooter: lamp = Scooter(b, f); Box(lens, Vector3.Zero, new Vector3(0.2f, 0.1f, 0.03f), LampLens, new Vector3(10f, 0f, 0f)); break;
            case BikeStyle.Dirt: lamp = Dirt(b, f); Box(lens, Vector3.Zero, new Vector3(0.1f, 0.07f, 0.03f), LampLens); break;
            // Tilted by 30 degrees like the nose box in Sport, for the same flush fit.
            case BikeStyle.Sport: lamp = Sport(b, f); Box(lens, Vector3.Zero, new Vector3(0.26f, 0.06f, 0.03f), LampLens, new Vector3(30f, 0f, 0f)); break;
            // Chopper and Naked share the round lamp. A style without a case of its own also ends
            // up here and is drawn as Naked.
            default:
                lamp = s.Style == BikeStyle.Chopper ? Chopper(b, f) : Naked(b, f);
                // A round lamp facing forward.
                Limb(lens, new Vector3(0f, 0f, -0.03f), new Vector3(0f, 0f, 0.015f), 0.095f, LampLens, 14);
                break;
        }
        Render(main, b, s.Name + "Body");
        // The lamp point is still in ground space here and is converted once; a drawing method
        // that returned a converted point would have RearZ subtracted twice. The lamp hangs on the
        // body and not on the fork, so it leans with the bike but does not turn with the bars.
        var headLamp = main.CreateChild("HeadLamp", f.Main(lamp));
        Render(headLamp, lens, s.Name + "HeadLamp", new Color(0.9f, 0.85f, 0.7f));
    }

    /// <summary>The first motorbike's bodywork: engine and frame, half fairing, tank stripe, tail, screen.</summary>
    private static Vector3 Faired(MeshBuilder b, BikeFrame f)
    {
        // This style takes only colours from the spec. Its measurements are fixed in ground space,
        // so moving the head, seat or wheels in the spec leaves this bodywork where it is, and the
        // numbers below must be adjusted by hand.
        var s = f.Spec;
        Vector3 M(float x, float y, float z) => f.Main(x, y, z);
        Color paint = s.Paint, white = s.Stripe, frame = s.Frame, metal = s.Metal;
        Box(b, M(0f, 0.45f, 0.05f), new Vector3(0.3f, 0.3f, 0.44f), s.Engine);
        Box(b, M(0f, 0.63f, 0.13f), new Vector3(0.34f, 0.14f, 0.3f), metal, new Vector3(-18f, 0f, 0f));
        Box(b, M(0f, 0.33f, 0.02f), new Vector3(0.26f, 0.08f, 0.36f), frame);
        // Runs for side -1 and +1 only; multiplying x by side mirrors each part across the centre
        // line.
        for (int side = -1; side <= 1; side += 2)
        {
            Limb(b, M(0.1f * side, 0.98f, 0.44f), M(0.12f * side, 0.5f, -0.27f), 0.038f, frame);
            Limb(b, M(0.1f * side, 0.98f, 0.44f), M(0.1f * side, 0.42f, 0.3f), 0.03f, frame);
            Limb(b, M(0.11f * side, 0.82f, -0.2f), M(0.08f * side, 0.84f, -0.75f), 0.025f, frame);
            // Side fairings.
            Box(b, M(0.175f * side, 0.64f, 0.3f), new Vector3(0.03f, 0.3f, 0.42f), paint, new Vector3(-12f, 0f, 0f));
            Box(b, M(0.18f * side, 0.58f, 0.3f), new Vector3(0.02f, 0.05f, 0.34f), white, new Vector3(-12f, 0f, 0f));
            // Exhaust: header down from the engine, muffler back along the side.
            Limb(b, M(0.07f * side, 0.42f, 0.28f), M(0.12f * side, 0.26f, 0.02f), 0.028f, metal);
            Limb(b, M(0.12f * side, 0.26f, 0.02f), M(0.17f * side, 0.42f, -0.24f), 0.03f, metal);
            // The muffler ends at a fixed z of -0.72 and its cap sits at -0.74, while the flame
            // sits at RearZ - 0.08. The cap and the flame share a z when RearZ is -0.66, so
            // another wheelbase needs these numbers changed too.
            Limb(b, M(0.17f * side, 0.42f, -0.24f), M(0.17f * side, 0.53f, -0.72f), 0.065f, metal, 10);
            Ball(b, M(0.17f * side, 0.535f, -0.74f), 0.05f, Rubber, new Vector3(1f, 1f, 0.6f), 8, 5);
            // Foot pegs.
            Limb(b, M(0.1f * side, 0.42f, -0.15f), M(0.2f * side, 0.42f, -0.15f), 0.018f, metal, 6);
        }
        // Tank with a stripe, seat, tail.
        Ball(b, M(0f, 0.87f, 0.2f), 0.25f, paint, new Vector3(0.74f, 0.52f, 1.05f), 12, 8);
        Box(b, M(0f, 0.995f, 0.18f), new Vector3(0.08f, 0.02f, 0.36f), white, new Vector3(4f, 0f, 0f));
        Box(b, M(0f, 0.86f, -0.3f), new Vector3(0.28f, 0.08f, 0.48f), s.Seat, new Vector3(3f, 0f, 0f));
        Box(b, M(0f, 0.82f, -0.62f), new Vector3(0.24f, 0.16f, 0.44f), paint, new Vector3(12f, 0f, 0f));
        Box(b, M(0f, 0.9f, -0.64f), new Vector3(0.18f, 0.05f, 0.3f), white, new Vector3(12f, 0f, 0f));
        Box(b, M(0f, 0.7f, -0.76f), new Vector3(0.14f, 0.03f, 0.2f), frame, new Vector3(-25f, 0f, 0f));
        // Nose fairing and screen around the head.
        Box(b, M(0f, 0.9f, 0.6f), new Vector3(0.36f, 0.3f, 0.16f), paint, new Vector3(28f, 0f, 0f));
        Box(b, M(0f, 0.8f, 0.66f), new Vector3(0.34f, 0.08f, 0.12f), s.PaintDark, new Vector3(28f, 0f, 0f));
        Box(b, M(0f, 1.06f, 0.55f), new Vector3(0.28f, 0.16f, 0.02f), s.Glass, new Vector3(-52f, 0f, 0f));
        // The lens centre is 0.09 ahead of the nose box's centre, and that box is 0.08 deep from
        // centre to face. With both tilted alike, the lens sits partly sunk in the nose with its
        // front showing.
        return new Vector3(0f, 0.9f, 0.69f);
    }

    /// <summary>Frame rails from the head to the swing-arm pivot and under the seat.</summary>
    private static void Rails(MeshBuilder b, BikeFrame f, float seatY)
    {
        var s = f.Spec;
        for (int side = -1; side <= 1; side += 2)
        {
            // The lower end sits beside the swing arm's pivot, which BikeBuilder places at
            // WheelTop + 0.08 and RearZ + 0.45. Keep the two in step, or the arm appears to hang
            // loose from the frame.
            Limb(b, f.Main(0.08f * side, s.Head.Y - 0.04f, s.Head.Z - 0.04f), f.Main(0.11f * side, s.WheelTop + 0.1f, s.RearZ + 0.45f), 0.032f, s.Frame);
            // Runs from just above that pivot to slightly behind the rear axle, 0.05 under the
            // seat height the caller passes, so the rail follows each style's own seat.
            Limb(b, f.Main(0.1f * side, s.WheelTop + 0.12f, s.RearZ + 0.45f), f.Main(0.08f * side, seatY - 0.05f, s.RearZ - 0.05f), 0.024f, s.Frame);
        }
    }

    /// <summary>No fairing: a big exposed engine with its cylinders, a round lamp, a short tail and an under-seat pipe.</summary>
    private static Vector3 Naked(MeshBuilder b, BikeFrame f)
    {
        var s = f.Spec;
        // Seat, tank and tail heights are offsets from this value, so raising the rider's seat in
        // the spec lifts them together. The engine and the lower pipes keep fixed heights.
        float seat = s.SeatPoint.Y;
        Rails(b, f, seat);
        Box(b, f.Main(0f, 0.44f, 0.02f), new Vector3(0.36f, 0.32f, 0.46f), s.Engine);
        // Three cylinders stand at x -0.1, 0 and 0.1; each is 0.08 wide, which leaves 0.02 of air
        // between neighbours.
        for (int k = -1; k <= 1; k++)
            Box(b, f.Main(k * 0.1f, 0.68f, 0.16f), new Vector3(0.08f, 0.2f, 0.14f), s.Metal, new Vector3(-20f, 0f, 0f));
        Box(b, f.Main(0f, 0.68f, 0.42f), new Vector3(0.3f, 0.22f, 0.04f), s.Frame, new Vector3(-10f, 0f, 0f));
        Ball(b, f.Main(0f, seat - 0.02f, 0.16f), 0.26f, s.Paint, new Vector3(0.78f, 0.55f, 1.05f), 12, 8);
        Box(b, f.Main(0f, seat + 0.11f, 0.14f), new Vector3(0.06f, 0.02f, 0.34f), s.Stripe);
        Box(b, f.Main(0f, seat - 0.03f, s.SeatPoint.Z), new Vector3(0.28f, 0.08f, 0.46f), s.Seat);
        Box(b, f.Main(0f, seat - 0.04f, s.RearZ + 0.12f), new Vector3(0.2f, 0.1f, 0.32f), s.Paint, new Vector3(14f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            Limb(b, f.Main(0.08f * side, 0.42f, 0.26f), f.Main(0.12f * side, 0.28f, 0f), 0.028f, s.Metal);
            // The tip is already in MainBody's frame here. Adding 0.35 along z is still right
            // because the two frames differ by a shift and not by a turn, and it makes the muffler
            // 0.35 long, ending where the flame starts.
            Vector3 tip = f.Main(ExhaustTip(s, side));
            Limb(b, f.Main(0.12f * side, 0.28f, 0f), tip + new Vector3(0f, 0f, 0.35f), 0.03f, s.Metal);
            Limb(b, tip + new Vector3(0f, 0f, 0.35f), tip, 0.06f, s.Metal, 10);
            // These pegs have fixed coordinates, while the rider's feet are placed from the spec's
            // Peg. A spec that moves Peg needs this line moved with it.
            Limb(b, f.Main(0.1f * side, 0.42f, -0.15f), f.Main(0.2f * side, 0.42f, -0.15f), 0.018f, s.Metal, 6);
        }
        // The lamp's shell stops at Head.Z + 0.16. The lens is centred at Head.Z + 0.19 and
        // reaches 0.03 back, so it begins exactly where the shell ends.
        Limb(b, f.Main(0f, s.Head.Y - 0.05f, s.Head.Z + 0.1f), f.Main(0f, s.Head.Y - 0.1f, s.Head.Z + 0.16f), 0.1f, s.Frame, 12);
        return new Vector3(0f, s.Head.Y - 0.1f, s.Head.Z + 0.19f);
    }

    /// <summary>Step-through: a leg shield, a flat floor, a fat body panel over the engine and rear wheel, a long seat.</summary>
    private static Vector3 Scooter(MeshBuilder b, BikeFrame f)
    {
        var s = f.Spec;
        float seat = s.SeatPoint.Y;
        Box(b, f.Main(0f, 0.3f, 0.05f), new Vector3(0.32f, 0.06f, 0.7f), s.Frame);
        Box(b, f.Main(0f, 0.62f, s.Head.Z - 0.06f), new Vector3(0.44f, 0.64f, 0.06f), s.Paint, new Vector3(-14f, 0f, 0f));
        // The inner panel is 0.04 smaller each way than the shield and shares its tilt, so a rim
        // of the main paint shows round it. It sits 0.04 further back, which leaves the two
        // slightly overlapped with no gap.
        Box(b, f.Main(0f, 0.62f, s.Head.Z - 0.1f), new Vector3(0.4f, 0.6f, 0.03f), s.PaintDark, new Vector3(-14f, 0f, 0f));
        Ball(b, f.Main(0f, seat - 0.22f, s.RearZ + 0.18f), 0.3f, s.Paint, new Vector3(1.1f, 0.9f, 1.9f), 12, 8);
        Box(b, f.Main(0f, seat - 0.04f, s.SeatPoint.Z - 0.05f), new Vector3(0.3f, 0.1f, 0.62f), s.Seat);
        Box(b, f.Main(0f, seat - 0.1f, s.RearZ - 0.05f), new Vector3(0.26f, 0.06f, 0.2f), s.Metal);
        Box(b, f.Main(0f, 0.36f, s.RearZ + 0.1f), new Vector3(0.18f, 0.2f, 0.36f), s.Engine);
        // One pipe only, so the tip is asked for side 1, the +x side, and the start point is not
        // mirrored.
        Limb(b, f.Main(0.12f, 0.3f, s.RearZ + 0.2f), f.Main(ExhaustTip(s, 1)), 0.05f, s.Metal, 8);
        // Handlebar cowl.
        Box(b, f.Main(0f, s.Head.Y + 0.02f, s.Head.Z), new Vector3(0.3f, 0.1f, 0.18f), s.Paint);
        // Two-tone band round the body.
        Box(b, f.Main(0f, seat - 0.2f, s.RearZ + 0.2f), new Vector3(0.36f, 0.04f, 0.7f), s.Stripe);
        // The height is fixed and does not follow Head.Y: it belongs to the leg shield, which is
        // centred at 0.62 and reaches about 0.93 once tilted, so the lamp sits just below its top
        // edge.
        return new Vector3(0f, 0.88f, s.Head.Z - 0.02f);
    }

    /// <summary>Tall and thin: a flat seat running onto the tank, side number plates, high rear fender, a skid plate and an up-swept pipe.</summary>
    private static Vector3 Dirt(MeshBuilder b, BikeFrame f)
    {
        var s = f.Spec;
        float seat = s.SeatPoint.Y;
        Rails(b, f, seat);
        Box(b, f.Main(0f, 0.52f, 0.08f), new Vector3(0.24f, 0.28f, 0.34f), s.Engine);
        Box(b, f.Main(0f, 0.74f, 0.12f), new Vector3(0.12f, 0.2f, 0.14f), s.Metal, new Vector3(-25f, 0f, 0f));
        Box(b, f.Main(0f, 0.35f, 0.1f), new Vector3(0.22f, 0.04f, 0.44f), s.Metal);
        // The tank and the side panels below hang on the head's z and the seat's height, so they
        // stay between bars and rider when either is moved.
        Box(b, f.Main(0f, seat + 0.02f, s.Head.Z - 0.3f), new Vector3(0.3f, 0.18f, 0.34f), s.Paint);
        for (int side = -1; side <= 1; side += 2)
            Box(b, f.Main(0.17f * side, seat - 0.04f, s.Head.Z - 0.3f), new Vector3(0.04f, 0.2f, 0.24f), s.Paint, new Vector3(-10f, 0f, 0f));
        Box(b, f.Main(0f, seat - 0.01f, s.SeatPoint.Z), new Vector3(0.22f, 0.06f, 0.7f), s.Seat);
        // Side plates with a number and the rear fender sweeping up past the tyre.
        for (int side = -1; side <= 1; side += 2)
        {
            Box(b, f.Main(0.14f * side, seat - 0.12f, s.RearZ + 0.35f), new Vector3(0.02f, 0.2f, 0.3f), s.Stripe);
            // The plate's outer face is at x 0.15 and this bar's at 0.156. The small step keeps
            // the two faces out of one plane, where they would flicker.
            Box(b, f.Main(0.151f * side, seat - 0.12f, s.RearZ + 0.35f), new Vector3(0.01f, 0.12f, 0.03f), s.Frame);
        }
        Box(b, f.Main(0f, seat - 0.02f, s.RearZ - 0.05f), new Vector3(0.18f, 0.03f, 0.55f), s.Stripe, new Vector3(-10f, 0f, 0f));
        // Up-swept pipe on the right.
        Limb(b, f.Main(0.06f, 0.6f, 0.2f), f.Main(0.15f, 0.45f, -0.05f), 0.03f, s.Metal);
        Limb(b, f.Main(0.15f, 0.45f, -0.05f), f.Main(0.15f, 0.75f, s.RearZ + 0.3f), 0.03f, s.Metal);
        // The last section takes its end from ExhaustTip, so changing the tip there moves both the
        // pipe and the flame.
        Limb(b, f.Main(0.15f, 0.75f, s.RearZ + 0.3f), f.Main(ExhaustTip(s, 1)), 0.05f, s.Metal, 8);
        for (int side = -1; side <= 1; side += 2)
            Limb(b, f.Main(0.08f * side, s.Peg.Y, s.Peg.Z), f.Main(0.2f * side, s.Peg.Y, s.Peg.Z), 0.02f, s.Metal, 6);
        return new Vector3(0f, s.Head.Y - 0.05f, s.Head.Z + 0.1f);
    }

    /// <summary>Low seat, raked-out fork, a teardrop tank high on the frame, a V-twin, long pipes and a sissy bar.</summary>
    private static Vector3 Chopper(MeshBuilder b, BikeFrame f)
    {
        var s = f.Spec;
        float seat = s.SeatPoint.Y;
        for (int side = -1; side <= 1; side += 2)
        {
            // This style builds its own frame in place of Rails. The four tubes form two paths
            // back from the head, one under the seat to the rear wheel and one down and along the
            // bottom, and neighbouring tubes repeat the same joint coordinates.
            Limb(b, f.Main(0.07f * side, s.Head.Y - 0.05f, s.Head.Z - 0.05f), f.Main(0.09f * side, seat - 0.08f, s.SeatPoint.Z + 0.2f), 0.032f, s.Metal);
            Limb(b, f.Main(0.07f * side, s.Head.Y - 0.2f, s.Head.Z - 0.05f), f.Main(0.1f * side, 0.3f, 0.25f), 0.032f, s.Metal);
            Limb(b, f.Main(0.1f * side, 0.3f, 0.25f), f.Main(0.1f * side, 0.3f, s.RearZ + 0.3f), 0.03f, s.Metal);
            Limb(b, f.Main(0.09f * side, seat - 0.08f, s.SeatPoint.Z + 0.2f), f.Main(0.1f * side, s.WheelTop + 0.05f, s.RearZ), 0.03f, s.Metal);
            // Long straight pipes low on the side.
            Limb(b, f.Main(0.1f * side, 0.55f, 0.2f), f.Main(0.17f * side, 0.32f, 0.05f), 0.035f, s.Metal);
            Limb(b, f.Main(0.17f * side, 0.32f, 0.05f), f.Main(ExhaustTip(s, side)), 0.045f, s.Metal, 10);
            // Sissy bar.
            Limb(b, f.Main(0.1f * side, seat, s.RearZ + 0.05f), f.Main(0.08f * side, seat + 0.55f, s.RearZ - 0.02f), 0.02f, s.Metal, 6);
            // Forward foot controls.
            Limb(b, f.Main(0.08f * side, s.Peg.Y, s.Peg.Z), f.Main(0.24f * side, s.Peg.Y, s.Peg.Z), 0.02f, s.Metal, 6);
        }
        // Joins the tops of the two uprights, so its ends must match theirs: x 0.08 either way and
        // 0.55 above the seat. It is outside the loop because there is one bar for both sides.
        Limb(b, f.Main(-0.08f, seat + 0.55f, s.RearZ - 0.02f), f.Main(0.08f, seat + 0.55f, s.RearZ - 0.02f), 0.02f, s.Metal, 6);
        // V-twin: two finned cylinders in a V over the crankcase.
        Box(b, f.Main(0f, 0.4f, 0.12f), new Vector3(0.24f, 0.2f, 0.36f), s.Engine);
        // The cylinders start at y 0.48, just inside the crankcase, whose top is at 0.5. Over a
        // rise of 0.24 one leans 0.18 forward and the other 0.16 back, which opens the V to about
        // 70 degrees.
        Limb(b, f.Main(0f, 0.48f, 0.18f), f.Main(0f, 0.72f, 0.36f), 0.09f, s.Metal, 10);
        Limb(b, f.Main(0f, 0.48f, 0.06f), f.Main(0f, 0.72f, -0.1f), 0.09f, s.Metal, 10);
        Ball(b, f.Main(0f, s.Head.Y - 0.12f, s.Head.Z - 0.35f), 0.24f, s.Paint, new Vector3(0.72f, 0.55f, 1.3f), 12, 8);
        Box(b, f.Main(0f, s.Head.Y - 0.01f, s.Head.Z - 0.35f), new Vector3(0.05f, 0.02f, 0.36f), s.Accent);
        Box(b, f.Main(0f, seat - 0.03f, s.SeatPoint.Z), new Vector3(0.32f, 0.08f, 0.4f), s.Seat);
        // Part of the body mesh, so it stays put while the wheel moves on its axle. Its height
        // therefore comes from WheelTop, where the axle is mounted, and grows with the wheel's
        // radius.
        Box(b, f.Main(0f, s.WheelTop + s.WheelRadius * 0.5f, s.RearZ), new Vector3(0.26f, 0.03f, 0.6f), s.Paint, new Vector3(-8f, 0f, 0f));
        Limb(b, f.Main(0f, s.Head.Y - 0.12f, s.Head.Z + 0.06f), f.Main(0f, s.Head.Y - 0.16f, s.Head.Z + 0.14f), 0.1f, s.Metal, 12);
        // As on the naked bike, the lens begins where the shell ends: 0.17 less its 0.03 of depth
        // is the shell's 0.14.
        return new Vector3(0f, s.Head.Y - 0.16f, s.Head.Z + 0.17f);
    }

    /// <summary>Full fairing down to a belly pan, a tall screen, clip-on bars, a high pointed tail with under-tail pipes.</summary>
    private static Vector3 Sport(MeshBuilder b, BikeFrame f)
    {
        var s = f.Spec;
        float seat = s.SeatPoint.Y;
        Rails(b, f, seat);
        Box(b, f.Main(0f, 0.45f, 0.05f), new Vector3(0.3f, 0.3f, 0.44f), s.Engine);
        for (int side = -1; side <= 1; side += 2)
        {
            Box(b, f.Main(0.19f * side, 0.62f, 0.28f), new Vector3(0.03f, 0.42f, 0.6f), s.Paint, new Vector3(-16f, 0f, 0f));
            Box(b, f.Main(0.195f * side, 0.55f, 0.22f), new Vector3(0.02f, 0.06f, 0.5f), s.Stripe, new Vector3(-16f, 0f, 0f));
            Box(b, f.Main(0.18f * side, 0.42f, 0.05f), new Vector3(0.03f, 0.14f, 0.5f), s.PaintDark, new Vector3(8f, 0f, 0f));
            Limb(b, f.Main(0.08f * side, 0.4f, 0.25f), f.Main(0.1f * side, 0.28f, -0.05f), 0.03f, s.Metal);
            Limb(b, f.Main(0.1f * side, 0.28f, -0.05f), f.Main(0.12f * side, 0.68f, s.RearZ + 0.1f), 0.03f, s.Metal);
            // The muffler starts at RearZ + 0.1 and ends at the tip 0.14 behind the axle, so it
            // keeps its length of about 0.24 on any wheelbase.
            Limb(b, f.Main(0.12f * side, 0.68f, s.RearZ + 0.1f), f.Main(ExhaustTip(s, side)), 0.05f, s.Metal, 8);
            Limb(b, f.Main(0.1f * side, s.Peg.Y, s.Peg.Z), f.Main(0.2f * side, s.Peg.Y, s.Peg.Z), 0.018f, s.Metal, 6);
        }
        Box(b, f.Main(0f, 0.32f, 0.1f), new Vector3(0.34f, 0.06f, 0.5f), s.PaintDark);
        Ball(b, f.Main(0f, seat, 0.18f), 0.24f, s.Paint, new Vector3(0.76f, 0.5f, 1.05f), 12, 8);
        Box(b, f.Main(0f, seat - 0.04f, s.SeatPoint.Z), new Vector3(0.26f, 0.07f, 0.38f), s.Seat);
        Hull(b, f.Main(0f, seat - 0.1f, s.RearZ + 0.15f), new Vector2(0.26f, 0.5f), new Vector2(0.12f, 0.3f), 0.2f, -0.12f, s.Paint);
        Box(b, f.Main(0f, seat + 0.05f, s.RearZ + 0.05f), new Vector3(0.04f, 0.015f, 0.3f), s.Stripe, new Vector3(20f, 0f, 0f));
        Box(b, f.Main(0f, s.Head.Y - 0.12f, s.Head.Z + 0.12f), new Vector3(0.4f, 0.34f, 0.2f), s.Paint, new Vector3(30f, 0f, 0f));
        Box(b, f.Main(0f, s.Head.Y + 0.09f, s.Head.Z + 0.04f), new Vector3(0.32f, 0.22f, 0.02f), s.Glass, new Vector3(-58f, 0f, 0f));
        // Uses the nose box's height and a point 0.11 ahead of its centre, just past its half
        // depth of 0.1. If the nose box moves, this point must move with it.
        return new Vector3(0f, s.Head.Y - 0.12f, s.Head.Z + 0.23f);
    }

    /// <summary>
    /// Borrows the cars' hull shape for the sport bike's tail, so a change to CarBodies.Hull also
    /// reshapes this bike.
    /// </summary>
    private static void Hull(MeshBuilder b, Vector3 baseCentre, Vector2 bottom, Vector2 top, float height, float topShift, Color color) =>
        CarBodies.Hull(b, baseCentre, bottom, top, height, topShift, color);
}
