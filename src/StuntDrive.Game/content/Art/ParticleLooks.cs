using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Art;

/// <summary>
/// How an emitter looks and moves. Only the settings a look names are applied; the rest keep the emitter's own
/// defaults, so a look reads as what makes it different.
/// </summary>
internal sealed record ParticleLook
{
    public bool? Emitting { get; init; }
    public float? Rate { get; init; }
    public float? Lifetime { get; init; }
    public float? StartSpeed { get; init; }
    public float? SpreadAngle { get; init; }
    public float? StartSize { get; init; }
    public float? EndSize { get; init; }
    public Color? StartColor { get; init; }
    public Color? EndColor { get; init; }
    public float? GravityScale { get; init; }
    public bool? Additive { get; init; }
    public int? MaxParticles { get; init; }
    public int? Seed { get; init; }

    public void Apply(ParticleEmitter p)
    {
        if (Emitting is { } emitting) p.Emitting = emitting;
        if (Rate is { } rate) p.Rate = rate;
        if (Lifetime is { } lifetime) p.Lifetime = lifetime;
        if (StartSpeed is { } speed) p.StartSpeed = speed;
        if (SpreadAngle is { } spread) p.SpreadAngle = spread;
        if (StartSize is { } startSize) p.StartSize = startSize;
        if (EndSize is { } endSize) p.EndSize = endSize;
        if (StartColor is { } startColor) p.StartColor = startColor;
        if (EndColor is { } endColor) p.EndColor = endColor;
        if (GravityScale is { } gravity) p.GravityScale = gravity;
        if (Additive is { } additive) p.Additive = additive;
        if (MaxParticles is { } max) p.MaxParticles = max;
        if (Seed is { } seed) p.Seed = seed;
    }
}

/// <summary>The game's named particle looks, for every scene and level piece that gives off particles.</summary>
internal static class ParticleLooks
{
    /// <summary>A golden, glowing burst that falls slowly: a collected star.</summary>
    public static readonly ParticleLook GoldBurst = new()
    {
        Emitting = false, Lifetime = 0.8f, StartSpeed = 5f, SpreadAngle = 70f, StartSize = 0.35f, EndSize = 0.05f,
        StartColor = new Color(1f, 0.85f, 0.3f), EndColor = new Color(1f, 0.6f, 0.1f, 0f), GravityScale = 0.6f,
        Additive = true,
    };

    /// <summary>Brown chips thrown wide that drop: a wooden crate breaking.</summary>
    public static readonly ParticleLook Splinters = new()
    {
        Emitting = false, Lifetime = 0.9f, StartSpeed = 6f, SpreadAngle = 80f, StartSize = 0.3f, EndSize = 0.1f,
        StartColor = new Color(0.7f, 0.5f, 0.25f), EndColor = new Color(0.5f, 0.35f, 0.15f, 0f), GravityScale = 1f,
    };

    /// <summary>Short, hot, glowing sparks that drop: metal grinding on metal.</summary>
    public static readonly ParticleLook Sparks = new()
    {
        Emitting = false, Additive = true, Lifetime = 0.7f, StartSpeed = 6f, SpreadAngle = 55f, StartSize = 0.22f,
        EndSize = 0.05f, GravityScale = 1f, StartColor = new Color(1f, 0.85f, 0.4f),
        EndColor = new Color(1f, 0.3f, 0.05f, 0f), MaxParticles = 200,
    };

    /// <summary>A steady grey column that widens as it rises and thins out.</summary>
    public static readonly ParticleLook Smoke = new()
    {
        Rate = 14f, Lifetime = 3.2f, StartSpeed = 1.4f, SpreadAngle = 14f, StartSize = 0.8f, EndSize = 3.2f,
        StartColor = new Color(0.55f, 0.55f, 0.58f, 0.65f), EndColor = new Color(0.8f, 0.8f, 0.82f, 0f),
    };
}
