using System.Diagnostics.CodeAnalysis;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Ads;

/// <summary>
/// One slot per service interface, where a service registers itself and its users find it. Each host has its own
/// slots, so two runs in one process never see each other's services.
/// </summary>
public static class ServiceProvider<T> where T : class
{
    /// <summary>The registered service, or null.</summary>
    public static T? Value => HostLocal<Slot>.Current.Value;

    public static void Set(T? value) => HostLocal<Slot>.Current.Value = value;

    /// <summary>False when nothing is registered.</summary>
    public static bool TryGetValue([NotNullWhen(true)] out T? value)
    {
        value = Value;
        return value is not null;
    }

    /// <summary>Empties the slot if <paramref name="value"/> still holds it (a service going away).</summary>
    public static void Clear(T value)
    {
        var slot = HostLocal<Slot>.Current;
        if (ReferenceEquals(slot.Value, value)) slot.Value = null;
    }

    internal sealed class Slot
    {
        public T? Value;
    }
}
