using Raylib_cs;
using EngineTexture = StuntDrive.Engine.Rendering.Texture;

namespace StuntDrive.Desktop.Rendering;

/// <summary>Engine textures uploaded once per <see cref="EngineTexture.Version"/>; unused ones are freed after a while.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();

    /// <summary>raylib's 1x1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(EngineTexture? texture, long frame)
    {
        if (texture == null) return White;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            if (entry.Width == texture.Width && entry.Height == texture.Height && entry.Texture.Mipmaps == 1)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
            }
            else
            {
                Raylib.UnloadTexture(entry.Texture);
                entry.Texture = Upload(texture);
            }
            entry.Version = texture.Version;
        }
        entry.Width = texture.Width;
        entry.Height = texture.Height;
        entry.LastUsed = frame;
        return entry.Texture;
    }

    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var pair in _entries)
        {
            if (frame - pair.Value.LastUsed > UnusedFramesBeforeFree) _stale.Add(pair.Key);
        }
        foreach (var t in _stale)
        {
            Raylib.UnloadTexture(_entries[t].Texture);
            _entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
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
            gpu = Raylib.LoadTextureFromImage(image);
        }

        // Repeating surfaces (roads, walls) are seen at grazing angles far away: mipmaps keep them from shimmering.
        bool mipmaps = texture.Smooth && texture.Repeat && texture.Width > 1 && texture.Height > 1
            && IsPowerOfTwo(texture.Width) && IsPowerOfTwo(texture.Height);
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref gpu);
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

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int Width;
        public int Height;
        public long LastUsed;
    }
}
