using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Camera-facing quads through raylib's batch: particles (a soft round sprite, alpha or additive) and label pictures.
/// The caller has the 3D matrices set, culling off and, for particles, depth writes off.
/// </summary>
internal sealed unsafe class BillboardDrawer : IDisposable
{
    private const int SpriteSize = 64;
    private readonly Texture2D _sprite;

    public BillboardDrawer()
    {
        // A round spot with a soft edge: overlapping puffs blend without square corners.
        var pixels = new byte[SpriteSize * SpriteSize * 4];
        for (int y = 0; y < SpriteSize; y++)
        {
            for (int x = 0; x < SpriteSize; x++)
            {
                float dx = (x + 0.5f) / SpriteSize * 2f - 1f;
                float dy = (y + 0.5f) / SpriteSize * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                a = a * a * (3f - 2f * a);
                int i = (y * SpriteSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = SpriteSize, Height = SpriteSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _sprite = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_sprite, TextureFilter.Bilinear);
    }

    /// <summary>Alpha-blended emitters first, then the additive ones over them.</summary>
    public void DrawParticles(List<ParticleEmitter> emitters, Vector3 right, Vector3 up)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            bool begun = false;
            for (int e = 0; e < emitters.Count; e++)
            {
                var emitter = emitters[e];
                if (emitter.Additive != additive || emitter.ParticleCount == 0) continue;
                if (!begun)
                {
                    Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    RlBatch.Begin(DrawMode.Quads, _sprite.Id);
                    begun = true;
                }
                foreach (ref readonly var p in emitter.Particles)
                {
                    float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
                    var c = ColorConvert.ToRaylib(emitter.ColorAt(t));
                    Quad(p.Position, right * (p.Size * 0.5f), up * (p.Size * 0.5f), c, 0f, 1f);
                }
            }
            if (begun)
            {
                RlBatch.End();
                Raylib.EndBlendMode();
            }
        }
    }

    /// <summary>One textured quad of half-size <paramref name="halfRight"/> by <paramref name="halfUp"/> around a centre.</summary>
    /// <remarks><paramref name="vTop"/> and <paramref name="vBottom"/> flip render textures, which are stored upside down.</remarks>
    public static void DrawPicture(uint textureId, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color, float vTop, float vBottom)
    {
        RlBatch.Begin(DrawMode.Quads, textureId);
        Quad(centre, halfRight, halfUp, color, vTop, vBottom);
        RlBatch.End();
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);

    private static void Quad(Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color, float vTop, float vBottom)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector3 tl = c - r + u, bl = c - r - u, br = c + r - u, tr = c + r + u;
        Rlgl.TexCoord2f(0f, vTop);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(0f, vBottom);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(1f, vBottom);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(1f, vTop);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
    }
}
