using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Core;

/// <summary>
/// The host's instance of a per-host service, remembered per thread so hot paths skip the services lookup. What the
/// game treats as process-wide lives in such services, so every new host starts it afresh.
/// </summary>
internal static class HostLocal<T> where T : class, new()
{
    [ThreadStatic] private static GameHost? _host;
    [ThreadStatic] private static T? _value;

    public static T Current
    {
        get
        {
            // Ambient by design: the static accessors built on this serve data values, events and settings, which
            // belong to no scene object and so have no host of their own to ask.
            var host = GameHost.Current;
            if (ReferenceEquals(host, _host)) return _value!;
            var value = host.Services.Get<T>();
            _host = host;
            _value = value;
            return value;
        }
    }
}
