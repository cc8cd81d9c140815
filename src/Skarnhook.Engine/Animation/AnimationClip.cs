using System.Numerics;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// Keyframed local position, rotation and scale per bone path (relative to the animated root, e.g. "Hips/Spine"),
/// authored in code with the Add…Key methods or from <see cref="AnimationCurve"/>s, plus named events. Clips are
/// shared definitions: one clip drives any number of characters with matching paths. Sampling allocates nothing.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly Dictionary<string, int> _trackIndex = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = new();
    private float _length;
    private float _keyedLength;
    private int _keyedLengthVersion = -1;

    /// <param name="name">Shown in logs.</param>
    /// <param name="length">Seconds; 0 takes the time of the last key.</param>
    /// <param name="loop">Whether playback wraps around.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; set; }

    /// <summary>Duration in seconds; when never set (or set to 0) it is the time of the last key, at least 1/60 s.</summary>
    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            if (_keyedLengthVersion != Version)
            {
                var last = 0f;
                foreach (var t in _tracks) last = MathF.Max(last, t.LastTime);
                _keyedLength = MathF.Max(last, 1f / 60f);
                _keyedLengthVersion = Version;
            }
            return _keyedLength;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length is finite and not negative.");
            _length = value;
        }
    }

    public bool Loop { get; set; }

    public ClipInterpolation Interpolation { get; set; } = ClipInterpolation.Smooth;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public int TrackCount => _tracks.Count;

    /// <summary>Bumped when tracks or channels are added, so players re-bind.</summary>
    internal int Version { get; private set; }

    /// <summary>The bone paths this clip animates, in the order they were first keyed.</summary>
    public IEnumerable<string> Paths
    {
        get
        {
            foreach (var t in _tracks) yield return t.Path;
        }
    }

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        Track(path).SetPosition(time, localPosition, offset: false);
        return this;
    }

    /// <summary>
    /// A position key relative to the bone's rest position (a hip bob that suits short and tall characters alike).
    /// A bone's position keys are either all absolute or all offsets.
    /// </summary>
    public AnimationClip AddPositionOffsetKey(string path, float time, Vector3 offset)
    {
        Track(path).SetPosition(time, offset, offset: true);
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
    {
        Track(path).SetRotation(time, localRotation);
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (see <see cref="Quat.Euler(Vector3)"/>).</summary>
    public AnimationClip AddEulerKey(string path, float time, Vector3 eulerDegrees) => AddRotationKey(path, time, Quat.Euler(eulerDegrees));

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale)
    {
        Track(path).SetScale(time, localScale);
        return this;
    }

    /// <summary>Drives one number of a bone with a curve (null removes it); curves win over keys of the same channel.</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve? curve)
    {
        Track(path).SetCurve(property, curve);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string name, float floatParameter = 0f, int intParameter = 0, string? stringParameter = null)
    {
        var e = new AnimationEvent(time, name, floatParameter, intParameter, stringParameter);
        var i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, e);
        return this;
    }

    public bool Animates(string path) => _trackIndex.ContainsKey(path);

    /// <summary>Clip time for a playback time: wrapped when looping, clamped to 0..Length otherwise.</summary>
    public float WrapTime(float time)
    {
        var length = Length;
        return Loop ? Mathx.Repeat(time, length) : Mathx.Clamp(time, 0f, length);
    }

    /// <summary>
    /// Poses <paramref name="root"/>'s hierarchy as the clip has it at <paramref name="time"/> (tools and one-off poses;
    /// players bind once instead of looking paths up). Paths the hierarchy lacks are skipped; offset position keys
    /// are added to where each bone is now.
    /// </summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var t = WrapTime(time);
        var length = Length;
        var smooth = Interpolation == ClipInterpolation.Smooth;
        foreach (var track in _tracks)
        {
            var bone = track.Path.Length == 0 ? root.Transform : root.Transform.FindPath(track.Path);
            if (bone is null) continue;
            var p = bone.LocalPosition;
            var r = bone.LocalRotation;
            var s = bone.LocalScale;
            track.Sample(t, Loop, length, smooth, 1f, p, ref p, ref r, ref s);
            bone.SetLocalPositionAndRotation(p, r);
            bone.LocalScale = s;
        }
    }

    internal BoneTrack GetTrack(int index) => _tracks[index];

    /// <summary>
    /// Samples into a pose; <paramref name="boneOfTrack"/> maps each track to a pose index (-1: not bound),
    /// <paramref name="loop"/> says whether to wrap (a state may override the clip's own flag), and offset keys are
    /// added to the <paramref name="rest"/> positions.
    /// </summary>
    internal void Sample(int[] boneOfTrack, float time, bool loop, AnimationPose pose, float weight, AnimationPose rest)
    {
        if (weight <= 0f) return;
        var length = Length;
        var t = loop ? Mathx.Repeat(time, length) : Mathx.Clamp(time, 0f, length);
        var smooth = Interpolation == ClipInterpolation.Smooth;
        var n = Math.Min(boneOfTrack.Length, _tracks.Count);
        for (var i = 0; i < n; i++)
        {
            var b = boneOfTrack[i];
            if (b < 0) continue;
            _tracks[i].Sample(t, loop, length, smooth, weight, rest.Positions[b], ref pose.Positions[b], ref pose.Rotations[b], ref pose.Scales[b]);
        }
    }

    /// <summary>
    /// Dispatches the events met while playback time moved from <paramref name="from"/> (excluded) to
    /// <paramref name="to"/> (included), both in unwrapped seconds; a looping clip's events fire once per cycle passed
    /// (at most a few cycles per call, so a long hitch does not flood receivers).
    /// </summary>
    internal void DispatchEvents(float from, float to, bool loop, IAnimationEventSink sink)
    {
        if (_events.Count == 0 || !(to > from)) return;
        var length = Length;
        if (!loop)
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var at = MathF.Min(e.Time, length);
                if (at > from && at <= to) sink.Dispatch(e);
            }
            return;
        }
        var firstCycle = (int)MathF.Floor(from / length);
        var lastCycle = Math.Min((int)MathF.Floor(to / length), firstCycle + 3);
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var start = cycle * length;
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var at = start + e.Time;
                if (at > from && at <= to) sink.Dispatch(e);
            }
        }
    }

    private BoneTrack Track(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Version++;
        if (_trackIndex.TryGetValue(path, out var i)) return _tracks[i];
        var track = new BoneTrack(path);
        _trackIndex[path] = _tracks.Count;
        _tracks.Add(track);
        return track;
    }
}
