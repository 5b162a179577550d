using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, lights, labels, particle emitters and trails, so the host draws them without
/// searching the scene. Also advances particles and trails once per frame.
/// </summary>
public sealed class RenderRegistry : GameSystem
{
    public HashSet<MeshRenderer> Renderers { get; } = new();

    // The lists start with room for a level's worth, so parts switched on mid-run (a spare vehicle's lamps, a
    // pick-up's burst) do not grow them then.
    public List<Camera> Cameras { get; } = new(8);

    public List<Light> Lights { get; } = new(64);

    public List<TextLabel> Labels { get; } = new(64);

    public List<ParticleEmitter> Emitters { get; } = new(32);

    public List<SkidTrail> Trails { get; } = new(32);

    public override int Order => 100;

    /// <summary>The camera to draw from: the enabled one with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The first enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in Lights)
            {
                if (l.Kind == LightKind.Directional) return l;
            }
            return null;
        }
    }

    protected override void AfterLateFrame()
    {
        float dt = Game.Time.FrameDelta;
        for (int i = 0; i < Emitters.Count; i++) Emitters[i].Simulate(dt);
        for (int i = 0; i < Trails.Count; i++) Trails[i].Sample();
    }
}
