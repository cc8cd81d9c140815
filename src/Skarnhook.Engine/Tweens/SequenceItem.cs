namespace Skarnhook.Engine.Tweens;

/// <summary>A member tween or a callback, at <see cref="Start"/> seconds into its sequence.</summary>
internal readonly record struct SequenceItem(float Start, Tween? Tween, Action? Callback);
