namespace Skarnhook.Engine;

/// <summary>
/// A float function of time drawn through keys: cubic Hermite segments shaped by each key's tangents, and a
/// <see cref="WrapMode"/> for reading before the first key and after the last. Keys are kept sorted by time.
/// Plain data, so copies of a template get their own keys. <see cref="Evaluate"/> does not allocate.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private WrapMode _preWrapMode;
    private WrapMode _postWrapMode;

    public AnimationCurve() => _keys = [];

    public AnimationCurve(params Keyframe[] keys) => _keys = SortedCopy(keys);

    /// <summary>How times before the first key are read.</summary>
    public WrapMode PreWrapMode
    {
        get => _preWrapMode;
        set => _preWrapMode = value;
    }

    /// <summary>How times after the last key are read.</summary>
    public WrapMode PostWrapMode
    {
        get => _postWrapMode;
        set => _postWrapMode = value;
    }

    /// <summary>A copy of the keys in time order; assigning replaces them all (they are sorted on the way in).</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = SortedCopy(value);
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Inserts a key in time order and returns its index, or -1 (and changes nothing) if a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Length && _keys[index].Time < key.Time) index++;
        if (index < _keys.Length && _keys[index].Time == key.Time) return -1;

        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    /// <summary>Adds a key with flat tangents; see <see cref="AddKey(Keyframe)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, 0, keys, 0, index);
        Array.Copy(_keys, index + 1, keys, index, keys.Length - index);
        _keys = keys;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 with no keys, the key's value with one.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        var n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1) return keys[0].Value;

        var start = keys[0].Time;
        var end = keys[n - 1].Time;
        if (time < start) time = Wrap(time, start, end, _preWrapMode);
        else if (time > end) time = Wrap(time, start, end, _postWrapMode);

        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[n - 1].Value;

        // Invariant: keys[lo].Time <= time < keys[hi].Time, so the segment never has zero length.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(in keys[lo], in keys[hi], time);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat outside.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped ramp from (t0, v0) to (t1, v1) that starts and ends with zero slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The value v from t0 to t1 (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float t0, float t1, float v) =>
        new(new Keyframe(t0, v), new Keyframe(t1, v));

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        if (span <= 0f) return time;
        return mode switch
        {
            WrapMode.Loop => start + Mathx.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathx.PingPong(time - start, span),
            _ => time,
        };
    }

    private static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent)) return a.Value;

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static Keyframe[] SortedCopy(Keyframe[]? keys)
    {
        if (keys is null || keys.Length == 0) return [];
        var sorted = (Keyframe[])keys.Clone();
        // Insertion sort: stable, so keys sharing a time keep the order given (a deliberate jump), and curves are short.
        for (var i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].Time > key.Time)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = key;
        }
        return sorted;
    }
}
