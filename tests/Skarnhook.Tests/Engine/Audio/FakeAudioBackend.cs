/*
 * Stands in for a sound device by recording calls in lists that tests read directly. Play hands
 * out voice ids equal to the index in Plays, and the other members use those ids.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Tests.Engine.Audio;

/// <summary>A backend that keeps every call: the plays with their settings, stops, volume changes and the master.</summary>
internal sealed class FakeAudioBackend : IAudioBackend
{
    /// <summary>
    /// Holds the settings at the start of the play; later volume changes go to VoiceVolumes only.
    /// </summary>
    public sealed record PlayCall(int Voice, AudioClip Clip, float Volume, float Pitch, float Pan, bool Loop);

    public List<PlayCall> Plays { get; } = new();
    public List<int> Stops { get; } = new();
    public Dictionary<int, float> VoiceVolumes { get; } = new();
    public List<float> MasterVolumes { get; } = new();
    public int Updates { get; private set; }

    public bool IsAvailable => true;

    public float MasterVolume
    {
        // Reads as 1 until first set, then as the latest value.
        get => MasterVolumes.Count == 0 ? 1f : MasterVolumes[^1];
        set => MasterVolumes.Add(value);
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        var id = Plays.Count;
        Plays.Add(new PlayCall(id, clip, volume, pitch, pan, loop));
        VoiceVolumes[id] = volume;
        return id;
    }

    public void Stop(int voice) => Stops.Add(voice);

    /// <summary>
    /// Voices don't run out with their clip here; a started voice counts as playing until it is
    /// stopped.
    /// </summary>
    public bool IsPlaying(int voice) => voice >= 0 && voice < Plays.Count && !Stops.Contains(voice);

    public void SetVoiceVolume(int voice, float volume) => VoiceVolumes[voice] = volume;

    public void Update() => Updates++;

    public void Dispose() { }

    public IEnumerable<PlayCall> PlaysOf(string clip) => Plays.Where(p => p.Clip.Name == clip);
}
