/*
 * Issues the frame's 3D draw calls from the lists and groups that Collect filled. ShadowPass
 * renders depth from the sun into the shadow map and has to run before MainPass, which binds that
 * map for the lit programs. MainPass draws solid things first and blended ones after, using
 * DrawSingle and DrawInstanced for the meshes. Both passes change culling and matrices that later
 * drawing shares, so they restore them before ending.
 */
using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Desktop.Rendering;

internal sealed unsafe partial class Renderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Draws the casters' depth from the sun, culling off so thin and one-sided parts cast too.</summary>
    private void ShadowPass()
    {
        var map = _shadowMap!;
        Raylib.BeginTextureMode(map.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Raylib.BeginMode3D(_camera3D);
        // BeginMode3D loads the camera's matrices, so the sun's must replace them after it.
        // System.Numerics matrices are transposed for raylib's layout.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_lightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_lightView));
        Rlgl.DisableBackfaceCulling();

        for (int i = 0; i < _casterCount; i++)
        {
            ref DrawItem item = ref _casters[i];
            Matrix4x4 model = Matrix4x4.Transpose(item.Model);
            foreach (var part in item.Parts)
            {
                Raylib.DrawMesh(part, map.DepthMaterial, model);
                DrawCalls++;
            }
        }

        for (int g = 0; g < _groupList.Count; g++)
        {
            var group = _groupList[g];
            // Groups under MinInstances had their casters added to _casters one by one, so drawing
            // them here would repeat them.
            if (group.CastingCount == 0 || group.Members.Count < MinInstances) continue;
            var parts = _meshes.Get(group.Mesh, _frame);
            // Native code reads the array through a raw pointer, so it stays pinned to keep the
            // garbage collector from moving it.
            fixed (Matrix4x4* m = group.Casting)
            {
                foreach (var part in parts)
                {
                    Raylib.DrawMeshInstanced(part, map.InstancedDepthMaterial, m, group.CastingCount);
                    DrawCalls++;
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private void MainPass(RenderRegistry registry, UiRect? hidden, int targetWidth, int targetHeight)
    {
        Raylib.BeginMode3D(_camera3D);
        // Must precede the two matrix calls below, because it leaves identity matrices behind.
        if (hidden is UiRect h) FillHiddenDepth(h, targetWidth, targetHeight);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        // The view's mirror turns every triangle round on screen: the faces to drop are OpenGL's "front" ones.
        Rlgl.SetCullFace(CullFront);

        if (_shadowsThisFrame) _shadowMap!.Bind();
        // Picks _lit and _litInstanced, so it comes before SetFrame; each is a separate program
        // and needs the frame's lighting for itself.
        ChooseLitPrograms(_shadowsThisFrame);
        _lit.SetFrame(_lighting, ShadowMap.TextureSlot);
        _litInstanced.SetFrame(_lighting, ShadowMap.TextureSlot);

        for (int i = 0; i < _opaqueCount; i++) DrawSingle(ref _opaque[i]);
        DrawInstanced();

        // Marks, glass and sprites: depth-tested against the solid world but not hiding each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (_blobsThisFrame) _blobShadows.Draw();
        _trails.Draw(registry.Trails);
        // rlgl queues quads and draws them under the state in force at the flush, so the queue is
        // emptied before culling changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < _transparentCount; i++) DrawSingle(ref _transparent[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The view matrix's first two columns are the camera's right and up axes in world space;
        // an identity view gives (1,0,0) and (0,1,0).
        Vector3 right = new(_view.M11, _view.M21, _view.M31);
        Vector3 up = new(_view.M12, _view.M22, _view.M32);
        _billboards.DrawParticles(registry.Emitters, right, up);
        // Depth clears obey this mask too, so leaving it off would carry old depth into the next
        // frame.
        Rlgl.EnableDepthMask();
        _labels.Draw(registry.Labels, right, up, _frame);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Sets the hidden part of the target to the nearest depth, so the depth test throws away every 3D pixel there
    /// before it is shaded. Its colour is never seen: the UI covers it.
    /// </summary>
    private static void FillHiddenDepth(UiRect hidden, int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        // Straight to clip space, z = -1: the near plane. The target's top row is clip y = +1.
        float x0 = hidden.X / targetWidth * 2f - 1f, x1 = (hidden.X + hidden.Width) / targetWidth * 2f - 1f;
        // For an 800 by 600 target, a rectangle at (200, 450) sized 400 by 150 spans x from -0.5
        // to 0.5 and y from -0.5 down to -1.
        float y0 = 1f - hidden.Y / targetHeight * 2f, y1 = 1f - (hidden.Y + hidden.Height) / targetHeight * 2f;
        RlBatch.Begin(DrawMode.Quads, Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(0, 0, 0, 255);
        Rlgl.Vertex3f(x0, y0, -1f);
        Rlgl.Vertex3f(x0, y1, -1f);
        Rlgl.Vertex3f(x1, y1, -1f);
        Rlgl.Vertex3f(x1, y0, -1f);
        RlBatch.End();
        // Flushed here, while the identity matrices and disabled culling still apply to the quad.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSingle(ref DrawItem item)
    {
        var r = item.Renderer;
        var material = r.Material!;
        _lit.SetSurface(LookOf(material, r.ReceiveShadows), _textures.Get(material.Texture, _frame));
        Matrix4x4 model = Matrix4x4.Transpose(item.Model);
        foreach (var part in item.Parts)
        {
            Raylib.DrawMesh(part, _lit.Material, model);
            DrawCalls++;
        }
    }

    private void DrawInstanced()
    {
        for (int g = 0; g < _groupList.Count; g++)
        {
            var group = _groupList[g];
            // Tests all members, not just visible ones: ten members with one in view are still
            // instanced, while a group of three was already drawn from _opaque.
            if (group.VisibleCount == 0 || group.Members.Count < MinInstances) continue;
            // One surface setup covers the whole draw, so the first member's ReceiveShadows stands
            // for the group.
            _litInstanced.SetSurface(LookOf(group.Material, group.Members[0].ReceiveShadows), _textures.Get(group.Material.Texture, _frame));
            var parts = _meshes.Get(group.Mesh, _frame);
            fixed (Matrix4x4* m = group.Visible)
            {
                foreach (var part in parts)
                {
                    Raylib.DrawMeshInstanced(part, _litInstanced.Material, m, group.VisibleCount);
                    DrawCalls++;
                }
            }
        }
    }
}
