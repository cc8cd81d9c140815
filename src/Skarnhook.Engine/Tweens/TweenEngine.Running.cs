using System.Runtime.ExceptionServices;

namespace Skarnhook.Engine.Tweens;

public sealed partial class TweenEngine
{
    // Shakes draw from their own generator so that tweening never shifts the game's seeded random sequence.
    private const int ShakeSeedSalt = 0x5EED7;

    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();
    private SeededRandom? _shakeRandom;
    private Exception? _lastReported;
    private bool _updating;

    /// <summary>The ease new value tweens get; <see cref="Ease.OutQuad"/> unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens that run on their own (sequence members are counted by their sequence).</summary>
    public int ActiveCount => CountLive(_running) + CountLive(_added);

    /// <summary>True while a tween with this target or id (see <see cref="Tween.Kill(object, bool)"/>), or a sequence member with it, is alive and not complete.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return AnyTweening(_running, target) || AnyTweening(_added, target);
    }

    /// <summary>Kills every tween with this target or id (see <see cref="Tween.Kill(object, bool)"/>); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Tweens that callbacks create while this runs were made after the kill, so both counts are taken first.
        var running = _running.Count;
        var added = _added.Count;
        return KillMatching(_running, running, target, complete) + KillMatching(_added, added, target, complete);
    }

    internal SeededRandom ShakeRandom => _shakeRandom ??= new SeededRandom(_options.Seed ^ ShakeSeedSalt);

    internal void Register(Tween tween) => (_updating ? _added : _running).Add(tween);

    /// <summary>Kills every tween, firing <c>OnKill</c> (and completing first if asked); returns how many.</summary>
    internal int KillAll(bool complete)
    {
        var running = _running.Count;
        var added = _added.Count;
        return KillEach(_running, running, complete) + KillEach(_added, added, complete);
    }

    internal void Report(Exception e, Tween tween, string where)
    {
        _lastReported = e;
        var on = tween.Target switch
        {
            null => "",
            Transform t => $" on {t.GameObject}",
            var target => $" on {target}",
        };
        _log.Error($"{e.GetType().Name} in {where} of a {tween.GetType().Name}{on}: {e.Message}");
        if (_options.RethrowExceptions == true) ExceptionDispatchInfo.Capture(e).Throw();
    }

    /// <summary>An exception already logged by an inner callback, on its way out when the host rethrows.</summary>
    internal bool WasReported(Exception e) => ReferenceEquals(e, _lastReported);

    private partial void Step(float scaledDelta, float unscaledDelta)
    {
        _updating = true;
        try
        {
            // Tweens created during the pass wait in _added, so this count is stable; kills only mark tweens.
            for (var i = 0; i < _running.Count; i++)
            {
                var tween = _running[i];
                tween.Tick(tween.IsRealTime ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    private partial void KillEverything()
    {
        for (var i = 0; i < _running.Count; i++) _running[i].KillSilently();
        for (var i = 0; i < _added.Count; i++) _added[i].KillSilently();
        _running.Clear();
        _added.Clear();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (RunsAlone(tween)) _running[kept++] = tween;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        for (var i = 0; i < _added.Count; i++)
        {
            if (RunsAlone(_added[i])) _running.Add(_added[i]);
        }
        _added.Clear();
    }

    private static bool RunsAlone(Tween tween) => tween.IsActive && tween.Parent is null;

    private static int CountLive(List<Tween> list)
    {
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (RunsAlone(list[i])) count++;
        }
        return count;
    }

    private static bool AnyTweening(List<Tween> list, object target)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (!RunsAlone(tween) || !tween.KeepWaiting) continue;
            if (tween.Matches(target) || (tween is Sequence s && s.HasMember(target))) return true;
        }
        return false;
    }

    private static int KillMatching(List<Tween> list, int count, object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!RunsAlone(tween)) continue;
            if (tween.Matches(target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence s)
            {
                killed += s.KillMembers(target);
            }
        }
        return killed;
    }

    private static int KillEach(List<Tween> list, int count, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (!RunsAlone(tween)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }
}
