namespace Skarnhook.Engine.Tweens;

public abstract partial class Tween
{
    /// <summary>Resumes a paused tween. A complete tween stays complete (use <see cref="Restart"/>).</summary>
    public void Play()
    {
        ThrowIfOwned();
        if (_active) _playing = true;
    }

    public void Pause()
    {
        ThrowIfOwned();
        if (_active) _playing = false;
    }

    /// <summary>Back to the start values and playing again; the delay runs again unless <paramref name="includeDelay"/> is false. Needs a live tween (see <see cref="TweenOptions.SetAutoKill{T}"/>).</summary>
    public void Restart(bool includeDelay = true)
    {
        ThrowIfOwned();
        if (!_active) return;
        _controlVersion++;
        _delayLeft = includeDelay ? _delay : 0f;
        RewindToStart();
        if (_active) _playing = true;
    }

    /// <summary>Back to the start values, paused, with the delay to run again.</summary>
    public void Rewind(bool includeDelay = true)
    {
        ThrowIfOwned();
        if (!_active) return;
        _controlVersion++;
        _delayLeft = includeDelay ? _delay : 0f;
        RewindToStart();
        _playing = false;
    }

    /// <summary>
    /// Jumps to the end values and fires <c>OnComplete</c> (a sequence also fires the callbacks it skips over); with
    /// auto-kill the tween is then killed. Infinite loops end with the current loop.
    /// </summary>
    public void Complete()
    {
        ThrowIfOwned();
        if (!_active || _complete) return;
        var version = ++_controlVersion;
        _delayLeft = 0f;
        if (!Begin(fire: true) || version != _controlVersion) return;
        if (_loops < 0) _loops = _loop + 1;
        MoveTo(_loops - 1, _duration, fire: true);
        if (_complete && _autoKill && Unchanged(version)) Kill();
    }

    /// <summary>
    /// Stops the tween for good and fires <c>OnKill</c>; values stay where they are. With <paramref name="complete"/>
    /// it first jumps to the end as <see cref="Complete"/> does (a sequence member is only killed).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete && !_complete && _parent is null)
        {
            var autoKill = _autoKill;
            _autoKill = false;
            Complete();
            _autoKill = autoKill;
            if (!_active) return;
        }
        _active = false;
        _controlVersion++;
        OnKilled();
        Invoke(_onKill, "OnKill");
    }

    /// <summary>
    /// Shows the tween at <paramref name="time"/> seconds past its start (across loops, delay not counted) without
    /// firing callbacks; it then plays on if <paramref name="andPlay"/>, otherwise it is paused there.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        ThrowIfOwned();
        if (!_active) return;
        var version = ++_controlVersion;
        _delayLeft = 0f;
        if (!_prepared && !TryPrepare()) return;
        SplitElapsed(time, out var loop, out var position);
        MoveTo(loop, position, fire: false);
        if (Unchanged(version)) _playing = andPlay;
    }

    private void ThrowIfOwned()
    {
        if (_parent is not null) throw new InvalidOperationException("This tween belongs to a sequence; control the sequence instead.");
    }
}
