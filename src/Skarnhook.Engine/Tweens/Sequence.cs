namespace Skarnhook.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline, played as a single tween: with its own delay, loops (incremental
/// loops restart), ease (linear by default; the timeline is clamped to its ends) and callbacks.
/// A tween added to a sequence belongs to it: it is no longer updated on its own, cannot be controlled by itself, and is
/// killed with the sequence. Its delay and loops count as part of its length; infinite loops are refused.
/// A sequence is built before it first runs (in the frame that creates it); a sequence inside another is fixed when added.
/// <para>
/// Members start when the playhead reaches them, so a member captures its start values from where the members before it
/// left off. Callbacks fire when the playhead passes them playing forward (backward yoyo loops pass them silently);
/// a callback at time 0 fires on every forward pass.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    // Marks "nothing shown yet in this pass", so members and callbacks at time 0 count as passed.
    private const float Before = -1f;

    private readonly List<SequenceItem> _items = new();
    private float _lastStart;
    private bool _locked;
    private int _shownLoop = -1;
    private float _shownTime = Before;

    internal Sequence(TweenEngine engine)
        : base(engine, 0f, Ease.Linear)
    {
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var start = Duration;
        Adopt(tween, start);
        _lastStart = start;
        return this;
    }

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween, _lastStart);
        return this;
    }

    /// <summary>Adds a tween starting at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Adopt(tween, ValidTime(time));
        return this;
    }

    /// <summary>Adds a tween at the start of the timeline, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        ThrowIfFixed();
        CheckMember(tween);
        Shift(tween.TimelineLength);
        Adopt(tween, 0f);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfFixed();
        SetDuration(Duration + ValidTime(seconds));
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfFixed();
        Shift(ValidTime(seconds));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action action)
    {
        var start = Duration;
        AddCallback(start, action);
        _lastStart = start;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the playhead reaches <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float time, Action action)
    {
        AddCallback(ValidTime(time), action);
        return this;
    }

    private protected override void Prepare() => _locked = true;

    private protected override void OnKilled()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Tween?.KillSilently();
    }

    private protected override void Apply(float eased, int loop, bool fire)
    {
        var version = ControlVersion;
        var time = Mathx.Clamp01(eased) * Duration;
        if (loop != _shownLoop)
        {
            // Play out the loop that just ended (its last callbacks and end values), then stand at the new loop's start.
            if (_shownLoop >= 0 && loop > _shownLoop && fire && !ShowAt(IsBackwardLoop(_shownLoop) ? 0f : Duration, true, version)) return;
            var atLoopStart = IsBackwardLoop(loop)
                ? ShowAt(Duration, false, version)
                : _shownTime == Before || ShowAt(0f, false, version);
            if (!atLoopStart) return;
            _shownLoop = loop;
        }
        ShowAt(time, fire, version);
    }

    /// <summary>True for a live member (at any depth) with that target or id that has not finished.</summary>
    internal bool HasMember(object key)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is null || !tween.KeepWaiting) continue;
            if (tween.Matches(key) || (tween is Sequence inner && inner.HasMember(key))) return true;
        }
        return false;
    }

    /// <summary>Kills members (at any depth) with that target or id; the sequence plays on without them.</summary>
    internal int KillMembers(object key)
    {
        var killed = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is null || !tween.IsActive) continue;
            if (tween.Matches(key))
            {
                tween.Kill();
                killed++;
            }
            else if (tween is Sequence inner)
            {
                killed += inner.KillMembers(key);
            }
        }
        return killed;
    }

    private bool ShowAt(float time, bool fire, int version)
    {
        var from = _shownTime;
        if (!ShowMembers(from, time, fire, version)) return false;
        // Landing on 0 going back, or without firing, leaves the callbacks at 0 still to pass.
        _shownTime = time <= 0f && (time < from || !fire) ? Before : time;
        return true;
    }

    /// <summary>
    /// Moves the members from timeline time <paramref name="from"/> to <paramref name="to"/>: forward in order, so later
    /// members start from what earlier ones left; backward in reverse order, so the earliest member restores last.
    /// False when a callback killed or took control of the sequence.
    /// </summary>
    private bool ShowMembers(float from, float to, bool fire, int version)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Tween is { } tween)
                {
                    var localTo = to - item.Start;
                    var length = tween.TimelineLength;
                    if (localTo < 0f || from - item.Start >= length) continue;
                    tween.SeekTimeline(MathF.Min(localTo, length), fire);
                }
                else if (fire && from < item.Start && item.Start <= to)
                {
                    Invoke(item.Callback, "a sequence callback");
                }
                if (!IsActive || version != ControlVersion) return false;
            }
            return true;
        }

        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is not { } tween) continue;
            var localFrom = from - item.Start;
            var localTo = to - item.Start;
            if (localFrom <= 0f || localTo >= tween.TimelineLength) continue;
            if (localTo <= tween.Delay) tween.RewindToStart();
            else tween.SeekTimeline(localTo, fire);
            if (!IsActive || version != ControlVersion) return false;
        }
        return true;
    }

    private void Adopt(Tween tween, float start)
    {
        ThrowIfFixed();
        CheckMember(tween);
        tween.Parent = this;
        if (tween is Sequence inner) inner._locked = true;
        _items.Add(new SequenceItem(start, tween, null));
        SetDuration(MathF.Max(Duration, start + tween.TimelineLength));
    }

    private void AddCallback(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThrowIfFixed();
        _items.Add(new SequenceItem(time, null, action));
        SetDuration(MathF.Max(Duration, time));
    }

    private void Shift(float seconds)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { Start = item.Start + seconds };
        }
        _lastStart += seconds;
        SetDuration(Duration + seconds);
    }

    private void CheckMember(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.IsActive) throw new InvalidOperationException("A killed tween cannot join a sequence.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.HasRun) throw new InvalidOperationException("The tween has already run on its own; add tweens to a sequence in the frame that creates them.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween with infinite loops cannot be part of a sequence.");
        for (Tween? s = this; s is not null; s = s.Parent)
        {
            if (ReferenceEquals(s, tween)) throw new InvalidOperationException("A sequence cannot contain itself.");
        }
    }

    private void ThrowIfFixed()
    {
        if (_locked || HasRun || Parent is not null)
            throw new InvalidOperationException("A sequence cannot change once it has started or joined another sequence.");
        if (!IsActive) throw new InvalidOperationException("The sequence has been killed.");
    }

    private static float ValidTime(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
}
