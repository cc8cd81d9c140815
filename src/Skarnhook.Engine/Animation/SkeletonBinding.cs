using System.Numerics;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// The transforms one player animates, found once by path below its root, with each one's rest placement (the local
/// placement it had when first bound) and the channels any bound clip animates. Only those channels are written back,
/// so code may move a bone's unanimated parts freely.
/// </summary>
internal sealed class SkeletonBinding
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<Transform> _bones = new();
    private ChannelMask[] _animated = Array.Empty<ChannelMask>();

    public SkeletonBinding(Transform root) => Root = root;

    public Transform Root { get; }

    public int Count => _bones.Count;

    public AnimationPose Rest { get; } = new();

    public Transform Bone(int index) => _bones[index];

    /// <summary>The pose index of a path, binding it on first use; -1 when the hierarchy has no such object.</summary>
    public int Bind(string path, SkeletonBinding? previous)
    {
        if (_index.TryGetValue(path, out var i)) return i;
        var t = path.Length == 0 ? Root : Root.FindPath(path);
        if (t is null)
        {
            _index[path] = -1;
            return -1;
        }
        i = _bones.Count;
        _bones.Add(t);
        _index[path] = i;
        Rest.Resize(_bones.Count);
        if (_animated.Length < _bones.Count) Array.Resize(ref _animated, Math.Max(8, _bones.Count * 2));
        // A re-bind keeps the rest placement first seen, not whatever pose the bone holds mid-animation.
        if (previous is not null && previous.TryGetRest(t, out var p, out var r, out var s))
        {
            Rest.Positions[i] = p;
            Rest.Rotations[i] = r;
            Rest.Scales[i] = s;
        }
        else
        {
            Rest.Positions[i] = t.LocalPosition;
            Rest.Rotations[i] = t.LocalRotation;
            Rest.Scales[i] = t.LocalScale;
        }
        return i;
    }

    /// <summary>Binds every track of a clip and returns the track-to-bone map.</summary>
    public int[] BindClip(AnimationClip clip, SkeletonBinding? previous)
    {
        var map = new int[clip.TrackCount];
        for (var i = 0; i < map.Length; i++)
        {
            var track = clip.GetTrack(i);
            var b = Bind(track.Path, previous);
            map[i] = b;
            if (b >= 0) _animated[b] |= track.Channels;
        }
        return map;
    }

    public ChannelMask AnimatedChannels(int index) => _animated[index];

    public void MarkAnimated(int index, ChannelMask channels) => _animated[index] |= channels;

    public int IndexOf(string path) => _index.TryGetValue(path, out var i) ? i : -1;

    public bool TryGetRest(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        var i = _bones.IndexOf(t);
        if (i < 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            scale = Vector3.One;
            return false;
        }
        position = Rest.Positions[i];
        rotation = Rest.Rotations[i];
        scale = Rest.Scales[i];
        return true;
    }

    /// <summary>Writes the animated channels of a pose to the bones (destroyed bones are skipped).</summary>
    public void Apply(AnimationPose pose)
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            var channels = _animated[i];
            if (channels == ChannelMask.None) continue;
            var t = _bones[i];
            if (t.GameObject.IsDestroyed) continue;
            var hasPosition = (channels & ChannelMask.Position) != 0;
            var hasRotation = (channels & ChannelMask.Rotation) != 0;
            if (hasPosition && hasRotation) t.SetLocalPositionAndRotation(pose.Positions[i], pose.Rotations[i]);
            else if (hasPosition) t.LocalPosition = pose.Positions[i];
            else if (hasRotation) t.LocalRotation = pose.Rotations[i];
            if ((channels & ChannelMask.Scale) != 0) t.LocalScale = pose.Scales[i];
        }
    }
}
