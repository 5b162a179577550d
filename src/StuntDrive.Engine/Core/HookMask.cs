using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace StuntDrive.Engine.Core;

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
internal readonly record struct HookMask(bool Frame, bool PhysicsStep, bool LateFrame, bool Start, bool Trigger, bool Collision)
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo>> Operations = new();

    /// <summary>The type's hooks; its timed operations are looked up in the same visit, so neither reflects later.</summary>
    public static HookMask Of([DynamicallyAccessedMembers(Behaviour.Kept)] Type type)
    {
        if (Cache.TryGetValue(type, out var mask)) return mask;
        mask = Compute(type);
        OperationsOf(type);
        Cache.TryAdd(type, mask);
        return mask;
    }

    // One pass over the type's methods for every hook: reflection is slow (slower still in a native build), and a
    // type first enabled in play, such as the character appearing, paid for eight passes in that frame.
    private static HookMask Compute([DynamicallyAccessedMembers(Behaviour.Kept)] Type type)
    {
        bool frame = false, physics = false, late = false, start = false, trigger = false, collision = false;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.DeclaringType == typeof(Behaviour)) continue;
            switch (m.Name)
            {
                case "OnFrame": frame |= OverridesHook(m); break;
                case "OnPhysicsStep": physics |= OverridesHook(m); break;
                case "OnLateFrame": late |= OverridesHook(m); break;
                case "OnStart": start |= OverridesHook(m); break;
                case "OnTriggerEnter" or "OnTriggerExit": trigger |= OverridesHook(m); break;
                case "OnCollisionEnter" or "OnCollisionExit": collision |= OverridesHook(m); break;
            }
        }
        return new HookMask(frame, physics, late, start, trigger, collision);
    }

    private static bool OverridesHook(MethodInfo m) => m.GetBaseDefinition().DeclaringType == typeof(Behaviour);

    /// <summary>The parameterless void method <paramref name="name"/> of a behaviour type (a timed operation).</summary>
    public static MethodInfo? FindOperation([DynamicallyAccessedMembers(Behaviour.Kept)] Type type, string name) =>
        OperationsOf(type).GetValueOrDefault(name);

    // Every parameterless void method below Behaviour by name, the most derived first. Found once per type: in a
    // native build one reflective look-up cost several kilobytes, paid by each object on its first timed call.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type in the chain derives from Behaviour, whose annotation keeps its methods.")]
    private static Dictionary<string, MethodInfo> OperationsOf([DynamicallyAccessedMembers(Behaviour.Kept)] Type type)
    {
        if (Operations.TryGetValue(type, out var found)) return found;
        var ops = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition || m.GetParameters().Length != 0) continue;
                ops.TryAdd(m.Name, m);
            }
        }
        Operations.TryAdd(type, ops);
        return ops;
    }
}
