/*
 * Checks that GameStatics.Reset restores the public static fields of the listed namespaces, and
 * that GameContext keeps a separate current game per async flow. The reset test finds the fields
 * by reflection, reads their start values from a second copy of the assembly, changes them all,
 * resets and compares. A new field in those namespaces is covered without editing the test, as
 * long as Poison knows its type.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Shell;

[Collection("game statics")]
public sealed class GameStaticsTests
{
    /// <summary>
    /// Matched exactly, so a nested namespace needs its own entry, as ads.DataLoader has.
    /// </summary>
    private static readonly string[] Namespaces =
    [
        "StuntDrive.Game.shell", "StuntDrive.Game.gameplay", "StuntDrive.Game.menus",
        "StuntDrive.Game.ads", "StuntDrive.Game.ads.DataLoader", "StuntDrive.Game.ui_animation",
    ];

    /// <summary>
    /// Constants and readonly fields are left out because they cannot be reassigned. Private fields
    /// are not seen, and that includes the backing fields of static auto-properties.
    /// </summary>
    private static List<FieldInfo> StaticFields(Assembly game) => game.GetTypes()
        .Where(t => Namespaces.Contains(t.Namespace) && !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsInitOnly && !f.IsLiteral)
        .OrderBy(f => f.DeclaringType!.FullName + "." + f.Name, StringComparer.Ordinal)
        .ToList();

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>The value each field has in a freshly loaded copy of the game, before anything ran.</summary>
    private static Dictionary<string, object?> StartValues()
    {
        // A separate load context gives the same assembly file its own set of statics, so the
        // values read here are untouched by whatever earlier tests did to the running game.
        var context = new AssemblyLoadContext("start values", isCollectible: true);
        try
        {
            var copy = context.LoadFromAssemblyPath(typeof(GameStatics).Assembly.Location);
            // An enum from the copy is a different type from the game's enum of the same name, and
            // the two would never be equal. Both sides are therefore compared as long; Comparable
            // does the same for the live values.
            return StaticFields(copy).ToDictionary(Name, f => f.GetValue(null) switch
            {
                Enum e => Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture),
                var v => v,
            });
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>
    /// Returns a value that differs from the start value, so a field that Reset skips shows up: an
    /// int at 0 becomes 7, true becomes false, a null string becomes "-changed". An unknown type
    /// throws instead of going unchecked.
    /// </summary>
    private static object Poison(FieldInfo f, object? start)
    {
        var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
        if (t == typeof(string)) return start + "-changed";
        if (t == typeof(bool)) return !(bool)(start ?? false);
        if (t.IsEnum) return Enum.ToObject(t, (long)(start ?? 0L) + 1);
        if (t == typeof(int)) return (int)(start ?? 0) + 7;
        if (t == typeof(float)) return (float)(start ?? 0f) + 7f;
        if (t == typeof(double)) return (double)(start ?? 0d) + 7d;
        if (t == typeof(long)) return (long)(start ?? 0L) + 7L;
        // Only being non-null matters here, so the object is made without running its constructor.
        if (!t.IsValueType && !t.IsAbstract && start == null) return RuntimeHelpers.GetUninitializedObject(t);
        throw new InvalidOperationException($"{Name(f)}: no changed value for {t.Name}; teach this test the type");
    }

    private static object? Comparable(object? v) => v is Enum e ? Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture) : v;

    [Fact]
    public void Reset_PutsEveryPublicStaticFieldOfTheGameFoldersBackAtItsStartValue()
    {
        var fields = StaticFields(typeof(GameStatics).Assembly);
        var start = StartValues();
        // With no fields found the comparison below would pass without testing anything.
        Assert.True(fields.Count > 20, $"only {fields.Count} statics found: the folder namespaces moved?");
        try
        {
            foreach (var f in fields) f.SetValue(null, Poison(f, start[Name(f)]));
            GameStatics.Reset();
            var missed = fields.Where(f => !Equals(Comparable(f.GetValue(null)), start[Name(f)])).Select(Name).ToList();
            Assert.True(missed.Count == 0, "not put back by GameStatics.Reset: " + string.Join(", ", missed));
        }
        finally
        {
            // Whatever Reset missed goes back by hand, so no changed value leaks into later tests.
            foreach (var f in fields)
            {
                var t = Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;
                object? v = start[Name(f)];
                // The start value of an enum is held as a long, and SetValue needs the game's own
                // enum type, so it is converted back first.
                f.SetValue(null, t.IsEnum && v != null ? Enum.ToObject(t, v) : v);
            }
        }
    }

    [Fact]
    public async Task GamesInSeparateFlows_EachSeeTheirOwn_AndTheHostsGameRemainsBehind()
    {
        using var a = new TestHost();
        using var b = new TestHost(); // the later host's game is this flow's
        using var gate = new Barrier(2);
        async Task<bool> SeesOwn(Engine.Core.Game g)
        {
            await Task.Yield();
            using (GameContext.Use(g))
            {
                gate.SignalAndWait(TimeSpan.FromSeconds(10)); // both flows hold their game at once
                // The continuation may resume on another thread, so the check after it shows that
                // the game follows the flow and not the thread.
                await Task.Delay(1);
                return ReferenceEquals(GameContext.Current, g);
            }
        }
        var results = await Task.WhenAll(Task.Run(() => SeesOwn(a.Game)), Task.Run(() => SeesOwn(b.Game)));
        Assert.Equal([true, true], results);
        Assert.Same(b.Game, GameContext.Current); // the scopes did not leak into this flow

        // Nested scopes: leaving the inner one must bring back the outer game, not clear it.
        using (GameContext.Use(a.Game))
        {
            using (GameContext.Use(b.Game)) Assert.Same(b.Game, GameContext.Current);
            Assert.Same(a.Game, GameContext.Current);
        }
    }
}
