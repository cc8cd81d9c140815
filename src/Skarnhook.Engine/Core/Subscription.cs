namespace Skarnhook.Engine;

/// <summary>
/// One subscription to a notification, a data value or an event; disposing it ends the subscription. Ending it twice
/// does nothing, and ending it while the source is being raised is safe: that raise still reaches the subscribers it
/// started with, and no later raise reaches this one. Hand it to <see cref="Component.Own{T}"/> or
/// <see cref="Component.OwnWhileEnabled"/> so that it ends with the component.
/// </summary>
public abstract class Subscription : IDisposable
{
    private bool _ended;

    private protected Subscription()
    {
    }

    /// <summary>False once the subscription was ended.</summary>
    public bool IsActive => !_ended;

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        End();
    }

    private protected abstract void End();

    /// <summary>
    /// A subscription of <paramref name="handler"/> to <paramref name="source"/>, already made by the caller;
    /// <paramref name="end"/> undoes it, once. Pass a static lambda so that only the subscription itself is allocated.
    /// </summary>
    public static Subscription Create<TSource, THandler>(TSource source, THandler handler, Action<TSource, THandler> end)
        where TSource : class
    {
        ArgumentNullException.ThrowIfNull(source);
        if (handler is null) throw new ArgumentNullException(nameof(handler));
        ArgumentNullException.ThrowIfNull(end);
        return new Of<TSource, THandler>(source, handler, end);
    }

    private sealed class Of<TSource, THandler>(TSource source, THandler handler, Action<TSource, THandler> end) : Subscription
        where TSource : class
    {
        private TSource? _source = source;
        private THandler _handler = handler;
        private Action<TSource, THandler>? _end = end;

        private protected override void End()
        {
            var end = _end!;
            var source = _source!;
            var handler = _handler!;
            // Let go of the source and the handler, so an ended subscription kept somewhere holds nobody alive.
            _end = null;
            _source = null;
            _handler = default!;
            end(source, handler);
        }
    }
}
