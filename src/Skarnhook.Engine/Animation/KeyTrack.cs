using System.Numerics;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// Keys of one channel (a position, a rotation as x, y, z, w, or a scale) in time order. Sampling is allocation-free.
/// Rotation tracks keep every key in the hemisphere of its neighbours so interpolation takes the short way.
/// </summary>
internal sealed class KeyTrack
{
    private readonly List<float> _times = new();
    private readonly List<Vector4> _values = new();
    private readonly bool _rotation;

    public KeyTrack(bool rotation) => _rotation = rotation;

    public int Count => _times.Count;

    public float LastTime => _times.Count == 0 ? 0f : _times[^1];

    public void Set(float time, Vector4 value)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are finite and not negative.");
        var i = 0;
        while (i < _times.Count && _times[i] < time) i++;
        if (i < _times.Count && _times[i] == time)
        {
            _values[i] = value;
            return;
        }
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    /// <summary>The channel at <paramref name="t"/>, already wrapped into 0..length by the clip.</summary>
    public Vector4 Sample(float t, bool loop, float length, bool smooth)
    {
        var n = _times.Count;
        if (n == 1) return _values[0];

        // A looping clip usually repeats its first key at the end to close the cycle; the cycle then has one key fewer.
        var m = n;
        if (loop && _times[n - 1] >= length - 1e-5f && _times[0] <= 1e-5f) m = n - 1;
        if (loop && m == 1) return _values[0];

        int k;
        if (loop)
        {
            if (t < _times[0]) k = -1;
            else k = Floor(t, m);
        }
        else
        {
            if (t <= _times[0]) return _values[0];
            if (t >= _times[n - 1]) return _values[n - 1];
            k = Floor(t, n);
        }

        var t1 = TimeAt(k, loop, m, length);
        var t2 = TimeAt(k + 1, loop, m, length);
        var p1 = ValueAt(k, loop, m);
        var p2 = Align(ValueAt(k + 1, loop, m), p1);
        var dt = t2 - t1;
        if (dt <= 0f) return p2;
        var s = (t - t1) / dt;

        Vector4 result;
        if (!smooth) result = Vector4.Lerp(p1, p2, s);
        else
        {
            var m1 = Tangent(k, loop, m, p1, length);
            var m2 = Tangent(k + 1, loop, m, p2, length);
            var s2 = s * s;
            var s3 = s2 * s;
            result = (2f * s3 - 3f * s2 + 1f) * p1 + (s3 - 2f * s2 + s) * dt * m1 + (-2f * s3 + 3f * s2) * p2 + (s3 - s2) * dt * m2;
        }
        return _rotation ? NormalizeRotation(result) : result;
    }

    private int Floor(float t, int count)
    {
        int lo = 0, hi = count - 1;
        if (t >= _times[hi]) return hi;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= t) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private float TimeAt(int k, bool loop, int m, float length)
    {
        if (!loop) return _times[Math.Clamp(k, 0, _times.Count - 1)];
        var cycle = (int)MathF.Floor(k / (float)m);
        return _times[k - cycle * m] + cycle * length;
    }

    private Vector4 ValueAt(int k, bool loop, int m)
    {
        if (!loop) return _values[Math.Clamp(k, 0, _values.Count - 1)];
        var cycle = (int)MathF.Floor(k / (float)m);
        return _values[k - cycle * m];
    }

    /// <summary>The slope through a key from its neighbours; flat at the ends of a one-shot track so it eases in and out.</summary>
    private Vector4 Tangent(int k, bool loop, int m, Vector4 here, float length)
    {
        if (!loop && (k <= 0 || k >= _times.Count - 1)) return Vector4.Zero;
        var before = Align(ValueAt(k - 1, loop, m), here);
        var after = Align(ValueAt(k + 1, loop, m), here);
        var span = TimeAt(k + 1, loop, m, length) - TimeAt(k - 1, loop, m, length);
        return span > 0f ? (after - before) / span : Vector4.Zero;
    }

    private Vector4 Align(Vector4 value, Vector4 reference) =>
        _rotation && Vector4.Dot(value, reference) < 0f ? -value : value;

    private static Vector4 NormalizeRotation(Vector4 v)
    {
        var len = v.Length();
        return len > 1e-8f ? v / len : new Vector4(0f, 0f, 0f, 1f);
    }
}
