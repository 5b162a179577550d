/*
 * Reflects over behaviour types to tell which hooks they override and to look up methods by name.
 * Of answers from a cache shared by all threads and, on a miss, has Compute test each hook name
 * through Overrides. FindOperation is separate: it walks the type chain anew on each call and
 * caches nothing.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace StuntDrive.Engine.Core;

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
internal readonly record struct HookMask(bool Frame, bool PhysicsStep, bool LateFrame, bool Start, bool Trigger, bool Collision)
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of([DynamicallyAccessedMembers(Behaviour.Kept)] Type type)
    {
        // Two threads may both miss and compute the same type; the results are equal, so a failed
        // TryAdd loses nothing.
        if (Cache.TryGetValue(type, out var mask)) return mask;
        mask = Compute(type);
        Cache.TryAdd(type, mask);
        return mask;
    }

    /// <summary>
    /// Arguments are positional and all bool, so a swapped order still compiles. A hook renamed in
    /// Behaviour but not here silently reads as false.
    /// </summary>
    private static HookMask Compute([DynamicallyAccessedMembers(Behaviour.Kept)] Type type) => new(
        Overrides(type, "OnFrame"),
        Overrides(type, "OnPhysicsStep"),
        Overrides(type, "OnLateFrame"),
        Overrides(type, "OnStart"),
        Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"),
        Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionExit"));

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.Kept)] Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The base definition check rejects a same-named method that merely hides the hook; an
            // override inherited from an intermediate class still counts.
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        }
        return false;
    }

    /// <summary>The parameterless void method <paramref name="name"/> of a behaviour type (a timed operation).</summary>
    // Base types are Behaviours too, so the class annotation keeps their methods as well.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type in the chain derives from Behaviour, whose annotation keeps its methods.")]
    public static MethodInfo? FindOperation([DynamicallyAccessedMembers(Behaviour.Kept)] Type type, string name)
    {
        // Goes level by level, most derived first, because GetMethod on a derived type does not
        // return private methods of its bases.
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
