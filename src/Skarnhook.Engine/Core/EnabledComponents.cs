namespace Skarnhook.Engine;

/// <summary>
/// Swap-remove lists of enabled components for the engine's registries (renderers, animators, effects), indexed
/// through <see cref="Component.RegistryIndex"/>: add and remove are O(1); order is not kept.
/// </summary>
internal static class EnabledComponents
{
    public static void Add<T>(List<T> list, T item) where T : Component
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : Component
    {
        var i = item.RegistryIndex;
        if (i < 0) return;
        var last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.RegistryIndex = i;
        }
        list.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}
