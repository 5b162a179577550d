/*
 * Draws six car body styles, two of them with a variant switched by a flag, as boxes, hulls, limbs
 * and cylinders sized from the car's spec. Each method reads the spec from the frame, places its
 * parts through f.At and returns nothing: painted parts go into b, glowing lenses into lamps. Most
 * bodies start with LowerBody, then stack bonnet, Cabin and tail at shoulder height; the monster
 * truck and the buggy build their own underpinnings and so also place their own headlamps.
 * Throughout, z runs from -half at the tail to +half at the nose, and loops over side or end by
 * steps of 2 give the pair -1 and +1.
 */
using System.Numerics;
using StuntDrive.Engine.Rendering;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Vehicles;

internal static partial class CarBodies
{
    /// <summary>A tall glasshouse running to a near-upright tail; the rally one adds a roof scoop, spot lamps, mud flaps and a livery.</summary>
    private static void Hatchback(MeshBuilder b, MeshBuilder lamps, CarFrame f, bool rally)
    {
        var s = f.Spec;
        LowerBody(b, lamps, f, rally ? s.Trim : s.PaintDark);
        float half = s.Length * 0.5f;
        // Short bonnet falling to the nose.
        Box(b, f.At(0f, s.Shoulder + 0.02f, half - 0.45f), new Vector3(s.Width * 0.96f, 0.06f, 0.9f), s.Paint, new Vector3(8f, 0f, 0f));
        // The roof is 0.66 of the cabin's length and is moved back by 0.14 of it. Its front edge
        // lies at +0.19 and its rear edge at -0.47 of the length, against +0.5 and -0.5 at the
        // base, so the windscreen is raked and the tail nearly upright. The roof rails, scoop and
        // spoiler rely on these fractions.
        Cabin(b, f, s.CabinOffset, new Vector2(s.Width * 0.92f, s.CabinLength), new Vector2(s.Width * 0.78f, s.CabinLength * 0.66f), s.CabinHeight, -s.CabinLength * 0.14f, s.Paint);
        // Tail gate with its dark window.
        Box(b, f.At(0f, s.Shoulder + s.CabinHeight * 0.45f, s.CabinOffset - s.CabinLength * 0.49f), new Vector3(s.Width * 0.8f, s.CabinHeight * 0.8f, 0.04f), s.Trim, new Vector3(-12f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            // The centre is 5 cm outside the body side and the mirror is 10 cm wide, so its inner
            // face just touches the body.
            Box(b, f.At((s.Width * 0.5f + 0.05f) * side, s.Shoulder + 0.02f, s.CabinOffset + s.CabinLength * 0.4f), new Vector3(0.1f, 0.08f, 0.12f), s.Paint);
            AxlePipe(b, f.At(0.4f * side, s.Clearance + 0.08f, -half - 0.05f), 0.04f, 0.2f);
        }
        // The plain car gets its rails and leaves here; everything after this block is drawn for
        // the rally version only.
        if (!rally)
        {
            // Roof rails.
            for (int side = -1; side <= 1; side += 2)
                Box(b, f.At(s.Width * 0.34f * side, s.Shoulder + s.CabinHeight + 0.09f, s.CabinOffset - s.CabinLength * 0.14f), new Vector3(0.04f, 0.04f, s.CabinLength * 0.6f), s.Trim);
            return;
        }
        // Roof scoop, spoiler over the tail gate, four spot lamps on a bar, mud flaps, a diagonal livery band and a door number.
        float roof = s.Shoulder + s.CabinHeight + 0.06f;
        // The scoop reaches 0.25 ahead of CabinOffset while the roof ends 0.19 cabin lengths ahead
        // of it, so a cabin shorter than about 1.32 leaves the scoop's front edge hanging over the
        // windscreen.
        Hull(b, f.At(0f, roof, s.CabinOffset), new Vector2(0.42f, 0.5f), new Vector2(0.34f, 0.2f), 0.1f, -0.12f, s.Stripe);
        // Centred on the roof's rear edge at -0.47 cabin lengths, so half of its 0.3 depth
        // overhangs the tail gate.
        Box(b, f.At(0f, roof + 0.02f, s.CabinOffset - s.CabinLength * 0.47f), new Vector3(s.Width * 0.82f, 0.04f, 0.3f), s.PaintDark, new Vector3(-10f, 0f, 0f));
        Box(b, f.At(0f, s.Clearance + 0.5f, half + 0.1f), new Vector3(s.Width * 0.8f, 0.05f, 0.05f), s.Trim);
        for (int k = 0; k < 4; k++)
        {
            // Gives -0.3, -0.1, 0.1 and 0.3 of the width, which keeps all four lamps on the bar,
            // whose ends are at 0.4 of the width.
            float x = (k - 1.5f) * s.Width * 0.2f;
            AxleCylinder(b, f.At(x, s.Clearance + 0.6f, half + 0.12f), 0.02f, 0.02f, s.Trim, 6);
            Ball(lamps, f.At(x, s.Clearance + 0.6f, half + 0.15f), 0.09f, LampLens, new Vector3(1f, 1f, 0.4f), 10, 5);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // The flap offset is not multiplied by end, so both flaps hang behind their wheels, a
            // tenth of a radius clear of the tyre. Track is used as the distance from the
            // centreline to a wheel, not from wheel to wheel.
            for (int end = -1; end <= 1; end += 2)
                Box(b, f.At((s.Track) * side, s.Clearance + 0.02f, s.Axle * end - s.WheelRadius * 1.1f), new Vector3(s.WheelWidth + 0.04f, 0.24f, 0.02f), s.Trim);
            // The tilt changes sign with the side, so the band is not mirrored: it drops towards
            // the tail on the right and towards the nose on the left, and someone facing either
            // door sees the same diagonal. Band, roundel and number sit 0.006, 0.012 and 0.02
            // outside the body, each standing proud of the one before.
            Box(b, f.At((s.Width * 0.5f + 0.006f) * side, s.Clearance + s.BodyHeight * 0.5f, -0.2f), new Vector3(0.012f, 0.16f, s.Length * 0.7f), s.Stripe, new Vector3(-12f * side, 0f, 0f));
            AxleCylinder(b, f.At((s.Width * 0.5f + 0.012f) * side, s.Clearance + s.BodyHeight * 0.62f, 0.25f), 0.17f, 0.012f, s.Stripe, 14);
            Box(b, f.At((s.Width * 0.5f + 0.02f) * side, s.Clearance + s.BodyHeight * 0.62f, 0.25f), new Vector3(0.01f, 0.2f, 0.04f), s.Trim);
        }
    }

    /// <summary>
    /// A cab up front and an open bed behind it with a roll bar; the monster truck lifts the same body high over
    /// its wheels on a visible chassis with long shocks.
    /// </summary>
    private static void Pickup(MeshBuilder b, MeshBuilder lamps, CarFrame f, bool monster)
    {
        var s = f.Spec;
        float half = s.Length * 0.5f;
        // The monster skips LowerBody, which is the call that receives the lamp builder, so its
        // branch has to supply the body block and the headlamps itself.
        if (!monster) LowerBody(b, lamps, f, s.Rim);
        else
        {
            // The body sits clear above the tyres: one block, with the chassis, axles and shocks showing below it.
            Box(b, f.At(0f, s.Clearance + s.BodyHeight * 0.5f, 0f), new Vector3(s.Width * 0.86f, s.BodyHeight, s.Length), s.Paint);
            // Slightly wider and longer than the body block so that it shows on all four sides; on
            // a body with Width 2 it stands out 1 cm per side.
            Box(b, f.At(0f, s.Clearance + s.BodyHeight * 0.25f, 0f), new Vector3(s.Width * 0.87f, 0.06f, s.Length * 1.005f), s.Stripe);
            for (int side = -1; side <= 1; side += 2)
            {
                float x = s.Track * 0.45f * side;
                Box(b, f.At(x, s.WheelRadius + 0.18f, 0f), new Vector3(0.14f, 0.2f, s.Length * 0.9f), s.Trim);
                for (int end = -1; end <= 1; end += 2)
                {
                    float z = s.Axle * end;
                    // This strut and the thinner one after it start on either side of the axle and
                    // meet at the same low point, making a V in side view. That point, at 0.8 of
                    // Track and wheel-centre height, lies on the axle beam drawn below, which
                    // reaches 0.9; move them together.
                    Limb(b, f.At(s.Track * 0.35f * side, s.Clearance + 0.05f, z + 0.25f * end), f.At(s.Track * 0.8f * side, s.WheelRadius, z), 0.07f, s.Accent, 8);
                    Limb(b, f.At(s.Track * 0.35f * side, s.Clearance + 0.05f, z - 0.25f * end), f.At(s.Track * 0.8f * side, s.WheelRadius, z), 0.045f, Metal, 6);
                    // Arch flares over the tyres.
                    Box(b, f.At(s.Width * 0.43f * side, s.Clearance + 0.02f, z), new Vector3(0.3f, 0.06f, s.WheelRadius * 2.2f), s.Trim);
                }
            }
            for (int end = -1; end <= 1; end += 2)
                Limb(b, f.At(-s.Track * 0.9f, s.WheelRadius, s.Axle * end), f.At(s.Track * 0.9f, s.WheelRadius, s.Axle * end), 0.09f, s.Trim, 8);
            // 0.43 of the width is the edge of the narrowed body block, so each lamp ends 10 cm
            // inside it, with its back face flush with the nose.
            for (int side = -1; side <= 1; side += 2)
                Box(lamps, f.At((s.Width * 0.43f - 0.25f) * side, s.Clearance + s.BodyHeight * 0.6f, half + 0.015f), new Vector3(0.3f, 0.14f, 0.03f), LampLens);
        }
        float cabLength = s.CabinLength;
        float cabZ = s.CabinOffset;
        // Cab, bonnet and bed use this instead of s.Width, so that they match the monster's
        // narrower body block.
        float width = monster ? s.Width * 0.86f : s.Width;
        // Fills the space from the cab's front to the nose. With half 2.4, cabZ 0.4 and cabLength
        // 1.6 the cab ends at 1.2, so the bonnet is 1.2 long and centred at 1.8. The cab must end
        // behind the nose, or the length turns negative.
        Box(b, f.At(0f, s.Shoulder + 0.03f, half - (half - cabZ - cabLength * 0.5f) * 0.5f), new Vector3(width * 0.96f, 0.06f, half - cabZ - cabLength * 0.5f), s.Paint, new Vector3(3f, 0f, 0f));
        Cabin(b, f, cabZ, new Vector2(width * 0.94f, cabLength), new Vector2(width * 0.86f, cabLength * 0.7f), s.CabinHeight, -0.04f, s.Paint);
        // The bed: a dark floor between painted side walls and a tail gate.
        float bedFront = cabZ - cabLength * 0.5f - 0.05f;
        // The bed runs from bedFront back to -half, hence the sum. With the same numbers bedFront
        // is -0.45, the length 1.95 and the middle -1.425.
        float bedLength = bedFront + half;
        float bedMid = bedFront - bedLength * 0.5f;
        float wall = 0.3f;
        Box(b, f.At(0f, s.Shoulder + 0.01f, bedMid), new Vector3(width * 0.88f, 0.03f, bedLength - 0.1f), Floor);
        for (int side = -1; side <= 1; side += 2)
            Box(b, f.At((width * 0.5f - 0.04f) * side, s.Shoulder + wall * 0.5f, bedMid), new Vector3(0.08f, wall, bedLength), s.Paint);
        Box(b, f.At(0f, s.Shoulder + wall * 0.5f, -half + 0.04f), new Vector3(width, wall, 0.08f), s.PaintDark);
        // Covers bedFront to bedFront + 0.06, which closes the 5 cm gap left behind the cab.
        Box(b, f.At(0f, s.Shoulder + wall * 0.5f, bedFront + 0.03f), new Vector3(width, wall, 0.06f), s.Paint);
        // Roll bar behind the cab.
        float barTop = s.Shoulder + s.CabinHeight + 0.08f;
        for (int side = -1; side <= 1; side += 2)
            Limb(b, f.At(width * 0.42f * side, s.Shoulder + wall, bedFront - 0.12f), f.At(width * 0.38f * side, barTop, bedFront - 0.12f), 0.04f, Metal, 6);
        // The ends repeat the 0.38 width and barTop of the posts above, so the three limbs join
        // into one hoop.
        Limb(b, f.At(-width * 0.38f, barTop, bedFront - 0.12f), f.At(width * 0.38f, barTop, bedFront - 0.12f), 0.04f, Metal, 6);
        for (int k = -1; k <= 1; k += 2)
            Ball(lamps, f.At(width * 0.2f * k, barTop + 0.06f, bedFront - 0.12f), 0.08f, LampLens, new Vector3(1f, 1f, 0.5f), 8, 5);
        // Grille bars.
        for (int k = -3; k <= 3; k++)
            Box(b, f.At(k * 0.09f, s.Clearance + s.BodyHeight * 0.55f, half + 0.025f), new Vector3(0.03f, s.BodyHeight * 0.4f, 0.02f), Metal);
    }

    /// <summary>No body shell: a tube cage over an open tub, a short nose and the engine out in the open behind.</summary>
    private static void Buggy(MeshBuilder b, MeshBuilder lamps, CarFrame f)
    {
        var s = f.Spec;
        float half = s.Length * 0.5f;
        // Narrower than the car, which leaves the suspension arms visible between the tub and the
        // wheels.
        float tub = s.Width * 0.6f;
        float floor = s.Clearance;
        Box(b, f.At(0f, floor + 0.05f, 0f), new Vector3(tub, 0.1f, s.Length * 0.8f), s.Trim);
        Hull(b, f.At(0f, floor + 0.1f, half * 0.55f), new Vector2(tub, half * 0.8f), new Vector2(tub * 0.7f, half * 0.5f), s.BodyHeight * 0.6f, 0.15f, s.Paint);
        Box(b, f.At(0f, floor + 0.18f, -0.1f), new Vector3(tub * 1.05f, 0.28f, 1.4f), s.Paint);
        // Seats.
        for (int side = -1; side <= 1; side += 2)
        {
            Box(b, f.At(0.28f * side, floor + 0.32f, -0.3f), new Vector3(0.4f, 0.1f, 0.45f), Floor);
            // The negative tilt leans the backrest towards the tail; its lower edge dips below the
            // top of the cushion, so no gap opens.
            Box(b, f.At(0.28f * side, floor + 0.58f, -0.54f), new Vector3(0.4f, 0.5f, 0.08f), Floor, new Vector3(-12f, 0f, 0f));
        }
        // Engine block and twin pipes out back.
        Box(b, f.At(0f, floor + 0.35f, -half + 0.5f), new Vector3(0.6f, 0.45f, 0.6f), Metal);
        // Overlaps the top of the engine block by 5 mm so that the two read as one piece.
        Box(b, f.At(0f, floor + 0.62f, -half + 0.5f), new Vector3(0.5f, 0.1f, 0.5f), s.Accent);
        for (int side = -1; side <= 1; side += 2)
            Limb(b, f.At(0.2f * side, floor + 0.4f, -half + 0.2f), f.At(0.26f * side, floor + 0.7f, -half - 0.1f), 0.05f, Metal, 8);
        // Roll cage.
        float top = s.Shoulder + s.CabinHeight;
        // The cage has fixed positions along the car, as do the seats, and CabinOffset and
        // CabinLength are not read here. Only the rear braces follow the car's length.
        float zf = 0.45f, zr = -0.85f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Posts stand at the tub's edge and lean in to 0.8 of it, which is 0.4 of tub at the
            // top; the cross bars below use that same 0.4 to meet them.
            float x = tub * 0.5f * side;
            Limb(b, f.At(x, floor + 0.1f, zf + 0.3f), f.At(x * 0.8f, top, zf - 0.1f), 0.04f, s.Stripe, 6);
            Limb(b, f.At(x, floor + 0.1f, zr), f.At(x * 0.8f, top, zr + 0.1f), 0.04f, s.Stripe, 6);
            Limb(b, f.At(x * 0.8f, top, zf - 0.1f), f.At(x * 0.8f, top, zr + 0.1f), 0.04f, s.Stripe, 6);
            Limb(b, f.At(x * 0.8f, top, zr + 0.1f), f.At(x, floor + 0.2f, -half + 0.1f), 0.035f, s.Stripe, 6);
            // Suspension arms out to the wheels.
            for (int end = -1; end <= 1; end += 2)
            {
                float z = s.Axle * end;
                Limb(b, f.At(tub * 0.45f * side, floor + 0.1f, z), f.At(s.Track * 0.85f * side, s.WheelRadius, z), 0.035f, Metal, 6);
                Limb(b, f.At(tub * 0.45f * side, floor + 0.45f, z - 0.1f * end), f.At(s.Track * 0.8f * side, s.WheelRadius + 0.12f, z), 0.055f, s.Accent, 6);
            }
        }
        Limb(b, f.At(-tub * 0.4f, top, zf - 0.1f), f.At(tub * 0.4f, top, zf - 0.1f), 0.04f, s.Stripe, 6);
        Limb(b, f.At(-tub * 0.4f, top, zr + 0.1f), f.At(tub * 0.4f, top, zr + 0.1f), 0.04f, s.Stripe, 6);
        // The top rails run from 0.35 to -0.75; this panel is 1.2 long around -0.2, so it passes
        // them by 5 cm at each end.
        Box(b, f.At(0f, top + 0.05f, (zf + zr) * 0.5f), new Vector3(tub * 0.85f, 0.03f, zf - zr - 0.1f), s.PaintDark);
        for (int side = -1; side <= 1; side += 2)
            Ball(lamps, f.At(0.22f * side, top + 0.12f, zf - 0.05f), 0.08f, LampLens, new Vector3(1f, 1f, 0.5f), 8, 5);
        // LowerBody is not called for this style, so the nose lamps are placed here.
        for (int side = -1; side <= 1; side += 2)
            Box(lamps, f.At(0.22f * side, floor + 0.35f, half + 0.015f), new Vector3(0.16f, 0.08f, 0.03f), LampLens);
    }

    /// <summary>Long bonnet with a scoop, a short fastback set far back, chrome bumpers and twin stripes end to end.</summary>
    private static void Muscle(MeshBuilder b, MeshBuilder lamps, CarFrame f)
    {
        var s = f.Spec;
        LowerBody(b, lamps, f, Metal);
        float half = s.Length * 0.5f;
        // Distance from the cabin's front edge to the nose; it sizes the bonnet and its stripes,
        // and must stay positive.
        float bonnet = half - (s.CabinOffset + s.CabinLength * 0.5f);
        float bonnetMid = half - bonnet * 0.5f;
        Box(b, f.At(0f, s.Shoulder + 0.03f, bonnetMid), new Vector3(s.Width * 0.97f, 0.06f, bonnet), s.Paint, new Vector3(2f, 0f, 0f));
        Hull(b, f.At(0f, s.Shoulder + 0.05f, bonnetMid), new Vector2(0.6f, 0.9f), new Vector2(0.5f, 0.6f), 0.12f, -0.1f, s.Trim);
        // Moving the roof forward by 0.05 puts its edges at +0.3 and -0.2 of the cabin length, so
        // the rear glass slopes over 0.3 and the windscreen over 0.2, which gives the fastback.
        Cabin(b, f, s.CabinOffset, new Vector2(s.Width * 0.9f, s.CabinLength), new Vector2(s.Width * 0.74f, s.CabinLength * 0.5f), s.CabinHeight, s.CabinLength * 0.05f, s.Paint);
        // Fastback slope down to a short deck and a lip spoiler.
        float deck = s.CabinOffset - s.CabinLength * 0.5f;
        // The deck spans -half to the cabin's rear edge. With half 2.4 and deck -1.2 it is 1.2
        // long and centred at -1.8.
        Box(b, f.At(0f, s.Shoulder + 0.03f, (deck - half) * 0.5f), new Vector3(s.Width * 0.97f, 0.06f, half + deck), s.Paint);
        Box(b, f.At(0f, s.Shoulder + 0.1f, -half + 0.1f), new Vector3(s.Width * 0.95f, 0.08f, 0.16f), s.PaintDark);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.16f * side;
            Box(b, f.At(x, s.Shoulder + 0.065f, bonnetMid), new Vector3(0.16f, 0.012f, bonnet), s.Stripe);
            // Repeats the roof's shift of 0.05 and length of 0.5 from the Cabin call; change both
            // together or the stripe runs off the roof.
            Box(b, f.At(x, s.Shoulder + s.CabinHeight + 0.065f, s.CabinOffset + s.CabinLength * 0.05f), new Vector3(0.16f, 0.012f, s.CabinLength * 0.5f), s.Stripe);
            Box(b, f.At(x, s.Shoulder + 0.065f, (deck - half) * 0.5f), new Vector3(0.16f, 0.012f, half + deck), s.Stripe);
            // Side pipes and a vent behind the front wheel.
            Limb(b, f.At((s.Width * 0.5f + 0.05f) * side, s.Clearance + 0.05f, s.Axle - s.WheelRadius * 1.4f), f.At((s.Width * 0.5f + 0.05f) * side, s.Clearance + 0.05f, -s.Axle + s.WheelRadius * 1.4f), 0.06f, Metal, 8);
            Box(b, f.At((s.Width * 0.5f + 0.005f) * side, s.Clearance + s.BodyHeight * 0.6f, s.Axle - s.WheelRadius * 1.6f), new Vector3(0.02f, 0.12f, 0.3f), s.Trim);
        }
        Box(b, f.At(0f, s.Clearance + s.BodyHeight * 0.55f, half + 0.02f), new Vector3(s.Width * 0.8f, s.BodyHeight * 0.35f, 0.02f), s.Trim);
    }

    /// <summary>Low and smooth: a long tapered nose, a small glasshouse set back, side intakes and a ducktail.</summary>
    private static void Sports(MeshBuilder b, MeshBuilder lamps, CarFrame f)
    {
        var s = f.Spec;
        LowerBody(b, lamps, f, s.Paint);
        float half = s.Length * 0.5f;
        float nose = half - (s.CabinOffset + s.CabinLength * 0.5f);
        // The hull starts 2 cm below the shoulder, sinking its lower edge into the body, and its
        // top is shorter and set back, so the front end tapers more than the cabin end.
        Hull(b, f.At(0f, s.Shoulder - 0.02f, half - nose * 0.5f), new Vector2(s.Width * 0.98f, nose), new Vector2(s.Width * 0.86f, nose * 0.8f), 0.08f, -0.05f, s.Paint);
        Cabin(b, f, s.CabinOffset, new Vector2(s.Width * 0.86f, s.CabinLength), new Vector2(s.Width * 0.64f, s.CabinLength * 0.42f), s.CabinHeight, -s.CabinLength * 0.08f, s.Paint);
        float tail = s.CabinOffset - s.CabinLength * 0.5f;
        // Same idea behind the cabin: half + tail is the distance from the tail end to the cabin's
        // rear edge, as tail is normally negative.
        Hull(b, f.At(0f, s.Shoulder - 0.02f, (tail - half) * 0.5f), new Vector2(s.Width * 0.98f, half + tail), new Vector2(s.Width * 0.9f, (half + tail) * 0.8f), 0.1f, -0.05f, s.Paint);
        Box(b, f.At(0f, s.Shoulder + 0.13f, -half + 0.12f), new Vector3(s.Width * 0.9f, 0.04f, 0.26f), s.PaintDark, new Vector3(-14f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Placed 1.9 radii ahead of the rear axle, so with a radius of 0.34 its rear edge
            // clears the tyre by about 6 cm.
            Box(b, f.At((s.Width * 0.5f + 0.005f) * side, s.Clearance + s.BodyHeight * 0.5f, -s.Axle + s.WheelRadius * 1.9f), new Vector3(0.02f, s.BodyHeight * 0.45f, 0.5f), s.Trim);
            Box(b, f.At((s.Width * 0.5f + 0.006f) * side, s.Clearance + s.BodyHeight * 0.35f, 0f), new Vector3(0.012f, 0.05f, s.Length * 0.75f), s.Stripe);
            AxlePipe(b, f.At(0.3f * side, s.Clearance + 0.07f, -half - 0.04f), 0.05f, 0.16f);
        }
    }

    /// <summary>Very low and wide: a wedge nose, the cabin pushed forward, side intakes, louvres and a tall wing.</summary>
    private static void Super(MeshBuilder b, MeshBuilder lamps, CarFrame f)
    {
        var s = f.Spec;
        LowerBody(b, lamps, f, s.Trim);
        float half = s.Length * 0.5f;
        float nose = half - (s.CabinOffset + s.CabinLength * 0.5f);
        // Starting 0.1 below the shoulder with a height of 0.1, the nose tops out level with the
        // shoulder, lower than the tail deck.
        Hull(b, f.At(0f, s.Shoulder - 0.1f, half - nose * 0.5f), new Vector2(s.Width, nose), new Vector2(s.Width * 0.8f, nose * 0.9f), 0.1f, -0.05f, s.Paint);
        Cabin(b, f, s.CabinOffset, new Vector2(s.Width * 0.82f, s.CabinLength), new Vector2(s.Width * 0.58f, s.CabinLength * 0.4f), s.CabinHeight, -s.CabinLength * 0.12f, s.Paint);
        float tail = s.CabinOffset - s.CabinLength * 0.5f;
        Hull(b, f.At(0f, s.Shoulder, (tail - half) * 0.5f), new Vector2(s.Width, half + tail), new Vector2(s.Width * 0.7f, (half + tail) * 0.9f), 0.14f, 0f, s.Paint);
        // The slats rest on the deck's top, 0.14 above the shoulder, and the last one ends about
        // 0.82 behind the cabin. The deck's top stops at 0.95 of its length, so it needs to be at
        // least about 0.86 long to carry them all.
        for (int k = 0; k < 5; k++)
            Box(b, f.At(0f, s.Shoulder + 0.15f, tail - 0.15f - k * 0.16f), new Vector3(s.Width * 0.5f, 0.02f, 0.05f), s.Trim);
        // Wing on tall struts with end plates.
        float wingY = s.Shoulder + s.CabinHeight * 0.9f;
        Box(b, f.At(0f, wingY, -half + 0.2f), new Vector3(s.Width * 0.95f, 0.05f, 0.38f), s.Trim, new Vector3(-8f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            // The strut is as tall as the wing's height over the shoulder but raised 5 cm. With
            // CabinHeight 0.5 it runs from 0.05 to 0.5 above the shoulder, its foot hidden inside
            // the 0.14 high deck.
            Box(b, f.At(0.45f * side, (wingY + s.Shoulder) * 0.5f + 0.05f, -half + 0.25f), new Vector3(0.05f, wingY - s.Shoulder, 0.1f), s.Trim);
            // 0.475 is half of the wing's 0.95 span, so the plates sit on its tips.
            Box(b, f.At(s.Width * 0.475f * side, wingY, -half + 0.2f), new Vector3(0.03f, 0.22f, 0.46f), s.Accent);
            // Big side intakes ahead of the rear wheels.
            Hull(b, f.At((s.Width * 0.5f - 0.05f) * side, s.Clearance + 0.05f, -s.Axle + s.WheelRadius * 2.2f), new Vector2(0.12f, 0.8f), new Vector2(0.12f, 0.4f), s.BodyHeight * 0.8f, -0.2f, s.Trim);
            Box(b, f.At((s.Width * 0.5f + 0.006f) * side, s.Clearance + 0.05f, 0f), new Vector3(0.012f, 0.06f, s.Length * 0.8f), s.Accent);
        }
        // Diffuser fins.
        for (int k = -2; k <= 2; k++)
            Box(b, f.At(k * 0.25f, s.Clearance + 0.06f, -half - 0.02f), new Vector3(0.03f, 0.14f, 0.3f), s.Trim);
    }
}
