using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

/// <summary>
/// How one cue plays: its clip's name (also its name in run reports), how it is made, its level, how far each play
/// may stray in pitch so that repeats do not grate, and the real seconds it waits before it may sound again (a burst
/// of identical triggers is one sound, not a buzz).
/// </summary>
internal sealed record CueSound(string Name, Func<AudioClip> Make, float Volume, float PitchJitter, float MinInterval);
