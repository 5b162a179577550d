using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Rendering;

/// <summary>One mesh renderer to draw this frame, at its drawn pose, with its distance from the camera.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Raylib_cs.Mesh[] Parts;
    public Matrix4x4 Model;
    public float DistanceSquared;
}

/// <summary>Sorts draw items by distance in place.</summary>
/// <remarks>
/// An insertion sort: the lists are short and keep nearly the same order from frame to frame, and the framework's
/// sorts make a comparison delegate on every call.
/// </remarks>
internal static class DrawOrder
{
    /// <summary>Near to far (opaque: the depth test throws away more work) or far to near (blending).</summary>
    public static void Sort(DrawItem[] items, int count, bool nearFirst)
    {
        for (int i = 1; i < count; i++)
        {
            DrawItem item = items[i];
            int j = i - 1;
            while (j >= 0 && (nearFirst ? items[j].DistanceSquared > item.DistanceSquared : items[j].DistanceSquared < item.DistanceSquared))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
