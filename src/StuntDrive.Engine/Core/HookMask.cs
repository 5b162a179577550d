using System.Collections.Concurrent;
using System.Reflection;

namespace StuntDrive.Engine.Core;

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
internal readonly record struct HookMask(bool Frame, bool PhysicsStep, bool LateFrame, bool Start, bool Trigger, bool Collision)
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type) => new(
        Overrides(type, "OnFrame"),
        Overrides(type, "OnPhysicsStep"),
        Overrides(type, "OnLateFrame"),
        Overrides(type, "OnStart"),
        Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"),
        Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionExit"));

    private static bool Overrides(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        }
        return false;
    }
}
