namespace Skarnhook.Engine.Tweens;

/// <summary>How a rotation tween given in Euler angles (degrees) turns.</summary>
public enum RotateMode
{
    /// <summary>Along the shortest arc to the rotation the angles describe; whole turns are lost.</summary>
    Shortest,

    /// <summary>Interpolates the Euler angles themselves, so 0 to 720 about y spins twice.</summary>
    Euler,

    /// <summary>The angles are a turn to add, about the object's own axes; whole turns are kept.</summary>
    AddLocal,

    /// <summary>The angles are a turn to add, about the axes of the space being tweened (world, or the parent's for local rotation).</summary>
    AddWorld,
}
