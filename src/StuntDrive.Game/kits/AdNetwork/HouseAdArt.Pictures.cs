/*
 * Builds each house advertisement picture from tinted shapes, in coordinates centred on the frame
 * with y pointing up. Picture lays down the frame and its backdrop, adds the scenery for the
 * promo's kind, and puts the vehicle in last. Car, Bike, Wall, Stars and Stats draw the groups,
 * with Wheel and Bar as their smaller pieces. Order matters, as later shapes cover earlier ones:
 * grass hides the feet of the hills, and a car's body hides the lower cabin. The ring texture is
 * made once and shared.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>The painted pictures of the house advertisements, made of rounded shapes on an 852 x 290 frame.</summary>
internal static partial class HouseAdArt
{
    private static readonly Color Sky = Color.FromHex("#5DB9FF");
    private static readonly Color Haze = Color.FromHex("#A9DCFF");
    private static readonly Color Hill = Color.FromHex("#5FAF6A");
    private static readonly Color Grass = Color.FromHex("#3E8E41");
    private static readonly Color Road = Color.FromHex("#434956");
    private static readonly Color Tyre = Color.FromHex("#17181C");
    private static readonly Color Hub = Color.FromHex("#C9CED6");
    private static readonly Color Glass = Color.FromHex("#CFEAFF");
    private static readonly Color Wood = Color.FromHex("#C98443");
    private static readonly Color Brick = Color.FromHex("#B5482E");
    private static readonly Color GarageWall = Color.FromHex("#1E2638");
    private static readonly Color GarageFloor = Color.FromHex("#2A3450");

    /// <summary>Where the vehicle stands in a still picture, and where a video clip starts it.</summary>
    private const float VehicleStart = -(852f - 260f) * 0.5f;

    /// <summary>
    /// Kept after the first use, so the 128 by 128 pixel loop runs once and hoops and motorbike
    /// tyres share one texture.
    /// </summary>
    private static Texture? _ring;

    /// <summary>A soft-edged white ring filling its square, for countdown rings, tyres and stunt hoops.</summary>
    public static Texture RingTexture => _ring ??= MakeRing(128, 0.72f);

    /// <summary>The picture for <paramref name="promo"/>; <paramref name="vehicle"/> is what moves across it, if anything.</summary>
    private static RectTransform Picture(SceneObject parent, HousePromo promo, Vector2 position, out RectTransform? vehicle)
    {
        bool garage = promo.Picture == HousePicture.Garage;
        var frame = Rounded(parent, "Picture", position, PictureSize, garage ? GarageWall : Sky, 20f);
        // Several shapes are larger than the frame and count on being cut here: the garage spot is
        // 380 tall in a picture 290 tall, and both hills are centred below the lower edge.
        frame.Object.AddComponent<ClipRegion>();
        var f = frame.Object;
        // Ground heights below are written as offsets from this edge, so they can be compared
        // directly: the road spans bottom + 43 to bottom + 73.
        float bottom = -PictureSize.Y * 0.5f;
        // Stays null for the garage, whose car is drawn but stands still; a caller has to expect
        // null and then move nothing.
        vehicle = null;

        if (garage)
        {
            Rounded(f, "Spot", new Vector2(-150f, 10f), new Vector2(380f, 380f), new Color(0.2f, 0.26f, 0.4f, 0.8f), 190f);
            Rounded(f, "Floor", new Vector2(0f, bottom + 35f), new Vector2(PictureSize.X, 70f), GarageFloor, 20f);
            // Squares off the floor's upper corners. The floor reaches bottom + 70 with rounded
            // corners all round; this strip covers bottom + 40 to bottom + 70 with radius 0,
            // leaving only the lower corners round, like the frame's.
            Rounded(f, "FloorTop", new Vector2(0f, bottom + 55f), new Vector2(PictureSize.X, 30f), GarageFloor, 0f);
            Rounded(f, "Turntable", new Vector2(-150f, bottom + 78f), new Vector2(430f, 36f), Color.FromHex("#46527A"), 18f);
            var car = Car(f, "Vehicle", new Vector2(-150f, bottom + 146f), promo.Accent);
            // Scaling works from the car's centre, so its height and scale go together: the wheels
            // reach 50 below the centre, 72.5 once scaled, which puts them at bottom + 73.5,
            // within the turntable's bottom + 60 to bottom + 96.
            car.LocalScale = new Vector3(1.45f, 1.45f, 1f);
            Stats(f, new Vector2(250f, 0f), promo.Accent);
            return frame.RectTransform!;
        }

        Rounded(f, "Sun", new Vector2(330f, 85f), new Vector2(96f, 96f), Color.FromHex("#FFE27A"), 48f);
        Rounded(f, "Haze", new Vector2(0f, bottom + 110f), new Vector2(PictureSize.X, 70f), Haze, 0f);
        // Kept clear of the frame's lower corners, which the grass rounds off.
        Rounded(f, "HillA", new Vector2(-230f, bottom - 60f), new Vector2(340f, 340f), Hill, 170f);
        // The crest is at bottom - 130 + 220 = bottom + 90, so 10 units show above the grass; the
        // first hill peaks at bottom + 110 and shows 30.
        Rounded(f, "HillB", new Vector2(170f, bottom - 130f), new Vector2(440f, 440f), Hill * 0.9f, 220f);
        Rounded(f, "Grass", new Vector2(0f, bottom + 40f), new Vector2(PictureSize.X, 80f), Grass, 20f);
        // The same trick as the garage floor: a square strip over the upper half of the grass, up
        // to the same bottom + 80, hides its rounded upper corners.
        Rounded(f, "GrassTop", new Vector2(0f, bottom + 60f), new Vector2(PictureSize.X, 40f), Grass, 0f);
        Rounded(f, "Road", new Vector2(0f, bottom + 58f), new Vector2(PictureSize.X, 30f), Road, 0f);
        for (int i = 0; i < 9; i++)
        {
            // Centres run from -400 to 400 in steps of 100; with a width of 44 the outer stripes
            // end at 422, just inside the frame's edge at 426.
            Rounded(f, "Stripe", new Vector2(-400f + i * 100f, bottom + 58f), new Vector2(44f, 4f), new Color(1f, 1f, 1f, 0.8f), 2f);
        }

        // Ramp and Wall add scenery and break to the shared car below; Bike returns early with its
        // own vehicle. A kind without a case gets the plain road with a car.
        switch (promo.Picture)
        {
            case HousePicture.Ramp:
                var ramp = Rounded(f, "Ramp", new Vector2(-40f, bottom + 108f), new Vector2(300f, 24f), Wood, 0f).RectTransform!;
                // A positive angle lifts the right end. The centre line runs from about bottom +
                // 62, level with the road, to about bottom + 154, so a vehicle coming from the
                // left meets the low end.
                ramp.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 18f * MathF.PI / 180f);
                // Its top at bottom + 135 meets the ramp's underside at x = 80; a change to the
                // ramp's angle or place needs new post heights.
                Rounded(f, "Post", new Vector2(80f, bottom + 100f), new Vector2(14f, 70f), Wood * 0.75f, 0f);
                Rounded(f, "Post", new Vector2(20f, bottom + 86f), new Vector2(14f, 44f), Wood * 0.75f, 0f);
                var hoop = UiFactory.CreateImage(f, "Hoop", new Vector2(250f, 30f), new Vector2(150f, 150f), promo.Accent, RingTexture);
                // Decoration only: the hoop must not catch taps meant for what lies behind it.
                hoop.RaycastTarget = false;
                Stars(f, new Vector2(150f, 105f));
                break;
            case HousePicture.Wall:
                // bottom + 73 is the road's upper edge, and the crate beside it, 50 high around
                // bottom + 98, stands on the same line.
                Wall(f, new Vector2(150f, bottom + 73f));
                Rounded(f, "Crate", new Vector2(10f, bottom + 98f), new Vector2(50f, 50f), Wood, 6f);
                Rounded(f, "CrateInner", new Vector2(10f, bottom + 98f), new Vector2(34f, 34f), Wood * 0.8f, 4f);
                Stars(f, new Vector2(-180f, 100f));
                break;
            case HousePicture.Bike:
                Stars(f, new Vector2(160f, 100f));
                vehicle = Bike(f, "Vehicle", new Vector2(VehicleStart, bottom + 104f), promo.Accent);
                return frame.RectTransform!;
        }

        // Added last, so the car passes in front of the scenery. VehicleStart is -296, which puts
        // a 200 long car between -396 and -196, clear of the left edge at -426. Its wheels end at
        // bottom + 51, on the road.
        vehicle = Car(f, "Vehicle", new Vector2(VehicleStart, bottom + 101f), promo.Accent);
        return frame.RectTransform!;
    }

    /// <summary>A side view of a car, 200 units long, wheels touching y = -48.</summary>
    private static RectTransform Car(SceneObject parent, string name, Vector2 position, Color body)
    {
        // The parts are children placed relative to this root, so a caller moves or scales the
        // whole car through the one transform returned.
        var root = UiFactory.CreateElement(parent, name, position, new Vector2(200f, 96f));
        var o = root.Object;
        Rounded(o, "Cabin", new Vector2(-12f, 26f), new Vector2(116f, 46f), body * 0.82f, 16f);
        Rounded(o, "WindowRear", new Vector2(-40f, 28f), new Vector2(46f, 28f), Glass, 8f);
        Rounded(o, "WindowFront", new Vector2(14f, 28f), new Vector2(46f, 28f), Glass, 8f);
        Rounded(o, "Body", new Vector2(0f, -6f), new Vector2(200f, 46f), body, 16f);
        Rounded(o, "Stripe", new Vector2(0f, -4f), new Vector2(170f, 6f), new Color(1f, 1f, 1f, 0.75f), 3f);
        Rounded(o, "Lamp", new Vector2(93f, 2f), new Vector2(12f, 12f), Color.FromHex("#FFF3B0"), 5f);
        Rounded(o, "Tail", new Vector2(-94f, 2f), new Vector2(10f, 12f), Color.FromHex("#FF3B3B"), 4f);
        // Wheels come after the body to cover its lower edge; with a centre at -28 and a radius of
        // 22 they reach down to -50.
        Wheel(o, new Vector2(-58f, -28f), 44f);
        Wheel(o, new Vector2(60f, -28f), 44f);
        return root;
    }

    /// <summary>A side view of a motorbike with its rider.</summary>
    private static RectTransform Bike(SceneObject parent, string name, Vector2 position, Color paint)
    {
        var root = UiFactory.CreateElement(parent, name, position, new Vector2(180f, 120f));
        var o = root.Object;
        var rider = Color.FromHex("#263042");
        // Ring wheels leave the middle open to the background. They are drawn first, so the
        // swingarm and fork ends lie over them.
        Wheel(o, new Vector2(-60f, -30f), 58f, ring: true);
        Wheel(o, new Vector2(62f, -30f), 58f, ring: true);
        // The bars are placed so that their ends meet. Half of 50 at 21 degrees is about (23, 9),
        // so the left end falls on the rear hub at (-60, -30) and the right end on the frame's
        // lower end near (-14, -12). Moving one bar opens a gap at its neighbours.
        Bar(o, "Swingarm", new Vector2(-37f, -21f), new Vector2(50f, 9f), 21f, Hub);
        // At 110 degrees the lower end lands on the front hub at (62, -30) and the upper end near
        // (44, 18), where the frame and handlebars meet it.
        Bar(o, "Fork", new Vector2(53f, -6f), new Vector2(52f, 9f), 110f, Hub);
        Bar(o, "Frame", new Vector2(15f, 3f), new Vector2(66f, 12f), 27f, paint * 0.8f);
        Bar(o, "Tank", new Vector2(14f, 16f), new Vector2(52f, 20f), 12f, paint);
        Rounded(o, "Seat", new Vector2(-28f, 10f), new Vector2(46f, 11f), Tyre, 5f);
        Bar(o, "Bars", new Vector2(42f, 22f), new Vector2(22f, 7f), -20f, Tyre);
        Bar(o, "Leg", new Vector2(-13f, 0f), new Vector2(36f, 12f), -50f, rider);
        // Taller than wide, unlike the other bars, so its angle is a lean from upright: -29
        // degrees tips the shoulders forward, to the right.
        Bar(o, "Torso", new Vector2(-14f, 32f), new Vector2(18f, 44f), -29f, rider);
        Bar(o, "Arm", new Vector2(18f, 34f), new Vector2(50f, 10f), -28f, rider);
        Rounded(o, "Helmet", new Vector2(0f, 62f), new Vector2(32f, 32f), paint * 0.9f, 16f);
        Rounded(o, "Visor", new Vector2(8f, 63f), new Vector2(16f, 9f), Tyre, 4f);
        return root;
    }

    private static void Wheel(SceneObject parent, Vector2 position, float size, bool ring = false)
    {
        if (ring)
        {
            var tyre = UiFactory.CreateImage(parent, "Tyre", position, new Vector2(size, size), Tyre, RingTexture);
            tyre.RaycastTarget = false;
            // The corner radius is half the size here and in the solid wheel below, which turns
            // the rounded square into a circle; change both factors together.
            Rounded(parent, "Hub", position, new Vector2(size * 0.22f, size * 0.22f), Hub, size * 0.11f);
            return;
        }
        Rounded(parent, "Tyre", position, new Vector2(size, size), Tyre, size * 0.5f);
        Rounded(parent, "Hub", position, new Vector2(size * 0.42f, size * 0.42f), Hub, size * 0.21f);
    }

    private static void Bar(SceneObject parent, string name, Vector2 position, Vector2 size, float degrees, Color color)
    {
        // Turned about its own centre, counterclockwise for positive degrees, so position stays
        // the bar's middle whatever the angle.
        var bar = Rounded(parent, name, position, size, color, 0f).RectTransform!;
        bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private static void Stars(SceneObject parent, Vector2 first)
    {
        for (int i = 0; i < 3; i++)
        {
            // The position given is the left star's centre; the others follow 62 apart with the
            // middle one raised by 14. Starting at (150, 105) gives (150, 105), (212, 119) and
            // (274, 105).
            var star = Label(parent, "Star", first + new Vector2(i * 62f, (i == 1 ? 14f : 0f)), new Vector2(60f, 60f), "\u2605", 48f, Gold, TextAlignment.Center);
            star.Overflow = TextOverflow.Overflow;
        }
    }

    private static void Wall(SceneObject parent, Vector2 bottomLeft)
    {
        const float W = 58f, H = 26f, Gap = 4f;
        for (int row = 0; row < 5; row++)
        {
            // Running bond: odd rows hold one brick fewer and shift by half a pitch, (58 + 4) / 2
            // = 31, so each brick covers the joint below. Rows stay within the 244 units of the
            // four-brick rows.
            int count = row % 2 == 0 ? 4 : 3;
            float shift = row % 2 == 0 ? 0f : (W + Gap) * 0.5f;
            for (int col = 0; col < count; col++)
            {
                // Leaves a gap at the top corner on the side the vehicle comes from, to go with
                // the loose bricks drawn below.
                if (row == 4 && col == 0) continue;
                // Turns a brick's lower left corner into the centre that Rounded takes: row 1,
                // column 0 lies at 31 + 29 = 60 across and 30 + 13 = 43 up.
                var at = bottomLeft + new Vector2(shift + col * (W + Gap) + W * 0.5f, row * (H + Gap) + H * 0.5f);
                Rounded(parent, "Brick", at, new Vector2(W, H), row % 2 == 0 ? Brick : Brick * 0.9f, 3f);
            }
        }
        // Bricks knocked loose by the last car through.
        Bar(parent, "Flying", bottomLeft + new Vector2(-40f, 170f), new Vector2(W, H), 28f, Brick);
        Bar(parent, "Flying", bottomLeft + new Vector2(-110f, 130f), new Vector2(W, H), -35f, Brick * 0.9f);
    }

    private static void Stats(SceneObject parent, Vector2 topLeftCentre, Color accent)
    {
        string[] names = { "SPEED", "ACCELERATION", "GRIP", "NITRO" };
        // Fixed show values matched to the names by index. The loop runs over the names, so a name
        // added without a value would index past the end.
        float[] values = { 0.82f, 0.64f, 0.74f, 0.5f };
        for (int i = 0; i < names.Length; i++)
        {
            // Rows are 50 apart, at 95, 45, -5 and -55 from the given centre, with the caption
            // above each y and the bar below it.
            float y = topLeftCentre.Y + 95f - i * 50f;
            Label(parent, "Stat", new Vector2(topLeftCentre.X, y + 14f), new Vector2(260f, 22f), names[i], 16f, TextSoft, TextAlignment.Left, bold: true);
            var track = Rounded(parent, "StatTrack", new Vector2(topLeftCentre.X, y - 10f), new Vector2(260f, 12f), GarageFloor, 6f);
            var fill = Rounded(track.Object, "StatFill", Vector2.Zero, Vector2.Zero, accent, 6f);
            // Created with zero size because stretching gives it the track's rectangle; the fill
            // amount then uncovers a share from it, 0.82 of 260 being about 213 units.
            fill.RectTransform!.Stretch();
            fill.Fill = ImageFill.Horizontal;
            fill.FillAmount = values[i];
        }
    }

    private static Texture MakeRing(int size, float inner)
    {
        var texture = new Texture("HouseAdRing", size, size) { Repeat = false };
        float r = size * 0.5f;
        // Width of the soft edge, 1.5 pixels as a share of the radius: 1.5 / 64, about 0.023 for
        // the 128 pixel ring.
        float aa = 1.5f / r;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the half, and scaled so that 1 is the
                // circle touching the square's sides.
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float outerEdge = Math.Clamp((1f - d) / aa, 0f, 1f);
                float innerEdge = Math.Clamp((d - inner) / aa, 0f, 1f);
                // The product keeps only what is inside the outer circle and outside the hole.
                // With an inner radius of 0.72, opacity rises from 0 at 0.72 to full near 0.743,
                // holds to about 0.977 and is 0 again at 1. The colour stays white throughout, so
                // the image using the ring supplies the tint.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, outerEdge * innerEdge));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
