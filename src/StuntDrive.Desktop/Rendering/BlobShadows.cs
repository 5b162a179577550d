using System.Numerics;
using Raylib_cs;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Soft dark patches on the ground under vehicles and walking characters, for the level that draws no shadow map:
/// one textured quad each, the size of the owner's footprint, laid on the ground found by a ray straight down and
/// fading as the owner rises off it.
/// </summary>
/// <remarks>An owner is a moving rigid body or a character mover with renderers under it.</remarks>
internal sealed unsafe class BlobShadows : IDisposable
{
    /// <summary>Darkness right under an owner standing on the ground (alpha).</summary>
    public const float Darkness = 0.55f;

    /// <summary>Height above the ground at which a patch has faded out, metres.</summary>
    public const float FadeHeight = 7f;

    private const int TextureSize = 64;
    private const float MinHalfSize = 0.38f;
    // The ray starts this far above an owner's lowest point (wheels sink a little into the ground).
    private const float RayStartAbove = 0.6f;
    private const float SurfaceLift = 0.03f;
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<Component, Blob> _blobs = new(ReferenceEqualityComparer.Instance);
    private readonly List<Blob> _active = new();
    private readonly List<Component> _stale = new();
    private readonly Dictionary<RigidBody, bool> _rolls = new(ReferenceEqualityComparer.Instance);
    private Texture2D _texture;
    private long _frame;

    public BlobShadows()
    {
        _texture = MakeTexture();
    }

    /// <summary>Patches found this frame (for tests of the scene, and the benchmark).</summary>
    public int Count => _active.Count;

    /// <summary>Starts a frame's collection.</summary>
    public void Begin(long frame)
    {
        _frame = frame;
        _active.Clear();
    }

    /// <summary>Adds a moving renderer's bounds, drawn at <paramref name="model"/>, to its owner's footprint.</summary>
    public void Add(MeshRenderer renderer, in Matrix4x4 model)
    {
        Component? owner = OwnerOf(renderer);
        if (owner == null || renderer.Mesh is not { } mesh) return;
        if (!_blobs.TryGetValue(owner, out var blob))
        {
            blob = new Blob(owner);
            _blobs.Add(owner, blob);
        }
        if (blob.Frame != _frame)
        {
            blob.Frame = _frame;
            blob.Pose = Renderer.PoseFor(owner.Object);
            Matrix4x4.Invert(blob.Pose, out blob.InversePose);
            blob.Min = new Vector3(float.MaxValue);
            blob.Max = new Vector3(float.MinValue);
            blob.Visible = false;
            _active.Add(blob);
        }
        if (owner is CharacterMover mover)
        {
            // A walker's footprint is its capsule's: skinned meshes' boxes hold every pose.
            float r = mover.Radius;
            Vector3 c = mover.Centre;
            blob.Min = new Vector3(c.X - r, c.Y - mover.Height * 0.5f, c.Z - r);
            blob.Max = new Vector3(c.X + r, c.Y + mover.Height * 0.5f, c.Z + r);
            return;
        }
        // The renderer's box in the owner's own frame, so the patch turns with it.
        Matrix4x4 toOwner = model * blob.InversePose;
        ViewMath.TransformBounds(mesh.BoundsMin, mesh.BoundsMax, toOwner, out var min, out var max);
        blob.Min = Vector3.Min(blob.Min, min);
        blob.Max = Vector3.Max(blob.Max, max);
    }

    /// <summary>Finds the ground under each owner and lays its patch there.</summary>
    public void Resolve(StuntDrive.Engine.Core.Game game)
    {
        var physics = game.FindSystem<PhysicsSystem>();
        for (int i = 0; i < _active.Count; i++) Place(_active[i], physics);
        if ((_frame & 255) == 0) Sweep();
    }

    /// <summary>Draws the patches; call in the 3D pass after the solid world, with the depth buffer read-only.</summary>
    public void Draw()
    {
        bool any = false;
        for (int i = 0; i < _active.Count && !any; i++) any = _active[i].Visible;
        if (!any) return;
        RlBatch.Begin(DrawMode.Quads, _texture.Id);
        for (int i = 0; i < _active.Count; i++)
        {
            var b = _active[i];
            if (!b.Visible) continue;
            Rlgl.Color4ub(0, 0, 0, b.Alpha);
            Vertex(0f, 0f, b.Centre - b.Side - b.Ahead);
            Vertex(0f, 1f, b.Centre - b.Side + b.Ahead);
            Vertex(1f, 1f, b.Centre + b.Side + b.Ahead);
            Vertex(1f, 0f, b.Centre + b.Side - b.Ahead);
        }
        RlBatch.End();
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        _blobs.Clear();
        _active.Clear();
    }

    /// <summary>How strong a patch is at <paramref name="height"/> metres above the ground (0 to <see cref="Darkness"/>).</summary>
    public static float AlphaAt(float height) => Darkness * Math.Clamp(1f - height / FadeHeight, 0f, 1f);

    /// <summary>How much larger than the footprint a patch is at <paramref name="height"/>: light spreads round a raised owner.</summary>
    public static float SpreadAt(float height) => 1.15f + 0.12f * Math.Clamp(height, 0f, FadeHeight);

    /// <summary>The patch's picture: a rounded square that darkens smoothly toward its middle (alpha only).</summary>
    public static float Coverage(float u, float v)
    {
        // A superellipse: round enough for a walker, square enough for a car's footprint.
        float x = MathF.Abs(u * 2f - 1f), y = MathF.Abs(v * 2f - 1f);
        float d = MathF.Pow(MathF.Pow(x, 3f) + MathF.Pow(y, 3f), 1f / 3f);
        float t = Math.Clamp((1f - d) / 0.75f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private Component? OwnerOf(MeshRenderer renderer)
    {
        var body = renderer.GetComponentInParent<RigidBody>();
        if (body != null) return body.IsActiveAndEnabled && (!body.IsKinematic || RollsOnWheels(body)) ? body : null;
        var mover = renderer.GetComponentInParent<CharacterMover>();
        return mover != null && mover.IsActiveAndEnabled ? mover : null;
    }

    // A vehicle parked as a kinematic body still stands on the ground: it has wheel or ball colliders under it.
    // Walls of kinematic bricks and moving platforms have neither.
    private bool RollsOnWheels(RigidBody body)
    {
        if (!_rolls.TryGetValue(body, out bool rolls))
        {
            rolls = body.GetComponentInChildren<WheelCollider>(includeInactive: true) != null
                || body.GetComponentInChildren<SphereCollider>(includeInactive: true) is { } ball && ball.Transform != body.Transform;
            _rolls.Add(body, rolls);
        }
        return rolls;
    }

    private static void Place(Blob b, PhysicsSystem? physics)
    {
        b.Visible = false;
        if (physics == null || b.Min.X > b.Max.X) return;
        Vector3 local = new((b.Min.X + b.Max.X) * 0.5f, b.Min.Y, (b.Min.Z + b.Max.Z) * 0.5f);
        Vector3 bottom = Vector3.Transform(local, b.Pose);
        // The lowest corner in the world: an owner on its side or roof rests on another face.
        float lowest = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(corner, b.Pose).Y);
        }
        var origin = new Vector3(bottom.X, lowest + RayStartAbove, bottom.Z);
        if (!GroundUnder(b.Owner, physics, origin, out RaycastHit hit)) return;
        float height = MathF.Max(0f, lowest - hit.Point.Y);
        float alpha = AlphaAt(height);
        if (alpha < 0.01f) return;

        // The footprint's axes laid into the ground plane.
        Vector3 n = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        if (n.Y < 0f) n = -n;
        float spread = SpreadAt(height);
        Vector3 side = OnPlane(Vector3.TransformNormal(Vector3.UnitX, b.Pose), n, Vector3.UnitX);
        Vector3 ahead = Vector3.Normalize(Vector3.Cross(side, n));
        if (Vector3.Dot(ahead, Vector3.TransformNormal(Vector3.UnitZ, b.Pose)) < 0f) ahead = -ahead;
        // Half sizes in metres, never smaller than a walker's shoulders.
        float halfX = MathF.Max(MinHalfSize, (b.Max.X - b.Min.X) * 0.5f * Vector3.TransformNormal(Vector3.UnitX, b.Pose).Length());
        float halfZ = MathF.Max(MinHalfSize, (b.Max.Z - b.Min.Z) * 0.5f * Vector3.TransformNormal(Vector3.UnitZ, b.Pose).Length());
        b.Side = side * (halfX * spread);
        b.Ahead = ahead * (halfZ * spread);
        b.Centre = new Vector3(bottom.X, hit.Point.Y, bottom.Z) + n * SurfaceLift;
        b.Alpha = (byte)(alpha * 255f);
        b.Visible = true;
    }

    // The first solid thing straight down from origin that is not the owner itself.
    private static bool GroundUnder(Component owner, PhysicsSystem physics, Vector3 origin, out RaycastHit hit)
    {
        const float reach = FadeHeight + RayStartAbove;
        Vector3 from = origin;
        for (int tries = 0; tries < 6; tries++)
        {
            if (!physics.Raycast(owner.Scene, from, -Vector3.UnitY, out hit, reach - (origin.Y - from.Y))) return false;
            if (!hit.Collider.Transform.IsChildOf(owner.Transform)) return true;
            // The owner's own collider: go on below it (a ray starting inside one stops at once).
            from.Y = MathF.Min(hit.Point.Y, from.Y) - (hit.Distance < 0.001f ? 0.2f : 0.01f);
        }
        hit = default;
        return false;
    }

    private static Vector3 OnPlane(Vector3 v, Vector3 n, Vector3 fallback)
    {
        Vector3 p = v - n * Vector3.Dot(v, n);
        if (p.LengthSquared() > 1e-6f) return Vector3.Normalize(p);
        p = fallback - n * Vector3.Dot(fallback, n);
        return p.LengthSquared() > 1e-6f ? Vector3.Normalize(p) : Vector3.UnitX;
    }

    private static void Vertex(float u, float v, Vector3 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Sweep()
    {
        _stale.Clear();
        foreach (var pair in _blobs)
        {
            if (_frame - pair.Value.Frame > UnusedFramesBeforeFree || !Component.Exists(pair.Key)) _stale.Add(pair.Key);
        }
        foreach (var owner in _stale) _blobs.Remove(owner);
        _rolls.Clear();
    }

    private static Texture2D MakeTexture()
    {
        var pixels = new byte[TextureSize * TextureSize * 4];
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float c = Coverage((x + 0.5f) / TextureSize, (y + 0.5f) / TextureSize);
                int i = (y * TextureSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(c * 255f);
            }
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed class Blob(Component owner)
    {
        public readonly Component Owner = owner;
        public long Frame = -1;
        public Matrix4x4 Pose, InversePose;
        public Vector3 Min, Max;
        public bool Visible;
        public Vector3 Centre, Side, Ahead;
        public byte Alpha;
    }
}
