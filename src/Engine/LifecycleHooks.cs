/*
 * Works out by reflection which hook methods a Behaviour type overrides and packs the answer into
 * flags. Of answers from a concurrent cache and runs Scan on a miss, which asks Overrides about
 * each hook name in turn. ExecutionOrderOf is separate and uncached: it reads the attribute, base
 * classes included, and gives 0 without one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace DuskQuarry.Engine;

[Flags]
internal enum HookFlags
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
}

/// <summary>Which lifecycle hooks a class overrides, found once per type.</summary>
internal static class LifecycleHooks
{
    private static readonly ConcurrentDictionary<Type, HookFlags> _cache = new();

    public static HookFlags Of(Type type) => _cache.GetOrAdd(type, Scan);

    private static HookFlags Scan(Type type)
    {
        var flags = HookFlags.None;
        if (Overrides(type, nameof(Behaviour.Start))) flags |= HookFlags.Start;
        if (Overrides(type, nameof(Behaviour.Update))) flags |= HookFlags.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) flags |= HookFlags.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter))) flags |= HookFlags.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay))) flags |= HookFlags.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit))) flags |= HookFlags.TriggerExit;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        // GetMethod finds the most derived version, so an override in an intermediate base class
        // counts too. Only a method still declared by Behaviour itself means no override.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    public static int ExecutionOrderOf(Type type)
        => type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
}
