/*
 * Describes each icon as layers of signed distance functions and paints it into a square texture
 * with IconPainter. A lazy field holds the recipe and the matching property reads its value, so an
 * icon is painted on first use and later reads get the same texture. Most recipes go through Mask,
 * which makes one white layer; the others chain several Fill calls, where a later layer covers an
 * earlier one. Within a shape, MathF.Min joins two parts, and MathF.Max with a negated distance
 * cuts the second out of the first.
 */
using System.Numerics;
using StuntDrive.Engine.Rendering;
using static StuntDrive.Game.content.Ui.IconPainter;

namespace StuntDrive.Game.content.Ui;

/// <summary>
/// The HUD and page icons, painted once per launch. White masks are tinted by their image colour; the star, coin and
/// heart carry their own colours.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// Pixels per side. The painter's square is 2 units wide, so one pixel is 2 / 128 = 0.015625
    /// units, which is also the width of the blended edge.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Subtracting 0.02 from a distance grows the dark base outward by that much. In the last
    /// layer, the Max with -p.X - 0.02 keeps only points right of x = -0.02, so the highlight
    /// covers one half of the star.
    /// </summary>
    private static readonly Lazy<Texture> _star = new(() => new IconPainter(Size)
        .Fill(p => Star(p, new Vector2(0f, -0.08f), 0.98f, 0.5f) - 0.02f, Color.FromHex("#B86E00"))
        .Fill(p => Star(p, new Vector2(0f, -0.04f), 0.86f, 0.5f), Color.FromHex("#FFC93C"))
        .Fill(p => MathF.Max(Star(p, new Vector2(0f, -0.04f), 0.86f, 0.5f), -p.X - 0.02f), Color.FromHex("#FFE27A"))
        .ToTexture("icon-star"));

    /// <summary>
    /// Both layers are translucent and add up: the rim has alpha 0.35, the middle 0.45 + 0.35 *
    /// 0.55 = 0.6425.
    /// </summary>
    private static readonly Lazy<Texture> _starSlot = new(() => new IconPainter(Size)
        .Fill(p => Star(p, new Vector2(0f, -0.06f), 0.94f, 0.5f), Color.White.WithAlpha(0.35f))
        .Fill(p => Star(p, new Vector2(0f, -0.06f), 0.78f, 0.5f), Color.Black.WithAlpha(0.45f))
        .ToTexture("icon-star-slot"));

    /// <summary>
    /// The face sits 0.07 above the dark base and is 0.02 smaller, so the base shows as a crescent
    /// below, 0.09 thick at the bottom (-0.97 against -0.88).
    /// </summary>
    private static readonly Lazy<Texture> _coin = new(() => new IconPainter(Size)
        .Fill(p => Circle(p, new Vector2(0f, -0.05f), 0.92f), Color.FromHex("#B86E00"))
        .Fill(p => Circle(p, new Vector2(0f, 0.02f), 0.9f), Color.FromHex("#FFC93C"))
        .Fill(p => Ring(p, new Vector2(0f, 0.02f), 0.66f, 0.06f), Color.FromHex("#E0A100"))
        .Fill(p => Star(p, new Vector2(0f, -0.02f), 0.42f, 0.5f), Color.FromHex("#FFF0B3"))
        .ToTexture("icon-coin"));

    private static readonly Lazy<Texture> _heart = new(() => new IconPainter(Size)
        .Fill(p => Heart(p, new Vector2(0f, -0.82f), 1.12f), Color.FromHex("#A4161A"))
        .Fill(p => Heart(p, new Vector2(0f, -0.72f), 1.0f), Color.FromHex("#FF4D6D"))
        .Fill(p => Circle(p, new Vector2(-0.3f, 0.12f), 0.11f), Color.White.WithAlpha(0.55f))
        .ToTexture("icon-heart"));

    private static readonly Lazy<Texture> _pause = new(() => Mask("icon-pause", p => MathF.Min(
        Box(p, new Vector2(-0.3f, 0f), new Vector2(0.17f, 0.62f), 0.08f),
        Box(p, new Vector2(0.3f, 0f), new Vector2(0.17f, 0.62f), 0.08f))));

    /// <summary>
    /// Rounding grows the triangle past its corners: the tip at 0.68 reaches 0.78.
    /// </summary>
    private static readonly Lazy<Texture> _play = new(() => Mask("icon-play", p =>
        Triangle(p, new Vector2(-0.42f, 0.62f), new Vector2(-0.42f, -0.62f), new Vector2(0.68f, 0f), 0.1f)));

    private static readonly Lazy<Texture> _next = new(() => Mask("icon-next", p => MathF.Min(
        Capsule(p, new Vector2(-0.62f, 0f), new Vector2(0.35f, 0f), 0.13f),
        MathF.Min(Capsule(p, new Vector2(0.6f, 0f), new Vector2(0.12f, 0.48f), 0.13f),
                  Capsule(p, new Vector2(0.6f, 0f), new Vector2(0.12f, -0.48f), 0.13f)))));

    private static readonly Lazy<Texture> _home = new(() => Mask("icon-home", p =>
    {
        float roof = Triangle(p, new Vector2(-0.82f, 0.05f), new Vector2(0.82f, 0.05f), new Vector2(0f, 0.78f), 0.06f);
        float body = Box(p, new Vector2(0f, -0.34f), new Vector2(0.55f, 0.42f), 0.06f);
        // The door reaches down to -0.77 and the body to -0.76, so the cut opens through the
        // bottom edge and leaves no sill.
        float door = Box(p, new Vector2(0f, -0.5f), new Vector2(0.16f, 0.27f), 0.04f);
        return MathF.Max(MathF.Min(roof, body), -door);
    }));

    private static readonly Lazy<Texture> _retry = new(() => Mask("icon-retry", p =>
    {
        // A circular arrow turning clockwise: the ring leaves a gap at the top right, the head sits on its upper end.
        Vector2 end = Polar(0.56f, 80f);
        // The clockwise tangent at 80 degrees. The angle must stay equal to the one in end and to
        // the start of the arc, or the head comes off the ring.
        var along = new Vector2(MathF.Sin(80f * MathF.PI / 180f), -MathF.Cos(80f * MathF.PI / 180f));
        var radial = Vector2.Normalize(end);
        float head = Triangle(p, end + radial * 0.32f, end - radial * 0.32f, end + along * 0.42f, 0.03f);
        // From 80 to 15 degrees wraps to a span of 295, which leaves a gap of 65 degrees.
        return MathF.Min(Arc(p, Vector2.Zero, 0.56f, 0.13f, 80f, 15f), head);
    }));

    private static readonly Lazy<Texture> _wrench = new(() => Mask("icon-wrench", p =>
    {
        // A spanner lying corner to corner: round head with an open jaw, straight handle.
        var head = new Vector2(0.38f, 0.38f);
        float handle = Capsule(p, new Vector2(-0.58f, -0.58f), head, 0.15f);
        float ring = Circle(p, head, 0.36f);
        var jawDir = Vector2.Normalize(new Vector2(1f, 1f));
        Vector2 q = p - (head + jawDir * 0.2f);
        // Box is axis-aligned, so the point is turned into the jaw's frame instead: x across the
        // opening, y along the diagonal.
        var local = new Vector2(Vector2.Dot(q, new Vector2(jawDir.Y, -jawDir.X)), Vector2.Dot(q, jawDir));
        float jaw = Box(local, Vector2.Zero, new Vector2(0.14f, 0.32f));
        // The jaw is cut after the join because the handle's round end lies at the head's centre
        // and would otherwise fill the opening.
        return MathF.Max(MathF.Min(handle, ring), -jaw);
    }));

    /// <summary>
    /// The arc spans 310 degrees, open from 150 to 200. The head sits on the 150 degree end, near
    /// (-0.5, 0.29), and points down into the gap.
    /// </summary>
    private static readonly Lazy<Texture> _reset = new(() => Mask("icon-reset", p => MathF.Min(
        Arc(p, Vector2.Zero, 0.58f, 0.13f, 200f, 150f),
        Triangle(p, new Vector2(-0.95f, 0.3f), new Vector2(-0.15f, 0.3f), new Vector2(-0.55f, -0.18f), 0.04f))));

    private static readonly Lazy<Texture> _video = new(() => Mask("icon-video", p =>
    {
        float body = Box(p, new Vector2(-0.18f, 0f), new Vector2(0.55f, 0.42f), 0.14f);
        float lens = Triangle(p, new Vector2(0.3f, 0f), new Vector2(0.9f, 0.42f), new Vector2(0.9f, -0.42f), 0.05f);
        float play = Triangle(p, new Vector2(-0.38f, 0.2f), new Vector2(-0.38f, -0.2f), new Vector2(-0.04f, 0f));
        return MathF.Max(MathF.Min(body, lens), -play);
    }));

    private static readonly Lazy<Texture> _flag = new(() => Mask("icon-flag", p =>
    {
        float pole = Capsule(p, new Vector2(-0.55f, -0.85f), new Vector2(-0.55f, 0.8f), 0.08f);
        // Zero at x = -0.5, the cloth's left edge, so the cloth meets the pole unshifted. Bending
        // the point makes the Box result only an approximate distance.
        float wave = 0.08f * MathF.Sin((p.X + 0.5f) * 5.5f);
        float cloth = Box(new Vector2(p.X, p.Y - wave), new Vector2(0.12f, 0.42f), new Vector2(0.62f, 0.36f), 0.05f);
        return MathF.Min(pole, cloth);
    }));

    private static readonly Lazy<Texture> _circle = new(() => Mask("icon-disc", p => Circle(p, Vector2.Zero, 0.98f)));

    private static readonly Lazy<Texture> _ring = new(() => Mask("icon-ring", p => Ring(p, Vector2.Zero, 0.84f, 0.13f)));

    private static readonly Lazy<Texture> _warning = new(() => Mask("icon-warning", p =>
    {
        float tri = Triangle(p, new Vector2(-0.92f, -0.72f), new Vector2(0.92f, -0.72f), new Vector2(0f, 0.86f), 0.1f);
        float bar = Capsule(p, new Vector2(0f, 0.32f), new Vector2(0f, -0.18f), 0.1f);
        float dot = Circle(p, new Vector2(0f, -0.46f), 0.11f);
        // The bar and dot are joined first and then cut, so the exclamation mark is a transparent
        // hole that shows what lies behind.
        return MathF.Max(tri, -MathF.Min(bar, dot));
    }));

    /// <summary>
    /// The bright arc has the faint ring's radius and width, so it covers 110 degrees of that track
    /// exactly.
    /// </summary>
    private static readonly Lazy<Texture> _spinner = new(() => new IconPainter(Size)
        .Fill(p => Ring(p, Vector2.Zero, 0.78f, 0.12f), Color.White.WithAlpha(0.18f))
        .Fill(p => Arc(p, Vector2.Zero, 0.78f, 0.12f, 10f, 120f), Color.White)
        .ToTexture("icon-spinner"));

    private static readonly Lazy<Texture> _steerLeft = new(() => Mask("icon-steer-left", p =>
        Triangle(p, new Vector2(-0.72f, 0f), new Vector2(0.5f, 0.7f), new Vector2(0.5f, -0.7f), 0.1f)));

    private static readonly Lazy<Texture> _steerRight = new(() => Mask("icon-steer-right", p =>
        Triangle(p, new Vector2(0.72f, 0f), new Vector2(-0.5f, -0.7f), new Vector2(-0.5f, 0.7f), 0.1f)));

    private static readonly Lazy<Texture> _throttle = new(() => Mask("icon-throttle", p => MathF.Min(Chevron(p, 0.32f, 1f), Chevron(p, -0.28f, 1f))));

    /// <summary>
    /// The throttle's chevrons with height and direction negated, which mirrors them top to bottom.
    /// </summary>
    private static readonly Lazy<Texture> _brake = new(() => Mask("icon-brake", p => MathF.Min(Chevron(p, -0.32f, -1f), Chevron(p, 0.28f, -1f))));

    private static readonly Lazy<Texture> _handBrake = new(() => Mask("icon-hand-brake", p =>
    {
        // The brake warning lamp: a ring with an exclamation mark, between two outer arcs.
        float ring = Ring(p, Vector2.Zero, 0.52f, 0.1f);
        float bar = Capsule(p, new Vector2(0f, 0.24f), new Vector2(0f, -0.06f), 0.09f);
        float dot = Circle(p, new Vector2(0f, -0.26f), 0.09f);
        // The right arc crosses 0 degrees; Arc wraps angles relative to its start, so -50 to 50
        // works as a span of 100.
        float arcs = MathF.Min(Arc(p, Vector2.Zero, 0.82f, 0.08f, 130f, 230f), Arc(p, Vector2.Zero, 0.82f, 0.08f, -50f, 50f));
        return MathF.Min(MathF.Min(ring, arcs), MathF.Min(bar, dot));
    }));

    /// <summary>
    /// The second triangle is the first turned half a circle about the centre. They overlap between
    /// y = -0.08 and 0.08, which joins them into one bolt.
    /// </summary>
    private static readonly Lazy<Texture> _boost = new(() => Mask("icon-boost", p => MathF.Min(
        Triangle(p, new Vector2(0.18f, 0.95f), new Vector2(-0.55f, -0.08f), new Vector2(0.12f, -0.08f), 0.03f),
        Triangle(p, new Vector2(-0.12f, 0.08f), new Vector2(0.55f, 0.08f), new Vector2(-0.18f, -0.95f), 0.03f))));

    private static readonly Lazy<Texture> _jump = new(() => Mask("icon-jump", p => MathF.Min(
        Capsule(p, new Vector2(0f, -0.72f), new Vector2(0f, 0.2f), 0.14f),
        Triangle(p, new Vector2(-0.5f, 0.12f), new Vector2(0.5f, 0.12f), new Vector2(0f, 0.8f), 0.05f))));

    public static Texture StarIcon => _star.Value;
    public static Texture StarSlot => _starSlot.Value;
    public static Texture Coin => _coin.Value;
    public static Texture HeartIcon => _heart.Value;
    public static Texture Pause => _pause.Value;
    public static Texture Play => _play.Value;
    public static Texture Next => _next.Value;
    public static Texture Home => _home.Value;
    public static Texture Retry => _retry.Value;
    public static Texture Wrench => _wrench.Value;
    public static Texture Reset => _reset.Value;
    public static Texture Video => _video.Value;
    public static Texture Flag => _flag.Value;
    public static Texture Disc => _circle.Value;
    public static Texture Warning => _warning.Value;
    public static Texture RingMask => _ring.Value;
    public static Texture Spinner => _spinner.Value;
    public static Texture SteerLeft => _steerLeft.Value;
    public static Texture SteerRight => _steerRight.Value;
    public static Texture Throttle => _throttle.Value;
    public static Texture Brake => _brake.Value;
    public static Texture HandBrake => _handBrake.Value;
    public static Texture Boost => _boost.Value;
    public static Texture Jump => _jump.Value;

    /// <summary>A chevron pointing up (<paramref name="up"/> 1) or down (-1), its tip at height <paramref name="y"/>.</summary>
    private static float Chevron(Vector2 p, float y, float up)
    {
        // With y = 0.32 and up = 1, the arms run from height 0.02 at the sides to 0.54 in the
        // middle, before the 0.13 stroke radius.
        var tip = new Vector2(0f, y + 0.22f * up);
        return MathF.Min(Capsule(p, new Vector2(-0.56f, y - 0.3f * up), tip, 0.13f), Capsule(p, new Vector2(0.56f, y - 0.3f * up), tip, 0.13f));
    }

    /// <summary>
    /// Only alpha carries the shape: ToTexture divides colour by alpha, so partly covered edge
    /// pixels stay white and take a tint evenly.
    /// </summary>
    private static Texture Mask(string name, Func<Vector2, float> shape) =>
        new IconPainter(Size).Fill(shape, Color.White).ToTexture(name);
}
