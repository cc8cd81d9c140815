namespace Skarnhook.Engine.Animation;

/// <summary>A named moment of a clip; when playback passes <see cref="Time"/> the receivers on the animated object hear it.</summary>
public readonly record struct AnimationEvent(float Time, string Name, float FloatParameter = 0f, int IntParameter = 0, string? StringParameter = null);
