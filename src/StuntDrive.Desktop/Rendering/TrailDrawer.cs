/*
 * Turns each skid trail into one batch of quads, one for each pair of neighbouring points, spread
 * to both sides of the path at right angles to the normal. Draw walks a trail from its first
 * point, carrying the last point and last side vector forward; Fade sets the opacity at either end
 * of a quad and Vertex sends its corners to rlgl.
 */
using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Rendering;

/// <summary>Skid marks as flat quad strips lying on the ground along each trail's points.</summary>
internal sealed class TrailDrawer
{
    public void Draw(List<SkidTrail> trails)
    {
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (trail.Count < 2) continue;
            var c = ColorConvert.ToRaylib(trail.Color);
            float half = trail.Width * 0.5f;
            RlBatch.Begin(DrawMode.Quads, Rlgl.GetTextureIdDefault());
            Vector3 previous = trail.GetPoint(0, out _, out _);
            Vector3 prevSide = default;
            bool havePrevSide = false;
            for (int i = 1; i < trail.Count; i++)
            {
                Vector3 p = trail.GetPoint(i, out Vector3 normal, out bool breakBefore);
                // A break starts a separate mark: this point only becomes the next quad's start,
                // and dropping the old side keeps that quad from bending towards the mark before
                // it.
                if (breakBefore)
                {
                    previous = p;
                    havePrevSide = false;
                    continue;
                }
                Vector3 along = p - previous;
                Vector3 side = Vector3.Cross(normal, along);
                // A repeated point, or a step straight along the normal, has no usable cross
                // product, and normalizing a zero vector gives NaN. The last side is kept for the
                // next joint.
                if (side.LengthSquared() < 1e-8f)
                {
                    previous = p;
                    continue;
                }
                side = Vector3.Normalize(side) * half;
                // Joints share the averaged side so a curving mark has no gaps or overlaps.
                Vector3 startSide = havePrevSide ? Vector3.Normalize(prevSide + side) * half : side;
                // Fade the oldest marks in so a full ring buffer does not pop.
                byte a0 = Fade(c.A, i - 1, trail.Count);
                byte a1 = Fade(c.A, i, trail.Count);
                Vertex(previous - startSide, c, a0);
                Vertex(previous + startSide, c, a0);
                Vertex(p + side, c, a1);
                Vertex(p - side, c, a1);
                previous = p;
                prevSide = side;
                havePrevSide = true;
            }
            RlBatch.End();
        }
    }

    private static byte Fade(byte alpha, int index, int count)
    {
        const int fadeLength = 24;
        // Trails under 48 points do not fade. In longer ones alpha 200 becomes 0 at index 0, 50 at
        // index 6 and the full 200 from index 24.
        if (count < fadeLength * 2 || index >= fadeLength) return alpha;
        return (byte)(alpha * index / fadeLength);
    }

    private static void Vertex(Vector3 v, Raylib_cs.Color c, byte alpha)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, alpha);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
