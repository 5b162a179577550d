using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Animation;

/// <summary>
/// Animation parameters (floats, bools, triggers) that a procedural pose driver on the same object reads every
/// frame; plus hand targets for inverse kinematics.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    /// <summary>Bumped by <see cref="Rebind"/>, so pose drivers can reset.</summary>
    public int BindVersion { get; private set; }

    /// <summary>World-space hand targets for inverse kinematics; null leaves the hand to the pose.</summary>
    public Transform? LeftHandTarget { get; set; }

    public Transform? RightHandTarget { get; set; }

    /// <summary>How much the hands follow their targets, 0 to 1.</summary>
    public float HandIkWeight { get; set; }

    public float Speed { get; set; } = 1f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True once per trigger set; the pose driver calls it to start the triggered motion.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Resets every parameter to its default and asks the pose to start over.</summary>
    public void Rebind()
    {
        _floats.Clear();
        _bools.Clear();
        _triggers.Clear();
        BindVersion++;
    }

    /// <summary>Where the hand IK would put a hand this frame, if a target is set.</summary>
    public static Vector3 Blend(Vector3 posed, Transform? target, float weight) =>
        target == null ? posed : Vector3.Lerp(posed, target.Position, Math.Clamp(weight, 0f, 1f));
}
