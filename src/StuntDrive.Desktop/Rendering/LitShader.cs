/*
 * Wraps a lit shader program so that the renderer can feed it without looking up uniform names
 * while drawing. The constructor compiles the program, stores the uniform locations and puts the
 * shader into a default raylib material. SetFrame must run before the first SetSurface of a frame,
 * because it uploads the shared lighting and remembers whether shadows are on at all. SetSurface
 * then runs before each surface's draw calls and changes both the uniforms and the material's
 * albedo map, which raylib reads when it draws.
 */
using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Desktop.Rendering;

/// <summary>One compiled lit program (plain or instanced) with its uniform locations and a material that uses it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewPos, _sunDirection, _sunColor, _sunIntensity, _skyColor, _groundColor;
    private readonly int _fogColor, _fogStart, _fogEnd, _shadowsEnabled, _shadowMap, _lightViewProj, _shadowBias, _shadowNormalOffset;
    private readonly int _pointCount, _pointPosition, _pointColor, _pointRange;
    private readonly int _uvOffset, _uvScale, _emission, _flatShading, _unlit;
    /// <summary>
    /// The frame's own shadow switch, which SetSurface combines with each surface's wish.
    /// </summary>
    private bool _frameShadows;
    /// <summary>
    /// The last value uploaded to shadowsEnabled. It starts at -1, which equals neither 0 nor 1, so
    /// the first call uploads.
    /// </summary>
    private int _lastShadows = -1;

    public LitShader(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (see the log above).");
        if (instanced)
        {
            // DrawMeshInstanced looks for the per-instance matrix through the model matrix slot,
            // so that slot must hold the vertex attribute's location here. The plain program keeps
            // the uniform location raylib found.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        // These names must match the GLSL exactly. A uniform that is missing or optimised away
        // yields -1, and raylib ignores later writes to it without an error.
        _viewPos = Loc("viewPos");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _sunIntensity = Loc("sunIntensity");
        _skyColor = Loc("skyColor");
        _groundColor = Loc("groundColor");
        _fogColor = Loc("fogColor");
        _fogStart = Loc("fogStart");
        _fogEnd = Loc("fogEnd");
        _shadowsEnabled = Loc("shadowsEnabled");
        _shadowMap = Loc("shadowMap");
        _lightViewProj = Loc("lightViewProj");
        _shadowBias = Loc("shadowBias");
        _shadowNormalOffset = Loc("shadowNormalOffset");
        _pointCount = Loc("pointCount");
        _pointPosition = Loc("pointPosition");
        _pointColor = Loc("pointColor");
        _pointRange = Loc("pointRange");
        _uvOffset = Loc("uvOffset");
        _uvScale = Loc("uvScale");
        _emission = Loc("emission");
        _flatShading = Loc("flatShading");
        _unlit = Loc("unlit");
        // This call also allocates the material's map array, which Dispose has to free.
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader;

    /// <summary>The material drawn with: its albedo map's colour and texture are set per surface.</summary>
    public Raylib_cs.Material Material;

    /// <summary>Sets the uniforms that hold for the whole frame; <paramref name="shadowSlot"/> is the depth map's texture unit.</summary>
    public void SetFrame(in SceneLighting l, int shadowSlot)
    {
        SetVec3(_viewPos, l.ViewPosition);
        SetVec3(_sunDirection, l.SunDirection);
        SetVec3(_sunColor, l.SunColor);
        Raylib.SetShaderValue(Shader, _sunIntensity, l.SunIntensity, ShaderUniformDataType.Float);
        SetVec3(_skyColor, l.AmbientSky);
        SetVec3(_groundColor, l.AmbientGround);
        SetVec3(_fogColor, l.FogColor);
        Raylib.SetShaderValue(Shader, _fogStart, l.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogEnd, l.FogEnd, ShaderUniformDataType.Float);
        _frameShadows = l.Shadows;
        // Forgetting the last value forces an upload at the start of the frame, whatever the
        // previous frame's final surface left behind.
        _lastShadows = -1;
        SetShadows(l.Shadows);
        // A sampler uniform takes the number of a texture unit, not a texture id.
        Raylib.SetShaderValue(Shader, _shadowMap, shadowSlot, ShaderUniformDataType.Int);
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose.
        Raylib.SetShaderValueMatrix(Shader, _lightViewProj, Matrix4x4.Transpose(l.LightViewProjection));
        Raylib.SetShaderValue(Shader, _shadowBias, l.ShadowBias, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowNormalOffset, l.ShadowNormalOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _pointCount, l.PointCount, ShaderUniformDataType.Int);
        // The arrays go up at full length whatever the count is; entries past PointCount may hold
        // lights from earlier frames.
        if (l.PointCount > 0)
        {
            // A local copy lives on the stack, so its address can be taken without pinning.
            var points = l.Points;
            Raylib.SetShaderValueV(Shader, _pointPosition, &points.Positions, ShaderUniformDataType.Vec3, SceneLighting.MaxPointLights);
            Raylib.SetShaderValueV(Shader, _pointColor, &points.Colors, ShaderUniformDataType.Vec3, SceneLighting.MaxPointLights);
            Raylib.SetShaderValueV(Shader, _pointRange, &points.Ranges, ShaderUniformDataType.Float, SceneLighting.MaxPointLights);
        }
    }

    /// <summary>Sets one surface's look before its draw call.</summary>
    public void SetSurface(in SurfaceLook look, Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = look.Color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // Uniforms keep their values between draws, so the whole look is written for every
        // surface; a skipped one would show the previous surface's value.
        Raylib.SetShaderValue(Shader, _uvOffset, look.UvOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _uvScale, look.UvScale, ShaderUniformDataType.Vec2);
        SetVec3(_emission, look.Emission);
        // These two switches travel as floats while shadowsEnabled is an int; the types here must
        // agree with the GLSL declarations.
        Raylib.SetShaderValue(Shader, _flatShading, look.FlatShading ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, look.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        SetShadows(_frameShadows && look.ReceiveShadows);
    }

    public void Dispose()
    {
        // Not UnloadMaterial: it would also free whichever cached texture the albedo map last pointed at.
        Raylib.UnloadShader(Shader);
        // The map array came from raylib's allocator, so it goes back there; the textures it
        // points at belong to the texture cache.
        Raylib.MemFree(Material.Maps);
    }

    private void SetShadows(bool on)
    {
        int v = on ? 1 : 0;
        // Saves uploads when neighbours agree: after SetFrame sent 1, surfaces wanting on, on, off
        // cause a single upload, the final 0.
        if (v == _lastShadows) return;
        _lastShadows = v;
        Raylib.SetShaderValue(Shader, _shadowsEnabled, v, ShaderUniformDataType.Int);
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
}
