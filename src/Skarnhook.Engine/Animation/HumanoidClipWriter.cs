using System.Numerics;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// Shorthand for authoring humanoid clips: keys by bone at a phase (0..1 of the clip), mirrored left/right pairs and
/// hip offsets. Angles are Euler degrees in the parent's space; with the rest pose of <see cref="HumanoidBuilder"/>
/// a negative x swings a limb forward, a positive x bends a knee, and a positive z lifts a right limb sideways.
/// A character's own clips are written with it as the library's are.
/// </summary>
public sealed class HumanoidClipWriter
{
    private readonly float _offsetScale;

    /// <summary>A new clip of <paramref name="length"/> seconds; hip offsets are scaled by <paramref name="offsetScale"/>, the character's height over <see cref="HumanoidClips.ReferenceHeight"/>.</summary>
    public HumanoidClipWriter(string name, float length, bool loop, float offsetScale)
    {
        Clip = new AnimationClip(name, length, loop);
        _offsetScale = offsetScale;
    }

    public AnimationClip Clip { get; }

    public static string Path(HumanoidBone bone) => Avatar.Standard.GetPath(bone)!;

    public static HumanoidBone Mirror(HumanoidBone bone) => bone switch
    {
        HumanoidBone.RightUpperArm => HumanoidBone.LeftUpperArm,
        HumanoidBone.RightLowerArm => HumanoidBone.LeftLowerArm,
        HumanoidBone.RightHand => HumanoidBone.LeftHand,
        HumanoidBone.RightUpperLeg => HumanoidBone.LeftUpperLeg,
        HumanoidBone.RightLowerLeg => HumanoidBone.LeftLowerLeg,
        HumanoidBone.RightFoot => HumanoidBone.LeftFoot,
        HumanoidBone.LeftUpperArm => HumanoidBone.RightUpperArm,
        HumanoidBone.LeftLowerArm => HumanoidBone.RightLowerArm,
        HumanoidBone.LeftHand => HumanoidBone.RightHand,
        HumanoidBone.LeftUpperLeg => HumanoidBone.RightUpperLeg,
        HumanoidBone.LeftLowerLeg => HumanoidBone.RightLowerLeg,
        HumanoidBone.LeftFoot => HumanoidBone.RightFoot,
        _ => bone,
    };

    /// <summary>A rotation key on <paramref name="bone"/>: Euler degrees in the parent's space.</summary>
    public HumanoidClipWriter Rot(HumanoidBone bone, float phase, float x, float y = 0f, float z = 0f)
    {
        Clip.AddEulerKey(Path(bone), phase * Clip.Length, new Vector3(x, y, z));
        return this;
    }

    /// <summary>The same pose on both sides: <paramref name="rightBone"/> as given, its mirror with y and z negated.</summary>
    public HumanoidClipWriter Both(HumanoidBone rightBone, float phase, float x, float y = 0f, float z = 0f) =>
        Rot(rightBone, phase, x, y, z).Rot(Mirror(rightBone), phase, x, -y, -z);

    /// <summary>Hip offset from the rest position, in units of a 1.8-tall character (scaled to the build).</summary>
    public HumanoidClipWriter Hips(float phase, float x, float y, float z = 0f)
    {
        Clip.AddPositionOffsetKey(Path(HumanoidBone.Hips), phase * Clip.Length, new Vector3(x, y, z) * _offsetScale);
        return this;
    }

    /// <summary>
    /// A looping channel from evenly spaced values (the first repeated at the end to close the cycle), shifted by
    /// <paramref name="shift"/> of a cycle; the mirror side, when asked for, plays half a cycle later.
    /// </summary>
    public HumanoidClipWriter Cycle(HumanoidBone bone, Vector3[] eulers, float shift = 0f, bool mirrored = false)
    {
        var n = eulers.Length;
        for (var k = 0; k <= n; k++)
        {
            var phase = (float)k / n;
            var e = eulers[Modulo(k + (int)MathF.Round(shift * n), n)];
            Rot(bone, phase, e.X, e.Y, e.Z);
            if (mirrored)
            {
                var m = eulers[Modulo(k + (int)MathF.Round(shift * n) + n / 2, n)];
                Rot(Mirror(bone), phase, m.X, -m.Y, -m.Z);
            }
        }
        return this;
    }

    public HumanoidClipWriter HipCycle(Vector3[] offsets)
    {
        var n = offsets.Length;
        for (var k = 0; k <= n; k++)
        {
            var o = offsets[k % n];
            Hips((float)k / n, o.X, o.Y, o.Z);
        }
        return this;
    }

    public HumanoidClipWriter Event(float phase, string name)
    {
        Clip.AddEvent(phase * Clip.Length, name);
        return this;
    }

    private static int Modulo(int a, int n) => ((a % n) + n) % n;
}
