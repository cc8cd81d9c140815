/*
 * Keeps one finger event's handlers in two lists, so that a finger that went down over a widget
 * skips the world-only list.
 */
namespace Skarnhook.Engine.UI;

/// <summary>Subscribers of one finger event; changes during a raise take effect from the next raise.</summary>
internal sealed class FingerHandlers
{
    private readonly CallbackSlots<Action<Finger>> _all = new();
    private readonly CallbackSlots<Action<Finger>> _worldOnly = new();

    public void Add(Action<Finger> handler, bool ignoreOverGui)
    {
        if (ignoreOverGui) _worldOnly.Add(handler);
        else _all.Add(handler);
    }

    public void Remove(Action<Finger> handler)
    {
        // A handler present in both lists loses only its world-only entry per call.
        if (!_worldOnly.Remove(handler)) _all.Remove(handler);
    }

    public Subscription Subscribe(Action<Finger> handler, bool ignoreOverGui)
    {
        Add(handler, ignoreOverGui);
        return Subscription.Create(ignoreOverGui ? _worldOnly : _all, handler, static (slots, h) => slots.Remove(h));
    }

    public void Invoke(Finger f)
    {
        // World-only handlers run before the others, whatever the order of subscription.
        if (!f.IsOverGui) Run(_worldOnly, f);
        Run(_all, f);
    }

    private static void Run(CallbackSlots<Action<Finger>> slots, Finger f)
    {
        var n = slots.BeginInvoke();
        try
        {
            for (var i = 0; i < n; i++) slots.At(i)?.Invoke(f);
        }
        finally
        {
            // Closes the raise even when a handler throws; the exception still skips the remaining
            // handlers.
            slots.EndInvoke();
        }
    }
}
