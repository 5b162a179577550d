using Raylib_cs;
using EngineTexture = StuntDrive.Engine.Rendering.Texture;

namespace StuntDrive.Desktop.Rendering;

/// <summary>Engine textures uploaded once per <see cref="EngineTexture.Version"/>; unused ones are freed after a while.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly GpuCache<EngineTexture, Texture2D> _cache = new(t => t.Version, Upload, Raylib.UnloadTexture, Replace);

    /// <summary>raylib's 1x1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(EngineTexture? texture, long frame) => texture == null ? White : _cache.Get(texture, frame);

    public void Sweep(long frame) => _cache.Sweep(frame);

    public void Dispose() => _cache.Dispose();

    /// <summary>New pixels of the same size go into the texture in place; anything else is uploaded anew.</summary>
    private static Texture2D Replace(EngineTexture texture, Texture2D old)
    {
        if (old.Width == texture.Width && old.Height == texture.Height && old.Mipmaps == 1)
        {
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(old, p);
            return old;
        }
        Raylib.UnloadTexture(old);
        return Upload(texture);
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        // Repeating surfaces (roads, walls) are seen at grazing angles far away: mipmaps keep them from shimmering.
        bool mipmaps = texture.Smooth && texture.Repeat && texture.Width > 1 && texture.Height > 1
            && IsPowerOfTwo(texture.Width) && IsPowerOfTwo(texture.Height);
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (mipmaps)
            {
                // The levels are made here and uploaded with the picture: with levels the driver generated
                // afterwards, the software renderer stalled about 0.4 ms in the first draw with the texture, every frame.
                Image chain = Raylib.ImageCopy(image);
                Raylib.ImageMipmaps(ref chain);
                gpu = Raylib.LoadTextureFromImage(chain);
                Raylib.UnloadImage(chain);
            }
            else
            {
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }

        if (mipmaps)
        {
            // Trilinear sets the mipmapped minification; anisotropy only adds to it.
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            Raylib.SetTextureFilter(gpu, TextureFilter.Anisotropic8X);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static bool IsPowerOfTwo(int v) => (v & (v - 1)) == 0;
}
