namespace Skarnhook.Game.Presentation;

/// <summary>How a <see cref="CameraShake"/>'s amplitude changes over its duration.</summary>
public enum ShakeType
{
    Constant = 0,
    EaseIn = 1,
    EaseOut = 2,
    EaseInOut = 3,
}
