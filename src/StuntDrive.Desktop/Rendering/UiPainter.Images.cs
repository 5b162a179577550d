/*
 * Draws one UI image by the first of three paths that fits: a triangle fan for a radial fill, a
 * rounded rectangle for an upright untextured panel, or a textured quad for the rest. All three
 * work out their shape in the element's local space (y up) and pass it through ToScreen, which
 * maps it onto the item's screen quad. Picture coordinates run v down, so the quad and fan code
 * flip them against local y.
 */
using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.UI;
using UiImage = StuntDrive.Engine.UI.Image;

namespace StuntDrive.Desktop.Rendering;

internal sealed unsafe partial class UiPainter
{
    /// <summary>Degrees of arc per triangle of a radial fill.</summary>
    private const float RadialStepDegrees = 3f;

    private void PaintImage(UiImage image, in UiDrawItem item)
    {
        var color = ColorConvert.ToRaylib(image.DrawColor);
        if (color.A == 0 || image.RectTransform is not { } rt) return;
        UiRect rect = rt.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Texture2D texture = _textures.Get(image.Texture, _frame);
        var q = item.Quad;

        // Tested before the corner radius, so a radial fill is drawn as a fan reaching the
        // rectangle's edge whatever radius the image has.
        if (image.Fill == ImageFill.Radial360)
        {
            if (image.FillAmount <= 0f) return;
            image.GetRadialArc(out float start, out float sweep);
            PaintRadial(q, rect, image.GetContentRect(), start, sweep, texture.Id, color);
            return;
        }

        float radius = image.CornerRadius * PixelsPerUnit(item, rect);
        // The rounded shape is a plain coloured raylib rectangle, which takes neither a picture
        // nor a turned quad, and a radius of half a pixel or less would not show. Images failing
        // any of these tests fall through to the square-cornered quad below.
        if (radius > 0.5f && image.Texture == null && q.IsAxisAligned)
        {
            UiRect content = image.GetContentRect();
            var full = ScreenRect(q, rect, content);
            if (image.Fill == ImageFill.None || image.FillAmount >= 1f)
            {
                DrawRounded(full, radius, color);
                return;
            }
            if (image.FillAmount <= 0f) return;
            // A partly filled rounded bar: the whole rounded shape cut to the filled part keeps its round ends.
            var saved = PushClip(ScreenRectBounds(q, rect, image.GetFillRect()));
            DrawRounded(full, radius, color);
            PopClip(saved);
            return;
        }

        UiRect fill = image.GetFillRect();
        if (fill.Width <= 0f || fill.Height <= 0f) return;
        UiRect uv = image.GetFillUv();
        DrawQuad(texture.Id, q, rect, fill, uv, color);
    }

    private static void DrawRounded(Rectangle r, float radiusPixels, Raylib_cs.Color color)
    {
        // Raylib takes roundness as a share of half the shorter side, not as pixels. For a 200 by
        // 40 panel, radius 10 gives 10 * 2 / 40 = 0.5; radius 30 would give 1.5 and is held at 1,
        // which makes the ends half circles. Zero segments leaves the smoothness of the corners to
        // raylib.
        float shortest = MathF.Min(r.Width, r.Height);
        if (shortest <= 0f) return;
        float roundness = MathF.Min(1f, radiusPixels * 2f / shortest);
        Raylib.DrawRectangleRounded(r, roundness, 0, color);
    }

    /// <summary>A local rectangle of an upright element as a raylib rectangle in window pixels.</summary>
    private static Rectangle ScreenRect(in ScreenQuad q, UiRect rect, UiRect local)
    {
        UiRect b = ScreenRectBounds(q, rect, local);
        return new Rectangle(b.X, b.Y, b.Width, b.Height);
    }

    private static UiRect ScreenRectBounds(in ScreenQuad q, UiRect rect, UiRect local)
    {
        // Two opposite corners are enough only while the quad is upright. Local y runs up and
        // window y down, so the corners swap order on the way and must be sorted by minimum and
        // maximum.
        Vector2 a = ToScreen(q, rect, new Vector2(local.X, local.Y));
        Vector2 b = ToScreen(q, rect, new Vector2(local.X + local.Width, local.Y + local.Height));
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Part <paramref name="local"/> of the element, textured with picture part <paramref name="uv"/> (v down).</summary>
    private static void DrawQuad(uint textureId, in ScreenQuad q, UiRect rect, UiRect local, UiRect uv, Raylib_cs.Color color)
    {
        Vector2 bl = ToScreen(q, rect, new Vector2(local.X, local.Y));
        Vector2 tl = ToScreen(q, rect, new Vector2(local.X, local.Y + local.Height));
        Vector2 tr = ToScreen(q, rect, new Vector2(local.X + local.Width, local.Y + local.Height));
        Vector2 br = ToScreen(q, rect, new Vector2(local.X + local.Width, local.Y));
        RlBatch.Begin(DrawMode.Quads, textureId);
        // Rlgl attaches the current colour and texture coordinate to each vertex as it is sent, so
        // both must be set before it. The local top edge takes uv.Y, the smaller v.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        RlBatch.End();
    }

    /// <summary>
    /// The slice of the content rectangle swept from <paramref name="startDegrees"/> by <paramref name="sweepDegrees"/>
    /// (element space: anticlockwise, y up), as a fan of triangles reaching the rectangle's edge, picture mapped on.
    /// </summary>
    private static void PaintRadial(in ScreenQuad q, UiRect rect, UiRect content, float startDegrees, float sweepDegrees, uint textureId, Raylib_cs.Color color)
    {
        if (content.Width <= 0f || content.Height <= 0f) return;
        Vector2 centre = content.Center;
        Vector2 half = content.Size * 0.5f;
        // Rounding up keeps each triangle at 3 degrees or less: a sweep of 100 degrees takes 34
        // triangles of about 2.94 degrees. The count uses the absolute sweep, while the step keeps
        // its sign so the fan can turn either way; a tiny sweep still gets one triangle.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / RadialStepDegrees));
        float step = sweepDegrees / steps * (MathF.PI / 180f);
        float a0 = startDegrees * (MathF.PI / 180f);

        Vector2 centreScreen = ToScreen(q, rect, centre);
        Vector2 centreUv = new(0.5f, 0.5f);
        // The first edge point is found before the loop because each triangle joins the centre,
        // the previous edge point and the new one; sharing that point leaves no gap between
        // slices.
        EdgePoint(centre, half, content, a0, out Vector2 prevLocal, out Vector2 prevUv);
        Vector2 prevScreen = ToScreen(q, rect, prevLocal);

        RlBatch.Begin(DrawMode.Triangles, textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i <= steps; i++)
        {
            EdgePoint(centre, half, content, a0 + step * i, out Vector2 local, out Vector2 uv);
            Vector2 screen = ToScreen(q, rect, local);
            Rlgl.TexCoord2f(centreUv.X, centreUv.Y);
            Rlgl.Vertex2f(centreScreen.X, centreScreen.Y);
            Rlgl.TexCoord2f(prevUv.X, prevUv.Y);
            Rlgl.Vertex2f(prevScreen.X, prevScreen.Y);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(screen.X, screen.Y);
            prevScreen = screen;
            prevUv = uv;
        }
        RlBatch.End();
    }

    // Where the ray from the centre at angle a leaves the rectangle, and the picture coordinate there (v down).
    private static void EdgePoint(Vector2 centre, Vector2 half, UiRect content, float a, out Vector2 local, out Vector2 uv)
    {
        Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
        // A ray almost parallel to an axis never reaches the sides across that axis, so its
        // distance becomes huge and the other one wins. Sine and cosine cannot both be near zero,
        // so one distance is always real.
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        // The nearer side is where the ray leaves. With a 100 by 40 content and a 45 degree angle,
        // tx is about 70.7 and ty about 28.3, so the point lies 20 right of and 20 above the
        // centre, at picture coordinate (0.7, 0).
        local = centre + dir * MathF.Min(tx, ty);
        uv = new Vector2((local.X - content.X) / content.Width, 1f - (local.Y - content.Y) / content.Height);
    }
}
