/*
 * Holds what one clip does to one bone and mixes it into a pose at a given time. The setters fill
 * two sources, key tracks created on first use and single-number curves, and keep Channels as the
 * union of both and CurveChannels as the curve part. Sample relies on those masks: it touches only
 * the channels they name, and reads Rotation or Scale without a null check when no curve covers
 * them, so a setter must update the masks together with the data.
 */
using System.Numerics;

namespace Skarnhook.Engine.Animation;

/// <summary>Everything one clip animates on one bone path: key tracks and, optionally, one float curve per number.</summary>
internal sealed class BoneTrack
{
    /// <summary>
    /// One slot per ClipProperty, indexed by its numeric value: 0-2 position, 3-5 Euler angles, 6-8
    /// scale.
    /// </summary>
    private const int CurveCount = 9;

    public BoneTrack(string path) => Path = path;

    public string Path { get; }

    public KeyTrack? Position { get; private set; }

    public KeyTrack? Rotation { get; private set; }

    public KeyTrack? Scale { get; private set; }

    public AnimationCurve?[]? Curves { get; private set; }

    public ChannelMask Channels { get; private set; }

    public ChannelMask CurveChannels { get; private set; }

    /// <summary>Position keys are offsets from the bone's rest position (so one clip fits characters of any build).</summary>
    public bool PositionIsOffset { get; private set; }

    public float LastTime
    {
        get
        {
            var t = MathF.Max(Position?.LastTime ?? 0f, MathF.Max(Rotation?.LastTime ?? 0f, Scale?.LastTime ?? 0f));
            if (Curves is null) return t;
            foreach (var c in Curves)
            {
                if (c is { Length: > 0 }) t = MathF.Max(t, c[c.Length - 1].Time);
            }
            return t;
        }
    }

    public void SetPosition(float time, Vector3 v, bool offset)
    {
        // The first position key fixes the kind for the whole track, because Sample adds the rest
        // position to all keys or to none.
        if (Position is not null && PositionIsOffset != offset)
            throw new InvalidOperationException($"Bone '{Path}' already has {(PositionIsOffset ? "offset" : "absolute")} position keys; one track cannot mix both.");
        PositionIsOffset = offset;
        (Position ??= new KeyTrack(false)).Set(time, new Vector4(v, 0f));
        Channels |= ChannelMask.Position;
    }

    public void SetRotation(float time, Quaternion q)
    {
        q = Quat.Normalize(q);
        (Rotation ??= new KeyTrack(true)).Set(time, new Vector4(q.X, q.Y, q.Z, q.W));
        Channels |= ChannelMask.Rotation;
    }

    public void SetScale(float time, Vector3 v)
    {
        (Scale ??= new KeyTrack(false)).Set(time, new Vector4(v, 0f));
        Channels |= ChannelMask.Scale;
    }

    public void SetCurve(ClipProperty property, AnimationCurve? curve)
    {
        Curves ??= new AnimationCurve?[CurveCount];
        Curves[(int)property] = curve;
        // Rebuilt from nothing so that passing null can clear a channel. Each group of three slots
        // maps to one bit: LocalEulerY is 4, 4 / 3 = 1, and 1 << 1 is Rotation.
        CurveChannels = ChannelMask.None;
        for (var i = 0; i < CurveCount; i++)
        {
            if (Curves[i] is not null) CurveChannels |= (ChannelMask)(1 << (i / 3));
        }
        Channels = CurveChannels
            | (Position is null ? ChannelMask.None : ChannelMask.Position)
            | (Rotation is null ? ChannelMask.None : ChannelMask.Rotation)
            | (Scale is null ? ChannelMask.None : ChannelMask.Scale);
    }

    /// <summary>
    /// Writes this track's channels at <paramref name="t"/> into the given pose values, blended by weight. Curves win
    /// over keys of the same channel; a position or scale number without a curve keeps its incoming value.
    /// </summary>
    public void Sample(float t, bool loop, float length, bool smooth, float weight, Vector3 restPosition, ref Vector3 position, ref Quaternion rotation, ref Vector3 scale)
    {
        if ((Channels & ChannelMask.Position) != 0)
        {
            // The keyed value also fills the axes that have no curve. Without keys the incoming
            // position does that, and the rest position is not added to it.
            var keyed = Position is null ? position : Xyz(Position.Sample(t, loop, length, smooth)) + (PositionIsOffset ? restPosition : Vector3.Zero);
            var v = (CurveChannels & ChannelMask.Position) != 0 ? FromCurves(0, t, keyed) : keyed;
            // Full weight discards the incoming value. Below that the two mix: incoming 2, clip 4
            // and weight 0.25 give 2.5.
            position = weight >= 1f ? v : Vector3.Lerp(position, v, weight);
        }
        if ((Channels & ChannelMask.Rotation) != 0)
        {
            Quaternion q;
            // One Euler curve takes over the whole rotation: unset axes read 0 and rotation keys
            // are not consulted, unlike position and scale.
            if ((CurveChannels & ChannelMask.Rotation) != 0) q = Quat.Euler(FromCurves(3, t, Vector3.Zero));
            else
            {
                var r = Rotation!.Sample(t, loop, length, smooth);
                q = new Quaternion(r.X, r.Y, r.Z, r.W);
            }
            rotation = weight >= 1f ? q : Quaternion.Lerp(rotation, q, weight);
        }
        if ((Channels & ChannelMask.Scale) != 0)
        {
            Vector3 v;
            if ((CurveChannels & ChannelMask.Scale) != 0) v = FromCurves(6, t, Scale is null ? scale : Xyz(Scale.Sample(t, loop, length, smooth)));
            else v = Xyz(Scale!.Sample(t, loop, length, smooth));
            scale = weight >= 1f ? v : Vector3.Lerp(scale, v, weight);
        }
    }

    private Vector3 FromCurves(int first, float t, Vector3 fallback)
    {
        var c = Curves!;
        return new Vector3(
            c[first]?.Evaluate(t) ?? fallback.X,
            c[first + 1]?.Evaluate(t) ?? fallback.Y,
            c[first + 2]?.Evaluate(t) ?? fallback.Z);
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
