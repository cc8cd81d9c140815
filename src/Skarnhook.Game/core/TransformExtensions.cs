using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

public static class TransformExtensions
{
    [ThreadStatic] private static Queue<Transform>? _queue;

    /// <summary>
    /// Breadth-first search of <paramref name="parent"/> and all its descendants, inactive ones included: the parent
    /// itself, then its children in order, then theirs. The first whose name is exactly <paramref name="name"/>.
    /// </summary>
    public static Transform? FindDeepChild(this Transform parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var queue = _queue ??= new Queue<Transform>();
        queue.Clear();
        queue.Enqueue(parent);
        try
        {
            while (queue.TryDequeue(out var t))
            {
                if (t.GameObject.IsDestroyed) continue;
                if (string.Equals(t.GameObject.Name, name, StringComparison.Ordinal)) return t;
                var children = t.Children;
                for (var i = 0; i < children.Count; i++) queue.Enqueue(children[i]);
            }
            return null;
        }
        finally
        {
            queue.Clear();
        }
    }
}
