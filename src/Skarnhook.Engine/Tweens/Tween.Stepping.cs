/*
 * Moves a tween through time and shows its values. Tick adds a frame's delta to a tween running on
 * its own, while SeekTimeline places it at an absolute time on its sequence's timeline. Both go
 * through Begin, which captures start values once, then work out a loop and position and pass them
 * to MoveTo, which renders before it runs callbacks. Callbacks may control or kill the tween, so
 * _controlVersion is compared after them to stop stale work.
 */
namespace Skarnhook.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>One engine update of a tween that runs on its own.</summary>
    internal void Tick(float deltaTime)
    {
        if (!_active || _parent is not null) return;
        // Checked even while paused or finished, so nothing waits forever on a tween of a destroyed object.
        if (IsTargetGone)
        {
            KillSilently();
            return;
        }
        if (!_playing || _complete) return;

        var version = _controlVersion;
        if (!_prepared && PreparesBeforeDelay && !TryPrepare()) return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > 0f) return;
            // Time left over from the delay goes into playing: 0.1 left and a delta of 0.25 give
            // 0.15.
            deltaTime = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!Begin(fire: true) || version != _controlVersion) return;

        Advance(deltaTime, out var loop, out var position);
        MoveTo(loop, position, fire: true);
        // A callback that controlled the tween changes the version, and its decision then wins
        // over auto-kill.
        if (_complete && _autoKill && Unchanged(version)) Kill();
    }

    /// <summary>Shows the tween at <paramref name="localTime"/> of its sequence timeline (its delay included).</summary>
    internal void SeekTimeline(float localTime, bool fire)
    {
        if (!_active) return;
        if (IsTargetGone)
        {
            KillSilently();
            return;
        }
        if (localTime < _delay)
        {
            RewindToStart();
            return;
        }
        if (!Begin(fire)) return;
        SplitElapsed(localTime - _delay, out var loop, out var position);
        MoveTo(loop, position, fire);
    }

    /// <summary>Back to the first frame of the first loop, showing the start values if they were captured.</summary>
    internal void RewindToStart()
    {
        if (!_active) return;
        if (IsTargetGone)
        {
            KillSilently();
            return;
        }
        _loop = 0;
        _position = 0f;
        // Cleared before Render, which shows a zero-length tween at its end while this is set.
        _complete = false;
        if (_prepared) Render(0, 0f, fire: false);
    }

    /// <summary>
    /// Skips _onKill; the version bump also makes steps already under way stop.
    /// </summary>
    internal void KillSilently()
    {
        if (!_active) return;
        _active = false;
        _controlVersion++;
        OnKilled();
    }

    private bool Begin(bool fire)
    {
        if (!_prepared && !TryPrepare()) return false;
        if (_started) return true;
        // Set before the callback, so re-entry cannot fire OnStart twice; a silent seek sets it
        // too, without firing.
        _started = true;
        if (fire) Invoke(_onStart, "OnStart");
        return _active;
    }

    private bool TryPrepare()
    {
        _prepared = true;
        try
        {
            Prepare();
            return true;
        }
        catch (Exception e) when (!_engine.WasReported(e))
        {
            // Killed before reporting, because Report may rethrow.
            KillSilently();
            _engine.Report(e, this, "start");
            return false;
        }
    }

    private void Advance(float deltaTime, out int loop, out float position)
    {
        loop = _loop;
        position = _position + deltaTime;
        if (!(_duration > 0f))
        {
            // A zero-length tween jumps to its last loop; an endless one stays on its current
            // loop.
            loop = Math.Max(_loops - 1, _loop);
            position = 0f;
            return;
        }
        if (position < _duration) return;

        var laps = position / _duration;
        // With duration 2, 3 loops, loop 1 and position 4.5, laps is 2.25 and 1 + 2.25 passes 3,
        // so it stops at loop 2, position 2.
        if (_loops >= 0 && loop + laps >= _loops)
        {
            loop = _loops - 1;
            position = _duration;
            return;
        }
        // Whole loops elapsed in one step (a long frame, a short loop); only infinite loops get here with huge counts.
        var whole = (int)MathF.Min(laps, 1 << 20);
        loop += whole;
        position = MathF.Max(position - whole * _duration, 0f);
        // Drops what the lap cap or rounding leaves over, keeping position below the duration.
        if (position >= _duration) position = 0f;
    }

    private void SplitElapsed(float elapsed, out int loop, out float position)
    {
        if (!(_duration > 0f))
        {
            loop = Math.Max(_loops - 1, 0);
            position = 0f;
            return;
        }
        if (!(elapsed > 0f))
        {
            loop = 0;
            position = 0f;
            return;
        }
        if (_loops >= 0 && elapsed >= TotalDuration)
        {
            // Ends on the last loop at full length, not at the start of a loop past it, so the end
            // value shows.
            loop = _loops - 1;
            position = _duration;
            return;
        }
        // Duration 2 and elapsed 5 give loop 2, position 1; the cap keeps the cast within int
        // range.
        loop = (int)MathF.Min(elapsed / _duration, 1 << 30);
        position = MathF.Min(MathF.Max(elapsed - loop * _duration, 0f), _duration);
    }

    /// <summary>
    /// A zero-length endless tween counts as ended at once.
    /// </summary>
    private bool IsEnd(int loop, float position) =>
        !(_duration > 0f) ? _loops < 0 || loop >= _loops - 1 : _loops >= 0 && loop >= _loops - 1 && position >= _duration;

    /// <summary>Moves the playhead, shows the values and, when firing, runs the callbacks the move passed.</summary>
    private void MoveTo(int loop, float position, bool fire)
    {
        var previousLoop = _loop;
        var wasComplete = _complete;
        var complete = IsEnd(loop, position);
        _loop = loop;
        _position = position;
        _complete = complete;

        var version = _controlVersion;
        if (!Render(loop, position, fire) || !fire || !Unchanged(version)) return;

        Invoke(_onUpdate, "OnUpdate");
        // Covers loops left behind; the final loop's step fires below. Going from loop 0 to the
        // end of 3 loops fires 2 + 1.
        for (var i = previousLoop; i < loop && Unchanged(version); i++) Invoke(_onStepComplete, "OnStepComplete");
        // Seeking again past the end does not repeat the completion callbacks.
        if (!complete || wasComplete || !Unchanged(version)) return;
        Invoke(_onStepComplete, "OnStepComplete");
        if (Unchanged(version)) Invoke(_onComplete, "OnComplete");
    }

    private bool Render(int loop, float position, bool fire)
    {
        float t;
        if (_duration > 0f) t = position / _duration;
        else t = _complete ? 1f : 0f;
        // Odd yoyo loops run mirrored: 0.25 becomes 0.75 before easing.
        if (IsBackwardLoop(loop)) t = 1f - t;
        var eased = _curve is null ? Easing.Evaluate(_ease, t) : Easing.Evaluate(_curve, t);
        try
        {
            Apply(eased, loop, fire);
            return _active;
        }
        catch (Exception e) when (!_engine.WasReported(e))
        {
            KillSilently();
            _engine.Report(e, this, "value update");
            return false;
        }
    }

    private bool Unchanged(int version) => _active && version == _controlVersion;
}
