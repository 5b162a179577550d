using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Desktop.Rendering;

/// <summary>A depth-only render target the sun's view is drawn into, and the shaders that draw it.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texture unit the lit shaders read the map from; no material map uses it, so draws leave it bound.</summary>
    public const int TextureSlot = 10;

    private readonly uint _framebuffer;
    private readonly uint _depthTexture;

    public ShadowMap(int resolution)
    {
        Resolution = resolution;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depthTexture = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(_framebuffer, _depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer)) throw new InvalidOperationException("The shadow framebuffer is incomplete.");

        // BeginTextureMode only needs the framebuffer id and the size for its viewport.
        Target = new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Id = 0, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = _depthTexture, Width = resolution, Height = resolution, Mipmaps = 1 },
        };

        DepthShader = Raylib.LoadShaderFromMemory(Shaders.ShadowDepthVertex, Shaders.ShadowDepthFragment);
        InstancedDepthShader = Raylib.LoadShaderFromMemory(Shaders.ShadowDepthInstancedVertex, Shaders.ShadowDepthFragment);
        if (!Raylib.IsShaderValid(DepthShader) || !Raylib.IsShaderValid(InstancedDepthShader))
            throw new InvalidOperationException("The shadow depth shaders did not compile (see the log above).");
        InstancedDepthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(InstancedDepthShader, "instanceTransform");
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = DepthShader;
        InstancedDepthMaterial = Raylib.LoadMaterialDefault();
        InstancedDepthMaterial.Shader = InstancedDepthShader;
    }

    public int Resolution { get; }

    public RenderTexture2D Target { get; }

    public Shader DepthShader;

    public Shader InstancedDepthShader;

    public Raylib_cs.Material DepthMaterial;

    public Raylib_cs.Material InstancedDepthMaterial;

    /// <summary>Binds the depth texture to <see cref="TextureSlot"/> for the lit pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(_depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(DepthShader);
        Raylib.UnloadShader(InstancedDepthShader);
        Raylib.MemFree(DepthMaterial.Maps);
        Raylib.MemFree(InstancedDepthMaterial.Maps);
        // Also frees the attached depth texture.
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
