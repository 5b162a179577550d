using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using EngineCamera = StuntDrive.Engine.Rendering.Camera;
using EngineGame = StuntDrive.Engine.Core.Game;
using Material = StuntDrive.Engine.Rendering.Material;
using Mesh = StuntDrive.Engine.Rendering.Mesh;
using EngineColor = StuntDrive.Engine.Rendering.Color;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Draws the main camera's view of the engine's scene: sky, sun shadows, lit meshes (repeats instanced), skid marks,
/// transparent surfaces, particles and text labels. Follows the matrix recipe at the top of <see cref="Shaders"/>.
/// </summary>
/// <remarks>Nothing here allocates per frame once the scene's meshes, textures and labels are uploaded.</remarks>
internal sealed partial class Renderer : IDisposable
{
    /// <summary>Static renderers sharing a mesh and material are instanced from this many on.</summary>
    public const int MinInstances = 4;

    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures;
    // Lit programs with and without the shadow lookup, then the low level's with and without lamps; each compiled
    // when first drawn with.
    private readonly LitShader?[] _litPrograms = new LitShader?[8];
    private LitShader _lit = null!, _litInstanced = null!;
    private readonly Shader _sky, _stretch;
    private readonly int _skyInvViewProj, _skyViewPos, _skyResolution, _skyZenith, _skyHorizon, _skyBelow, _skySunDirection, _skySunColor;
    private readonly BillboardDrawer _billboards;
    private readonly LabelTextures _labels;
    private readonly TrailDrawer _trails = new();
    private readonly BlobShadows _blobShadows = new();
    private readonly Dictionary<(Mesh, Material), InstanceGroup> _groups = new();
    private readonly List<InstanceGroup> _groupList = new();
    private readonly List<Light> _pointLights = new();

    // Made once: a lambda over the eye would allocate its closure every frame.
    private readonly NearerTo _nearerToEye = new();
    private ShadowMap? _shadowMap;
    private RenderTexture2D? _lowTarget;
    private bool? _blitFillsWindow;

    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[64];
    private DrawItem[] _casters = new DrawItem[256];
    private int _opaqueCount, _transparentCount, _casterCount;
    private long _frame;

    // This frame's view.
    private Matrix4x4 _view, _projection, _lightView, _lightProjection;
    private Frustum _frustum, _lightFrustum;
    private Vector3 _eye, _forward;
    private bool _shadowsThisFrame, _blobsThisFrame;
    private SceneLighting _lighting;
    private Camera3D _camera3D;

    public Renderer(GpuTextureCache textures, UiFonts fonts)
    {
        _textures = textures;
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(_sky)) throw new InvalidOperationException("The sky shader did not compile (see the log above).");
        _skyInvViewProj = Raylib.GetShaderLocation(_sky, "invViewProj");
        _skyViewPos = Raylib.GetShaderLocation(_sky, "viewPos");
        _skyResolution = Raylib.GetShaderLocation(_sky, "resolution");
        _skyZenith = Raylib.GetShaderLocation(_sky, "zenithColor");
        _skyHorizon = Raylib.GetShaderLocation(_sky, "horizonColor");
        _skyBelow = Raylib.GetShaderLocation(_sky, "belowColor");
        _skySunDirection = Raylib.GetShaderLocation(_sky, "sunDirection");
        _skySunColor = Raylib.GetShaderLocation(_sky, "sunColor");
        _stretch = Raylib.LoadShaderFromMemory(Shaders.StretchVertex, Shaders.StretchFragment);
        if (!Raylib.IsShaderValid(_stretch)) throw new InvalidOperationException("The stretch shader did not compile (see the log above).");
        _billboards = new BillboardDrawer();
        _labels = new LabelTextures(fonts);
    }

    /// <summary>
    /// Graphics quality: 0 draws no shadow map and a plain gradient sky (what a software renderer holds at 60 frames
    /// a second), 1 a 1024-texel shadow map and the shaded sky, 2 a 2048-texel map. Anti-aliasing belongs to the window.
    /// </summary>
    public int QualityLevel { get; set; } = 2;

    /// <summary>Share of the window's width and height the low level draws the 3D view at.</summary>
    public const float LowResolutionScale = 0.5f;

    /// <summary>Draw calls issued last frame, for the benchmark.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Stopwatch ticks the last frame's shadow pass took (0 when none was drawn).</summary>
    public long ShadowTicks { get; private set; }

    /// <summary>Stopwatch ticks the rest of the last frame's 3D view took: culling, sky and the main pass.</summary>
    public long MainTicks { get; private set; }

    /// <summary>
    /// The matrix to draw <paramref name="renderer"/> with: its world matrix, moved to the interpolated pose of the
    /// dynamic body it rides on (its own or an ancestor's), so 50 Hz physics looks smooth at any frame rate.
    /// </summary>
    public static Matrix4x4 PoseFor(MeshRenderer renderer) => PoseFor(renderer.Object);

    /// <summary>The drawn world matrix of any object (see <see cref="PoseFor(MeshRenderer)"/>).</summary>
    public static Matrix4x4 PoseFor(SceneObject obj)
    {
        Matrix4x4 world = obj.Transform.LocalToWorld;
        var body = obj.GetComponentInParent<RigidBody>();
        return body != null && body.IsActiveAndEnabled ? world * body.InterpolationCorrection : world;
    }

    /// <summary>Draws the frame's 3D view into the current framebuffer (call between BeginDrawing and the UI).</summary>
    /// <param name="hidden">Window pixels the UI will paint over opaquely, left undrawn (null: none).</param>
    public void Draw(EngineGame game, int screenWidth, int screenHeight, UiRect? hidden = null)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _frame++;
        DrawCalls = 0;
        ShadowTicks = 0;
        MainTicks = 0;
        var registry = game.FindSystem<RenderRegistry>();
        EngineCamera? camera = registry?.MainCamera;
        if (registry == null || camera == null || screenWidth <= 0 || screenHeight <= 0)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 26, 255));
            return;
        }

        SetUpView(camera, registry, screenWidth / (float)screenHeight);
        Collect(registry);
        if (_blobsThisFrame) _blobShadows.Resolve(game);
        _labels.Prepare(registry, _frame);
        if (_shadowsThisFrame)
        {
            long shadowStart = System.Diagnostics.Stopwatch.GetTimestamp();
            ShadowPass();
            ShadowTicks = System.Diagnostics.Stopwatch.GetTimestamp() - shadowStart;
        }

        // The low level draws the 3D view at a fraction of the window and stretches it: a software rasteriser's
        // cost follows the pixels it shades. The UI is painted over it at full size afterwards, so text stays sharp.
        bool scaled = QualityLevel == 0;
        int viewWidth = screenWidth, viewHeight = screenHeight;
        if (scaled)
        {
            viewWidth = Math.Max(1, (int)(screenWidth * LowResolutionScale));
            viewHeight = Math.Max(1, (int)(screenHeight * LowResolutionScale));
            Raylib.BeginTextureMode(LowTarget(viewWidth, viewHeight));
        }
        Raylib.ClearBackground(ColorConvert.ToRaylib(new EngineColor(_lighting.FogColor.X, _lighting.FogColor.Y, _lighting.FogColor.Z)));
        DrawSky(camera, viewWidth, viewHeight);
        MainPass(registry, HiddenInView(hidden, scaled), viewWidth, viewHeight);
        if (scaled)
        {
            Raylib.EndTextureMode();
            // A linear blit costs the software rasteriser a little less than the sampling quad; the quad stays for
            // a view the UI partly hides (its bands), for a multisampled window and for a GL without the blit.
            if (hidden == null && (_blitFillsWindow ??= GlBlit.CanFillWindow())) BlitView(_lowTarget!.Value);
            else DrawStretched(_lowTarget!.Value.Texture, screenWidth, screenHeight, hidden);
        }

        if ((_frame & 255) == 0)
        {
            _meshes.Sweep(_frame);
            _textures.Sweep(_frame);
            _labels.Sweep(_frame);
        }
        MainTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start - ShadowTicks;
    }

    public void Dispose()
    {
        if (_lowTarget is RenderTexture2D low) Raylib.UnloadRenderTexture(low);
        _shadowMap?.Dispose();
        foreach (var program in _litPrograms) program?.Dispose();
        Raylib.UnloadShader(_sky);
        Raylib.UnloadShader(_stretch);
        _billboards.Dispose();
        _blobShadows.Dispose();
        _labels.Dispose();
        _meshes.Dispose();
    }

    /// <summary>The window part the UI hides, in the 3D view's own pixels (null: none left).</summary>
    private static UiRect? HiddenInView(UiRect? hidden, bool scaled)
    {
        if (hidden is not UiRect h || !scaled) return hidden;
        const float s = LowResolutionScale;
        // Two view pixels clear of the edge: the stretch blends each window pixel from the view pixels around it.
        UiRect inView = UiCover.Interior(new UiRect(h.X * s, h.Y * s, h.Width * s, h.Height * s), 0f, margin: 2f);
        return inView.Width > 0f ? inView : null;
    }

    /// <summary>
    /// Stretches the low level's view over the window, leaving out what the UI hides: bands around it, each mapped
    /// as the whole picture would be, so their pixels match the one stretch exactly.
    /// </summary>
    private void DrawStretched(Texture2D view, int screenWidth, int screenHeight, UiRect? hidden)
    {
        var window = new UiRect(0f, 0f, screenWidth, screenHeight);
        Span<UiRect> parts = stackalloc UiRect[4];
        int n = 1;
        parts[0] = window;
        if (hidden is UiRect h) n = UiCover.Around(window, h, parts);
        // The view is opaque and covers what it is drawn over: nothing to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_stretch);
        RlBatch.Begin(DrawMode.Quads, view.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < n; i++)
        {
            UiRect p = parts[i];
            float x0 = p.X, x1 = p.X + p.Width, y0 = p.Y, y1 = p.Y + p.Height;
            // Render textures are stored upside down: the window's top row is the texture's last.
            float u0 = x0 / screenWidth, u1 = x1 / screenWidth, v0 = 1f - y0 / screenHeight, v1 = 1f - y1 / screenHeight;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(x1, y0);
        }
        RlBatch.End();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        DrawCalls++;
    }

    /// <summary>Stretches the low level's whole view over the window by a linear framebuffer blit.</summary>
    private void BlitView(RenderTexture2D view)
    {
        GlBlit.ToWindow(view.Id, 0, 0, view.Texture.Width, view.Texture.Height, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        DrawCalls++;
    }

    private RenderTexture2D LowTarget(int width, int height)
    {
        if (_lowTarget is RenderTexture2D t && t.Texture.Width == width && t.Texture.Height == height) return t;
        if (_lowTarget is RenderTexture2D old) Raylib.UnloadRenderTexture(old);
        var made = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        _lowTarget = made;
        return made;
    }

    /// <summary>Points <see cref="_lit"/> and <see cref="_litInstanced"/> at the programs for this frame.</summary>
    private void ChooseLitPrograms(bool shadows)
    {
        bool low = QualityLevel == 0, points = _lighting.PointCount > 0;
        _lit = low ? LowLitProgram(points, instanced: false) : LitProgram(shadows, instanced: false);
        _litInstanced = low ? LowLitProgram(points, instanced: true) : LitProgram(shadows, instanced: true);
    }

    private LitShader LitProgram(bool shadows, bool instanced)
    {
        int slot = (shadows ? 2 : 0) + (instanced ? 1 : 0);
        return _litPrograms[slot] ??= new LitShader(
            instanced ? Shaders.LitInstancedVertex : Shaders.LitVertex, Shaders.LitFragmentFor(shadows), instanced);
    }

    private LitShader LowLitProgram(bool points, bool instanced)
    {
        int slot = 4 + (points ? 2 : 0) + (instanced ? 1 : 0);
        return _litPrograms[slot] ??= new LitShader(
            Shaders.LowLitVertexFor(instanced, points), Shaders.LowLitFragmentFor(points), instanced);
    }

    /// <summary>
    /// The point lights worth a shader slot, nearest the eye first when there are more than the shader takes. A lamp
    /// switched off (a car's tail and reverse lamps while not braking) gives no light: left in, it sits right by the
    /// follow camera and crowds the street lamps out.
    /// </summary>
    internal static void ChoosePointLights(List<Light> lights, NearerTo order, List<Light> chosen)
    {
        chosen.Clear();
        foreach (var light in lights)
        {
            if (light.Kind == LightKind.Point && light.Intensity > 0f && light.Range > 0f) chosen.Add(light);
        }
        if (chosen.Count > SceneLighting.MaxPointLights) chosen.Sort(order);
    }

    /// <summary>Orders lights by their distance to <see cref="Eye"/>.</summary>
    internal sealed class NearerTo : IComparer<Light>
    {
        public Vector3 Eye;

        public int Compare(Light? a, Light? b) =>
            Vector3.DistanceSquared(a!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(b!.Transform.Position, Eye));
    }

    private void SetUpView(EngineCamera camera, RenderRegistry registry, float aspect)
    {
        Matrix4x4 pose = PoseFor(camera.Object);
        _eye = pose.Translation;
        Vector3 forward = Vector3.Normalize(new Vector3(pose.M31, pose.M32, pose.M33));
        _forward = forward;
        Vector3 up = Vector3.Normalize(new Vector3(pose.M21, pose.M22, pose.M23));
        _view = ViewMath.View(_eye, _eye + forward, up);
        float near = MathF.Max(camera.NearClip, 0.01f);
        float far = MathF.Max(camera.FarClip, near + 0.1f);
        _projection = ViewMath.Perspective(camera.FieldOfView, aspect, near, far);
        _frustum = Frustum.FromViewProjection(_view * _projection);
        _camera3D = new Camera3D(_eye, _eye + forward, up, camera.FieldOfView, CameraProjection.Perspective);

        Atmosphere? atmosphere = camera.Scene.FindFeature<Atmosphere>();
        EngineColor background = camera.Background;
        EngineColor fog = atmosphere?.FogColor ?? EngineColor.Lerp(background, EngineColor.White, 0.35f);
        _lighting.ViewPosition = _eye;
        _lighting.FogColor = fog.ToVector3();
        _lighting.FogStart = atmosphere?.FogStart ?? DefaultAtmosphere.FogStart;
        _lighting.FogEnd = atmosphere?.FogEnd ?? DefaultAtmosphere.FogEnd;
        _lighting.AmbientSky = (atmosphere?.AmbientSky ?? DefaultAtmosphere.AmbientSky).ToVector3();
        _lighting.AmbientGround = (atmosphere?.AmbientGround ?? DefaultAtmosphere.AmbientGround).ToVector3();

        Light? sun = registry.Sun;
        if (sun != null)
        {
            _lighting.SunDirection = Vector3.Normalize(sun.Transform.Forward);
            _lighting.SunColor = sun.Color.ToVector3();
            _lighting.SunIntensity = sun.Intensity;
        }
        else
        {
            _lighting.SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
            _lighting.SunColor = Vector3.Zero;
            _lighting.SunIntensity = 0f;
        }

        // The shader takes a few point lights: the ones nearest the eye, so a road lined with lamps stays lit
        // wherever the camera is.
        _nearerToEye.Eye = _eye;
        ChoosePointLights(registry.Lights, _nearerToEye, _pointLights);
        _lighting.PointCount = 0;
        for (int k = 0; k < _pointLights.Count && _lighting.PointCount < SceneLighting.MaxPointLights; k++)
        {
            var light = _pointLights[k];
            int i = _lighting.PointCount++;
            _lighting.Points.Positions[i] = light.Transform.Position;
            _lighting.Points.Colors[i] = light.Color.ToVector3() * light.Intensity;
            _lighting.Points.Ranges[i] = light.Range;
        }

        bool sunShadows = sun != null && sun.CastShadows && sun.Intensity > 0f;
        _shadowsThisFrame = QualityLevel >= 1 && sunShadows;
        // Without a shadow map, soft patches keep vehicles and walkers on the ground.
        _blobsThisFrame = !_shadowsThisFrame && sunShadows;
        _lighting.Shadows = _shadowsThisFrame;
        if (_shadowsThisFrame)
        {
            int resolution = QualityLevel >= 2 ? 2048 : 1024;
            float extent = QualityLevel >= 2 ? 80f : 60f;
            if (_shadowMap == null || _shadowMap.Resolution != resolution)
            {
                _shadowMap?.Dispose();
                _shadowMap = new ShadowMap(resolution);
            }

            // The map covers a square ahead of the camera, where the eye spends its detail.
            Vector3 flatForward = new(forward.X, 0f, forward.Z);
            flatForward = flatForward.LengthSquared() > 1e-4f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
            Vector3 focus = new Vector3(_eye.X, 0f, _eye.Z) + flatForward * (extent * 0.3f);
            const float distance = 120f;
            _lightView = ViewMath.SunView(_lighting.SunDirection, focus, distance, extent, resolution);
            _lightProjection = ViewMath.Orthographic(extent, extent, 1f, distance * 2f);
            _lightFrustum = Frustum.FromViewProjection(_lightView * _lightProjection);
            _lighting.LightViewProjection = _lightView * _lightProjection;
            _lighting.ShadowBias = 0.0006f;
            _lighting.ShadowNormalOffset = extent / resolution * 1.5f;
        }
    }

    private void DrawSky(EngineCamera camera, int screenWidth, int screenHeight)
    {
        EngineColor zenith = camera.Background;
        Vector3 horizon = _lighting.FogColor;
        Vector3 below = horizon * 0.82f;
        if (QualityLevel == 0)
        {
            DrawPlainSky(zenith.ToVector3(), horizon, below, screenWidth, screenHeight);
            return;
        }
        Matrix4x4.Invert(_view * _projection, out var inverse);
        Raylib.SetShaderValueMatrix(_sky, _skyInvViewProj, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(_sky, _skyViewPos, _eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyResolution, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_sky, _skyZenith, zenith.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyHorizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skyBelow, below, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySunDirection, _lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_sky, _skySunColor, _lighting.SunColor * MathF.Min(_lighting.SunIntensity, 1.5f), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    // The low level's sky: a gradient down to the horizon and a flat band below it, no per-pixel shader. The
    // horizon's height on screen is where a far point straight ahead at eye height lands.
    private void DrawPlainSky(Vector3 zenith, Vector3 horizon, Vector3 below, int screenWidth, int screenHeight)
    {
        Vector3 ahead = new(_forward.X, 0f, _forward.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        Vector4 clip = Vector4.Transform(new Vector4(_eye + ahead * 1000f, 1f), _view * _projection);
        float ndcY = clip.W > 1e-4f ? clip.Y / clip.W : 1f;
        int horizonY = (int)Math.Clamp((1f - ndcY) * 0.5f * screenHeight, 0f, screenHeight);
        var top = ColorConvert.ToRaylib(new EngineColor(zenith.X, zenith.Y, zenith.Z));
        var mid = ColorConvert.ToRaylib(new EngineColor(horizon.X, horizon.Y, horizon.Z));
        var low = ColorConvert.ToRaylib(new EngineColor(below.X, below.Y, below.Z));
        if (horizonY > 0) Raylib.DrawRectangleGradientV(0, 0, screenWidth, horizonY, top, mid);
        if (horizonY < screenHeight) Raylib.DrawRectangleGradientV(0, horizonY, screenWidth, screenHeight - horizonY, mid, low);
    }

    private static SurfaceLook LookOf(Material m, bool receiveShadows) => new()
    {
        Color = ColorConvert.ToRaylib(m.Color),
        UvOffset = m.TextureOffset,
        UvScale = m.TextureScale,
        Emission = m.Emission.ToVector3(),
        Unlit = m.Unlit,
        ReceiveShadows = receiveShadows,
    };

    // What a scene that never set an atmosphere gets.
    private static readonly Atmosphere DefaultAtmosphere = new();
}
