using Raylib_cs;

namespace StuntDrive.Desktop.Rendering;

/// <summary>Starts immediate-mode geometry with a texture in a way raylib's batch cannot get wrong.</summary>
/// <remarks>
/// Begin resets the batch entry's texture to the default one when the draw mode changes, and setting a texture on
/// an entry that already holds vertices opens a new entry whose mode is left over. Texture, begin, texture again
/// ends with the right mode and the right texture in every case.
/// </remarks>
internal static class RlBatch
{
    public static void Begin(DrawMode mode, uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(textureId);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
