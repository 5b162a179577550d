/*
 * Builds the draw lists that the frame's shadow and main passes read. Collect needs the view and
 * light frustums set first; it gathers static opaque renderers into groups keyed by mesh and
 * material and sends the rest straight to AddSingle. Groups too small to instance fall back to
 * AddSingle, while larger ones fill their own visible and casting matrix lists. Sorting comes
 * last, once the single lists are complete.
 */
using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Rendering;

internal sealed partial class Renderer
{
    /// <summary>Sorts this frame's renderers into single draws, instance groups and shadow casters, culling what cannot be seen.</summary>
    private void Collect(RenderRegistry registry)
    {
        _opaqueCount = _transparentCount = _casterCount = 0;
        for (int i = 0; i < _groupList.Count; i++) _groupList[i].Reset();
        if (_blobsThisFrame) _blobShadows.Begin(_frame);

        foreach (var r in registry.Renderers)
        {
            if (r.Mesh == null || r.Material == null || !r.IsActiveAndEnabled) continue;
            // Transparent renderers stay single even when static, because each must take its own
            // place in the far-to-near order.
            if (r.IsStatic && !r.Material.Transparent)
            {
                GroupFor(r.Mesh, r.Material).Members.Add(r);
                continue;
            }
            Matrix4x4 model = PoseFor(r);
            // Before culling: an owner just off screen can still darken the ground in view.
            if (_blobsThisFrame && !r.IsStatic && !r.Material.Transparent) _blobShadows.Add(r, model);
            AddSingle(r, model);
        }

        for (int g = 0; g < _groupList.Count; g++)
        {
            var group = _groupList[g];
            var members = group.Members;
            if (members.Count == 0) continue;
            group.LastUsedFrame = _frame;
            // With MinInstances at 4, three members are drawn singly and four as a group. The
            // passes test the same count, so a group is not drawn both ways.
            if (members.Count < MinInstances)
            {
                for (int i = 0; i < members.Count; i++) AddSingle(members[i], PoseFor(members[i]));
                continue;
            }

            var mesh = group.Mesh;
            _meshes.Get(mesh, _frame);
            group.Reserve(members.Count);
            for (int i = 0; i < members.Count; i++)
            {
                var r = members[i];
                Matrix4x4 model = PoseFor(r);
                ViewMath.TransformBounds(mesh.BoundsMin, mesh.BoundsMax, model, out var min, out var max);
                if (_frustum.Intersects(min, max))
                {
                    group.AddVisible(Matrix4x4.Transpose(model));
                    float d = DistanceSquaredTo(min, max);
                    if (d < group.NearestDistanceSquared) group.NearestDistanceSquared = d;
                }
                // Tested apart from the camera's frustum, since something off screen can throw a
                // shadow into view. Only opaque materials reach a group, so transparency needs no
                // test here.
                if (_shadowsThisFrame && r.CastShadows && _lightFrustum.Intersects(min, max)) group.AddCasting(Matrix4x4.Transpose(model));
            }
        }

        // Near first lets the depth test reject covered pixels early; far first lets blended
        // surfaces layer correctly.
        DrawOrder.Sort(_opaque, _opaqueCount, nearFirst: true);
        DrawOrder.Sort(_transparent, _transparentCount, nearFirst: false);
    }

    private void AddSingle(MeshRenderer r, in Matrix4x4 model)
    {
        var mesh = r.Mesh!;
        // Uploaded, and kept, while out of view too: turning towards it mid-run then neither allocates nor stalls.
        var parts = _meshes.Get(mesh, _frame);
        ViewMath.TransformBounds(mesh.BoundsMin, mesh.BoundsMax, model, out var min, out var max);
        bool visible = _frustum.Intersects(min, max);
        bool casts = _shadowsThisFrame && r.CastShadows && !r.Material!.Transparent && _lightFrustum.Intersects(min, max);
        if (!visible && !casts) return;

        var item = new DrawItem
        {
            Renderer = r,
            Parts = parts,
            Model = model,
            DistanceSquared = DistanceSquaredTo(min, max),
        };
        if (visible)
        {
            if (r.Material!.Transparent) Append(ref _transparent, ref _transparentCount, item);
            else Append(ref _opaque, ref _opaqueCount, item);
        }
        if (casts) Append(ref _casters, ref _casterCount, item);
    }

    private InstanceGroup GroupFor(Mesh mesh, Material material)
    {
        if (!_groups.TryGetValue((mesh, material), out var group))
        {
            group = new InstanceGroup(mesh, material);
            _groups.Add((mesh, material), group);
            _groupList.Add(group);
        }
        return group;
    }

    /// <summary>
    /// Measures to the box's centre: for min (0,0,0), max (2,2,2) and the eye at (1,1,4) the result
    /// is 9. Squared distances sort the same as real ones, without the root.
    /// </summary>
    private float DistanceSquaredTo(Vector3 min, Vector3 max) => Vector3.DistanceSquared(_eye, (min + max) * 0.5f);

    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        // Doubles a full array, 256 to 512 for instance; passed by reference because Resize puts a
        // new array in the field.
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }
}
