using System.Runtime.InteropServices;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.App;

/// <summary>
/// Turns SIGTERM (a session's end, `kill`), SIGINT (Ctrl+C) and SIGHUP (a closed terminal or a logout) into a normal
/// quit: the frame loop ends, the host saves and the process exits with 0. A second signal while the first is being
/// handled is not held back, so a game that hangs on its way out can still be stopped.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile GameHost? _host;
    private int _received;

    public ShutdownSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Received => Volatile.Read(ref _received) > 0;

    /// <summary>The host to stop; a signal that came before it existed stops it at once.</summary>
    public void Attach(GameHost host)
    {
        _host = host;
        if (Received) host.RequestQuit();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _host?.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
