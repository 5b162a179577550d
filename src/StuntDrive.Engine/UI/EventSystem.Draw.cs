using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with every graphic to paint this frame, back to front: canvases
    /// by ascending sort order, then each canvas's hierarchy depth first (an object before its children, siblings in
    /// order). Skips inactive objects, disabled graphics and disabled nested canvases; graphics below a
    /// <see cref="ClipRegion"/> carry the overlap of the enclosing regions' window rectangles.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsNested) continue;
            Collect(canvas.Transform, canvas, isRoot: true, clipped: false, default, items);
        }
    }

    private static void Collect(Transform t, Canvas canvas, bool isRoot, bool clipped, UiRect clip, List<UiDrawItem> items)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var comps = obj.Components;
        var rt = t as RectTransform;
        bool clipsChildren = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas nested && !isRoot && !nested.IsActiveAndEnabled) return;
            if (comps[i] is ClipRegion region && region.IsActiveAndEnabled) clipsChildren = true;
        }
        if (rt != null)
        {
            ScreenQuad quad = default;
            bool haveQuad = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not UiGraphic g || !g.IsActiveAndEnabled) continue;
                if (!haveQuad)
                {
                    quad = rt.GetScreenQuad(canvas);
                    haveQuad = true;
                }
                items.Add(new UiDrawItem(g, canvas, quad, clipped, clip));
            }
            if (clipsChildren)
            {
                UiRect own = rt.GetScreenQuad(canvas).Bounds;
                clip = clipped ? clip.Intersect(own) : own;
                clipped = true;
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i], canvas, isRoot: false, clipped, clip, items);
    }
}
