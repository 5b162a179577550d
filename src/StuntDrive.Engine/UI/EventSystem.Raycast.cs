/*
 * Finds the graphic under a window point by searching canvases from last drawn to first and
 * stopping at the first hit. Each canvas's tree is walked depth-first by HitTree, so the result
 * relies on _canvases staying sorted. Nothing is cached, so a call sees the current layout.
 */
using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The topmost raycast-target graphic under a window-pixel point, or null when the point reaches no UI (the
    /// game world lies there).
    /// </summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            // A nested canvas is reached through its root's tree; starting from it here would skip
            // the clip regions above it.
            if (canvas.IsNested || !HasRaycaster(canvas)) continue;
            var hit = HitTree(canvas.Transform, canvas, screenPoint, isRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static bool HasRaycaster(Canvas canvas)
    {
        var comps = canvas.Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is TouchRaycaster r && r.IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Visits a subtree from the top down (last child first, an object after its children).</summary>
    private static UiGraphic? HitTree(Transform t, Canvas canvas, Vector2 screen, bool isRoot)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when !isRoot && !nested.IsActiveAndEnabled:
                    return null;
                // A miss drops the whole subtree. Without a ClipRegion, children lying outside
                // their parent's rectangle can still be hit.
                case ClipRegion clip when clip.IsActiveAndEnabled && !Contains(t, canvas, screen):
                    return null;
            }
        }
        var children = t.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(children[i], canvas, screen, isRoot: false);
            if (hit != null) return hit;
        }
        // Children lie above their parent, so its own graphics are tested only once they have all
        // missed.
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is UiGraphic g && g.RaycastTarget && g.IsActiveAndEnabled && Contains(t, canvas, screen)) return g;
        }
        return null;
    }

    /// <summary>
    /// A plain Transform has no rectangle and counts as a miss, so an enabled ClipRegion on one
    /// blocks its subtree.
    /// </summary>
    private static bool Contains(Transform t, Canvas canvas, Vector2 screen) =>
        t is RectTransform rt && rt.TryScreenToLocal(canvas, screen, out var local) && rt.LocalRect.Contains(local);
}
