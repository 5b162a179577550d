using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;

namespace StuntDrive.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}

/// <summary>
/// Emits billboard particles (dust, smoke, sparks, confetti) from its object along its forward axis. Particles
/// live in world space and keep flying when the emitter moves; they are simulated in scaled time.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitDebt;
    private Random _random = new(1);

    /// <summary>Whether it emits continuously; live particles finish either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Half-angle of the emission cone in degrees around forward.</summary>
    public float SpreadAngle { get; set; } = 25f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.6f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiplier of world gravity (0 floats, 1 falls like a stone).</summary>
    public float GravityScale { get; set; }

    /// <summary>Additive blending (fire, sparks, boost flames) instead of alpha blending.</summary>
    public bool Additive { get; set; }

    public int MaxParticles { get; set; } = 256;

    /// <summary>Seed of the emitter's own random numbers, so runs repeat.</summary>
    public int Seed
    {
        set => _random = new Random(value);
    }

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Burst(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    public void Clear() => _count = 0;

    /// <summary>The colour of a particle at a given age fraction.</summary>
    public Color ColorAt(float ageFraction) => Color.Lerp(StartColor, EndColor, ageFraction);

    public float SizeAt(float ageFraction) => StartSize + (EndSize - StartSize) * ageFraction;

    protected override void OnEnabled() => Game.System<RenderRegistry>().Emitters.Add(this);

    protected override void OnDisabled()
    {
        Game.System<RenderRegistry>().Emitters.Remove(this);
        _count = 0;
        _emitDebt = 0;
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Vector3 g = new Vector3(0, -9.81f, 0) * GravityScale * dt;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Size = SizeAt(p.Age / p.Lifetime);
            _particles[w++] = p;
        }
        _count = w;
        if (!Emitting) return;
        _emitDebt += Rate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Spawn();
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(MaxParticles, 1)));
        float spread = SpreadAngle * MathUtil.Deg2Rad;
        float yaw = (float)(_random.NextDouble() * 2 - 1) * spread;
        float pitch = (float)(_random.NextDouble() * 2 - 1) * spread;
        Vector3 dir = Vector3.Transform(Vector3.UnitZ, Transform.Rotation * Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0));
        float speed = StartSpeed * (0.75f + 0.5f * (float)_random.NextDouble());
        _particles[_count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = dir * speed,
            Age = 0f,
            Lifetime = Lifetime * (0.8f + 0.4f * (float)_random.NextDouble()),
            Size = StartSize,
        };
    }
}
