/*
 * Runs each HumanoidClips factory here once, with the same height, and keeps the results, so
 * characters of that size can share clip instances instead of making their own. All the work
 * happens in the constructor; the properties are read-only afterwards, though a change made to a
 * clip itself is seen by everyone who holds it.
 */
namespace Skarnhook.Engine.Animation;

/// <summary>The whole <see cref="HumanoidClips"/> library made once for one character size.</summary>
public sealed class HumanoidClipSet
{
    public HumanoidClipSet(float height = HumanoidClips.ReferenceHeight)
    {
        Height = height;
        Idle = HumanoidClips.Idle(height);
        Run = HumanoidClips.Run(height);
        AirPose = HumanoidClips.AirPose(height);
        Swing = HumanoidClips.Swing(height);
        Climb = HumanoidClips.Climb(height);
        WallRunLeft = HumanoidClips.WallRunLeft(height);
        WallRunRight = HumanoidClips.WallRunRight(height);
        Knocked = HumanoidClips.Knocked(height);
        Landing = HumanoidClips.Landing(height);
        Swipe = HumanoidClips.Swipe(height);
        Punch = HumanoidClips.Punch(height);
        // Holds the same instances as the properties, not new clips. A clip added to the set must
        // be listed here too, or code that walks All will miss it.
        All = [Idle, Run, AirPose, Swing, Climb, WallRunLeft, WallRunRight, Knocked, Landing, Swipe, Punch];
    }

    /// <summary>The character size the clips were made for, for a character's own clips made beside them.</summary>
    public float Height { get; }

    public AnimationClip Idle { get; }
    public AnimationClip Run { get; }
    public AnimationClip AirPose { get; }
    public AnimationClip Swing { get; }
    public AnimationClip Climb { get; }
    public AnimationClip WallRunLeft { get; }
    public AnimationClip WallRunRight { get; }
    public AnimationClip Knocked { get; }
    public AnimationClip Landing { get; }
    public AnimationClip Swipe { get; }
    public AnimationClip Punch { get; }

    public IReadOnlyList<AnimationClip> All { get; }
}
