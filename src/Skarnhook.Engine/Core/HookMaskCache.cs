/*
 * Finds by reflection which of three hooks a component type overrides and keeps the flags per
 * type; threads racing on a new type may both compute it, with equal results.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skarnhook.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loops only visit components that do something.</summary>
internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The first test rejects a same-named method that only hides the hook, since its base
        // definition lies in the subclass; the second rejects the version inherited unchanged from
        // Component.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
