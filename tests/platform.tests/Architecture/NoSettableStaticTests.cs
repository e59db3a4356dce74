using System.Reflection;
using System.Runtime.CompilerServices;
using Brookvane.Platform.Raylib;

namespace Brookvane.Platform.Tests.Architecture;

/// <summary>
/// The platform keeps no state per process that a game or a test could set: what the machine provides comes in
/// the engine's <see cref="HostServices"/>, what a run changes lives on its <see cref="Engine"/>. A settable
/// static would outlive the engine and leak from one test into the next (the hand resets this once needed).
/// </summary>
public sealed class NoSettableStaticTests
{
    /// <summary>The few statics that stay, each with its reason. Keep this list short.</summary>
    static readonly Dictionary<string, string> Allowed = new()
    {
        // The one running engine that the static facades (Store, Input, SceneManager, ...) read; the engine sets it.
        ["Brookvane.Platform.Engine.current"] = "the facades' engine",
        // The log is the process's one output: worker threads write to it; a test routes it or keeps its lines.
        ["Brookvane.Platform.Log.sink"] = "the process log",
        ["Brookvane.Platform.Log.Record"] = "the process log",
        // libasound's error printer is a process-wide native hook, installed once.
        ["Brookvane.Platform.Raylib.AlsaErrors.done"] = "native hook installed once",
        // raylib's audio callback is a native function pointer with no instance: it finds the one live stream's
        // ring and counters through these, and the stream clears them when it closes.
        ["Brookvane.Platform.Raylib.MixerStream.ring"] = "native audio callback",
        ["Brookvane.Platform.Raylib.MixerStream.readCount"] = "native audio callback",
        ["Brookvane.Platform.Raylib.MixerStream.writeCount"] = "native audio callback",
        ["Brookvane.Platform.Raylib.MixerStream.starved"] = "native audio callback",
    };

    static readonly Assembly[] PlatformAssemblies = { typeof(Engine).Assembly, typeof(RaylibWindowHost).Assembly };

    /// <summary>
    /// Every static that holds state a caller could change: a field that is not readonly or const, an
    /// auto-property with a setter (its backing field), an event (its list of handlers). A static property that
    /// only forwards to the running engine (<c>Time.TimeScale</c>) holds nothing and passes.
    /// </summary>
    internal static IEnumerable<string> SettableStatics(Assembly assembly)
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;   // lambdas' caches and closures
            foreach (var f in type.GetFields(Statics))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                var name = f.Name;
                if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
                    name = name[1..name.IndexOf('>')];                         // an auto-property: name the property
                yield return $"{type.FullName}.{name}";                        // an event's handlers carry its name
            }
        }
    }

    [Fact]
    public void The_platform_has_no_settable_static_but_the_listed_ones()
    {
        var found = PlatformAssemblies.SelectMany(SettableStatics).ToList();
        var unlisted = found.Where(name => !Allowed.ContainsKey(name)).ToList();
        Assert.True(unlisted.Count == 0, "Settable statics in the platform (move them onto the engine or its HostServices): " + string.Join(", ", unlisted));
        // A listed static that is gone takes its line with it, so the list stays the truth.
        var stale = Allowed.Keys.Where(name => !found.Contains(name)).ToList();
        Assert.True(stale.Count == 0, "Listed but gone: " + string.Join(", ", stale));
    }

    static class Fixture
    {
        public static int Field;
        public static int Property { get; private set; }
        public static event Action? Changed;
        public static readonly int Fixed = 1;
        public const int Constant = 2;
        public static int Computed => Fixed + Constant;
        public static int Forwarded { get => Holder.Value; set => Holder.Value = value; }
        static readonly Box Holder = new();
        sealed class Box { public int Value; }
        public static void Touch() { Field++; Property++; Changed?.Invoke(); }
    }

    [Fact]
    public void The_check_sees_fields_setters_and_events_and_lets_readonly_const_getters_and_forwarders_be()
    {
        var found = SettableStatics(typeof(NoSettableStaticTests).Assembly)
            .Where(n => n.StartsWith(typeof(Fixture).FullName! + ".", StringComparison.Ordinal)).Order().ToArray();
        var prefix = typeof(Fixture).FullName + ".";
        Assert.Equal(new[] { prefix + "Changed", prefix + "Field", prefix + "Property" }, found);
    }
}
