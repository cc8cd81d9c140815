/*
 * Channel bits, in the order of ClipProperty's groups of three, which BoneTrack.SetCurve shifts
 * by.
 */
namespace Skarnhook.Engine.Animation;

[Flags]
internal enum ChannelMask : byte
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
