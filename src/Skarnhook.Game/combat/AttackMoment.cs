using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Watches for the moment that shows an attack best: time slowed at a giant that has just been cut, its pieces a
/// little apart. Testers' runs use it to capture that moment (the app's <c>--screenshot-when attack</c>).
/// </summary>
public sealed class AttackMoment
{
    public const string Name = "attack";

    private readonly GameHost _host;
    private double _firstCutAt = double.NaN;
    private bool _reached;

    public AttackMoment(GameHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Real seconds from the first cut of an attack until the moment.</summary>
    public float afterCutSeconds = 0.5f;

    /// <summary>
    /// True from the moment on while the attack's window stays open; call once a frame. A quick kill can close the
    /// window before the wait is up: the frame after that is the moment instead (pieces still apart), true once.
    /// </summary>
    public bool Reached()
    {
        var routine = KillRoutine.Running;
        var cut = routine is { IsWindowOpen: true, Swipe: { } swipe } && swipe.generatedParts.Count > 0;
        if (!cut)
        {
            var cutBefore = !double.IsNaN(_firstCutAt) && !_reached;
            _firstCutAt = double.NaN;
            _reached = false;
            return cutBefore;
        }
        var now = _host.Time.RealtimeSinceStartup;
        if (double.IsNaN(_firstCutAt)) _firstCutAt = now;
        _reached |= now - _firstCutAt >= afterCutSeconds;
        return _reached;
    }
}
