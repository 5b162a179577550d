/*
 * Turns the bike's speed, throttle, brake and rpm into light, sound and particle levels. A wheel's
 * index picks the same slot in Particle, _particleEmitters and _particleSounds, which
 * MakeWheelParticle fills together, so OnCreate must store the wheel record first. Many levels
 * move only part of the way to their target per call, so a change needs repeated calls to finish.
 * The engine mix also carries Pitch, PitchDelay and shiftTime from one call to the next.
 */
using System.Numerics;
using StuntDrive.Engine.Audio;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.kits.BikeRider;

namespace StuntDrive.Game.gameplay;

/// <summary>Brake lights, the engine mix, boost and wheel particles: feedback only, nothing here touches the physics.</summary>
public sealed partial class AIControl
{
    private void UpdateBrakeLights()
    {
        // The lamp also glows below speed 1, so a standing bike shows it without braking.
        float target = accel < 0f || speed < 1f ? 8f : 0f;
        var lights = bikeLights.brakeLights;
        for (int i = 0; i < lights.Length; i++)
        {
            var light = lights[i];
            if (light != null) light.Intensity = Lerp(light.Intensity, target, 0.1f);
        }
    }

    private void BoostBurning(float dt)
    {
        // At a 0.02 s step this closes a fifth of the gap; from 0.1 s up the clamp lands on the
        // target without overshooting.
        float k = MathUtil.Clamp01(10f * dt);
        var nitro = bikeSounds.nitro;
        if (nitro != null)
        {
            nitro.Volume = Lerp(nitro.Volume, 1f, k);
            if (!nitro.IsPlaying) nitro.Play();
        }
        // With the boost store empty the flames die down even while the sound stays up.
        float rate = powerShift > 0f ? 50f : 0f;
        var p1 = bikeParticles.shiftParticle1;
        if (p1 != null) p1.Rate = Lerp(p1.Rate, rate, k);
        var p2 = bikeParticles.shiftParticle2;
        if (p2 != null) p2.Rate = Lerp(p2.Rate, rate, k);
    }

    private void BoostIdle(float dt)
    {
        var nitro = bikeSounds.nitro;
        if (nitro != null)
        {
            // A linear step reaches exactly 0, from full volume in half a second, which the
            // equality test below relies on.
            nitro.Volume = MathUtil.MoveTowards(nitro.Volume, 0f, 2f * dt);
            if (nitro.Volume == 0f) nitro.Stop();
        }
        float k = MathUtil.Clamp01(10f * dt);
        var p1 = bikeParticles.shiftParticle1;
        if (p1 != null) p1.Rate = Lerp(p1.Rate, 0f, k);
        var p2 = bikeParticles.shiftParticle2;
        if (p2 != null) p2.Rate = Lerp(p2.Rate, 0f, k);
    }

    private void WheelOnGround(int index, in WheelHit hit)
    {
        // A missing wheel object is made again here; past this check the sound slot is taken to be
        // filled.
        if (index >= Particle.Length || (!SceneObject.Exists(Particle[index]) && !MakeWheelParticle(index))) return;
        float dt = Time.Delta;
        var emitter = _particleEmitters[index];
        var audio = _particleSounds[index]!;

        float sideways = MathF.Abs(hit.SidewaysSlip);
        bool v = false;
        var table = bikeSetting.hitGround;
        // There is no early exit, so the last entry with a matching tag wins; with no match v
        // stays false.
        for (int k = 0; k < table.Length; k++)
        {
            var entry = table[k];
            if (entry == null || !hit.Collider.CompareTag(entry.tag)) continue;
            v = entry.grounded;
            if ((brake || sideways > 0.5f) && speed > 1f) audio.Clip = entry.brakeSound;
            else if (audio.Clip != entry.groundSound && !audio.IsPlaying) audio.Clip = entry.groundSound;
            if (emitter != null) emitter.StartColor = entry.brakeColor;
        }

        // Rolling on a surface marked grounded raises dust without any skid; braking there falls
        // to the skid case below.
        if (v && speed > 5f && !brake)
        {
            if (emitter != null) emitter.Emitting = true;
            audio.Volume = 0.5f;
            if (!audio.IsPlaying) audio.Play();
        }
        else if ((brake || sideways > 0.6f) && speed > 1f)
        {
            // The front wheel, index 0, skids only under negative throttle; otherwise its effects
            // keep their last state.
            if (accel < 0f || index == 1)
            {
                if (!audio.IsPlaying) audio.Play();
                if (emitter != null) emitter.Emitting = true;
                audio.Volume = MathUtil.Clamp01(speed / 60f);
            }
        }
        else
        {
            if (emitter != null) emitter.Emitting = false;
            audio.Volume = Lerp(audio.Volume, 0f, MathUtil.Clamp01(10f * dt));
        }
    }

    /// <summary>
    /// The dust and sound of wheel <paramref name="index"/> on the ground, idle until the wheel touches down. Made
    /// with the bike: made at the first touch-down instead, it cost the first moment of a ride a whole object build.
    /// </summary>
    private bool MakeWheelParticle(int index)
    {
        var template = bikeParticles.brakeParticleTemplate;
        if (template == null || index >= Particle.Length || wheels[index] is not { } w) return false;
        var made = template.Instantiate(Scene, w.wheel.Position, Quaternion.Identity);
        made.Name = "WheelParticle";
        made.Transform.SetParent(Transform, true);
        var emitter = made.GetComponentInChildren<ParticleEmitter>();
        if (emitter != null) emitter.Emitting = false;
        Particle[index] = made;
        _particleEmitters[index] = emitter;
        _particleSounds[index] = made.AddComponent<AudioSource>();
        return true;
    }

    private void WheelInAir(int index, WheelComponent w)
    {
        SetSkidMarks(w, false);
        if (index < Particle.Length && SceneObject.Exists(Particle[index]))
        {
            var emitter = _particleEmitters[index];
            if (emitter != null) emitter.Emitting = false;
        }
    }

    private static void SetSkidMarks(WheelComponent w, bool on)
    {
        var marks = w.collider.Object.GetComponent<WheelSkidMarks>();
        if (marks != null) marks.Enabled = on;
    }

    private void UpdateEngineSound()
    {
        var s = bikeSetting;
        var snd = bikeSounds;
        // Idle rpm gives 1.2 and shift-up rpm 2.2; with 700 and 4000, 2350 rpm gives 1.7. Equal
        // limits can divide zero by zero, hence the NaN test.
        float p = (motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f;
        Pitch = float.IsNaN(p) ? 1f : SafeClamp(p, 1f, 10f);
        // This counts calls, not seconds: an upshift's 1 lasts about ten calls, a downshift's 2
        // about twenty.
        shiftTime = MathUtil.MoveTowards(shiftTime, 0f, 0.1f);

        if (Pitch != 1f && currentGear != 0)
        {
            Fade(snd.IdleEngine, 1.8f - Pitch, 0.1f);
            // The high sound needs rising pitch or open throttle, and no shift still counting
            // down.
            if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f)
            {
                Fade(snd.LowEngine, 0f, 0.2f);
                Fade(snd.HighEngine, 1f, 0.2f);
            }
            else
            {
                Fade(snd.LowEngine, 1f, 0.2f);
                Fade(snd.HighEngine, 0f, 0.2f);
            }
            if (snd.HighEngine != null) snd.HighEngine.Pitch = Pitch;
            if (snd.LowEngine != null) snd.LowEngine.Pitch = Pitch;
            // Stored after the comparison above, so the next call can tell whether pitch rose.
            PitchDelay = Pitch;
        }
        else
        {
            Fade(snd.IdleEngine, 1f, 0.1f);
            Fade(snd.LowEngine, 0.5f, 0.1f);
            Fade(snd.HighEngine, 0f, 0.1f);
        }
    }

    private static void Fade(AudioSource? source, float target, float k)
    {
        if (source != null) source.Volume = Lerp(source.Volume, target, k);
    }
}
