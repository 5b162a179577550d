using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using static StuntDrive.Game.content.Art.MeshParts;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>
/// Draws a car's body for its <see cref="CarStyle"/>: one mesh in the paint and trim colours and a glowing
/// head-lamp mesh. Every style starts from the same lower body cut round the wheels, then adds what makes it that
/// kind of car (a pickup's bed, a buggy's cage, a monster truck's chassis and shocks, a supercar's wing).
/// </summary>
internal static partial class CarBodies
{
    public static readonly Color Floor = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Metal = new(0.74f, 0.75f, 0.78f);
    public static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    private static readonly Color LampLens = new(1f, 0.97f, 0.86f);

    public static void Draw(SceneObject root, CarFrame f)
    {
        var s = f.Spec;
        var b = new MeshBuilder();
        var lamps = new MeshBuilder();
        switch (s.Style)
        {
            case CarStyle.StuntCoupe: StuntCoupe(b, lamps, f); break;
            case CarStyle.Hatchback: Hatchback(b, lamps, f, rally: false); break;
            case CarStyle.RallyHatch: Hatchback(b, lamps, f, rally: true); break;
            case CarStyle.Pickup: Pickup(b, lamps, f, monster: false); break;
            case CarStyle.MonsterTruck: Pickup(b, lamps, f, monster: true); break;
            case CarStyle.Buggy: Buggy(b, lamps, f); break;
            case CarStyle.Muscle: Muscle(b, lamps, f); break;
            case CarStyle.Sports: Sports(b, lamps, f); break;
            case CarStyle.Super: Super(b, lamps, f); break;
        }
        Render(root, b, s.Name + "Body");
        Render(root.CreateChild("HeadLamps"), lamps, s.Name + "HeadLamps", new Color(0.95f, 0.92f, 0.8f));
    }

    /// <summary>
    /// The lower body from sill to shoulder, narrowed round each wheel with a fender above it, the floor, the
    /// bumpers and the head lamps; <paramref name="bumper"/> colours the bumpers.
    /// </summary>
    private static void LowerBody(MeshBuilder b, MeshBuilder lamps, CarFrame f, Color bumper)
    {
        var s = f.Spec;
        float c = s.Clearance, h = s.BodyHeight, y = c + h * 0.5f;
        float arch = s.WheelRadius * 2.6f;
        float inset = s.WheelWidth + 0.08f;
        float half = s.Length * 0.5f;
        float endLength = half - s.Axle - arch * 0.5f;
        Box(b, f.At(0f, y, 0f), new Vector3(s.Width, h, 2f * s.Axle - arch), s.Paint);
        for (int end = -1; end <= 1; end += 2)
        {
            float z = s.Axle * end;
            if (endLength > 0.02f) Box(b, f.At(0f, y, end * (half - endLength * 0.5f)), new Vector3(s.Width, h, endLength), s.Paint);
            Box(b, f.At(0f, y, z), new Vector3(s.Width - 2f * inset, h, arch), s.Paint);
            float fenderBottom = MathF.Max(c, 2f * s.WheelRadius + 0.03f);
            float fenderTop = c + h;
            if (fenderTop - fenderBottom > 0.02f)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = (s.Width * 0.5f - inset * 0.5f) * side;
                    Box(b, f.At(x, (fenderBottom + fenderTop) * 0.5f, z), new Vector3(inset, fenderTop - fenderBottom, arch), s.Paint);
                    Box(b, f.At(x, fenderBottom + 0.01f, z), new Vector3(inset + 0.04f, 0.04f, arch + 0.02f), s.PaintDark);
                }
            }
        }
        Box(b, f.At(0f, c + 0.03f, 0f), new Vector3(s.Width - 0.5f, 0.06f, s.Length - 0.3f), Floor);
        for (int end = -1; end <= 1; end += 2)
        {
            Box(b, f.At(0f, c + 0.08f, end * (half + 0.03f)), new Vector3(s.Width * 0.98f, 0.16f, 0.12f), bumper);
            for (int side = -1; side <= 1; side += 2)
                Box(b, f.At((s.Width * 0.5f + 0.005f) * side, c + h * 0.55f, 0f), new Vector3(0.02f, 0.03f, s.Length * 0.6f), s.PaintDark);
        }
        for (int side = -1; side <= 1; side += 2)
            Box(lamps, f.At((s.Width * 0.5f - 0.27f) * side, c + 0.33f, half + 0.015f), new Vector3(0.36f, 0.12f, 0.03f), LampLens);
        Box(b, f.At(0f, c + 0.3f, half + 0.02f), new Vector3(s.Width * 0.4f, 0.16f, 0.03f), s.Trim);
    }

    /// <summary>Glass tapering from <paramref name="bottom"/> to <paramref name="top"/> with a painted roof on it.</summary>
    private static void Cabin(MeshBuilder b, CarFrame f, float baseZ, Vector2 bottom, Vector2 top, float height, float topShift, Color roof)
    {
        var s = f.Spec;
        Hull(b, f.At(0f, s.Shoulder, baseZ), bottom, top, height, topShift, s.Glass);
        Box(b, f.At(0f, s.Shoulder + height + 0.03f, baseZ + topShift), new Vector3(top.X + 0.04f, 0.06f, top.Y + 0.04f), roof);
        // Pillars at the corners of the glass.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int end = -1; end <= 1; end += 2)
            {
                Vector3 low = f.At(bottom.X * 0.5f * side, s.Shoulder, baseZ + bottom.Y * 0.5f * end);
                Vector3 high = f.At(top.X * 0.5f * side, s.Shoulder + height, baseZ + topShift + top.Y * 0.5f * end);
                Limb(b, low, high, 0.035f, roof, 5);
            }
        }
    }

    /// <summary>
    /// A tapered block: a rectangle of <paramref name="bottom"/> (x by z) at <paramref name="baseCentre"/> rising
    /// <paramref name="height"/> to a smaller rectangle of <paramref name="top"/>, shifted <paramref name="topShift"/> along z.
    /// </summary>
    public static void Hull(MeshBuilder b, Vector3 baseCentre, Vector2 bottom, Vector2 top, float height, float topShift, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        Vector3 topCentre = baseCentre + new Vector3(0f, height, topShift);
        for (int i = 0; i < 4; i++)
        {
            float sx = i == 1 || i == 2 ? 1f : -1f;
            float sz = i >= 2 ? 1f : -1f;
            c[i] = baseCentre + new Vector3(sx * bottom.X * 0.5f, 0f, sz * bottom.Y * 0.5f);
            c[i + 4] = topCentre + new Vector3(sx * top.X * 0.5f, 0f, sz * top.Y * 0.5f);
        }
        Vector3 middle = (baseCentre + topCentre) * 0.5f;
        Face(b, middle, c[4], c[5], c[6], c[7], color);
        Face(b, middle, c[0], c[1], c[5], c[4], color);
        Face(b, middle, c[1], c[2], c[6], c[5], color);
        Face(b, middle, c[2], c[3], c[7], c[6], color);
        Face(b, middle, c[3], c[0], c[4], c[7], color);
    }

    /// <summary>A quad wound so that it faces away from <paramref name="inside"/>.</summary>
    private static void Face(MeshBuilder b, Vector3 inside, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        Vector3 centre = (p0 + p1 + p2 + p3) * 0.25f;
        if (Vector3.Dot(n, centre - inside) >= 0f) b.FlatQuad(p0, p1, p2, p3, color);
        else b.FlatQuad(p3, p2, p1, p0, color);
    }

    /// <summary>A pipe along z with a dark opening at its rear end.</summary>
    private static void AxlePipe(MeshBuilder b, Vector3 centre, float radius, float length)
    {
        Limb(b, centre + new Vector3(0f, 0f, length * 0.5f), centre - new Vector3(0f, 0f, length * 0.5f), radius, Metal, 10);
        Limb(b, centre - new Vector3(0f, 0f, length * 0.5f - 0.005f), centre - new Vector3(0f, 0f, length * 0.5f + 0.005f), radius * 0.7f, Floor, 10);
    }
}
