/*
 * Drives the audio system against a fake backend and checks the calls that reach it: effect
 * volumes, play counts, muting, and music fades, ducking and track changes. Time moves only
 * through Update, so fades can be checked at exact points. The test framework creates a new
 * instance per test, so no test sees another's plays.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Tests.Engine.Audio;

public sealed class AudioSystemTests
{
    private readonly FakeAudioBackend _backend = new();
    private readonly AudioSystem _audio;

    public AudioSystemTests() => _audio = new AudioSystem(_backend);

    /// <summary>
    /// The samples are silent; only the name matters, as it keys the play counts.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[100]);

    [Fact]
    public void APlay_GoesOutAtItsBusVolume_AndIsCountedByClipName()
    {
        _audio.EffectsVolume = 0.5f;
        _audio.Play(Clip("cut"), AudioBus.Effects, volume: 0.8f, pitch: 1.1f, pan: -3f);
        _audio.PlayOneShot(Clip("cut"));
        _audio.PlayOneShot(Clip("land"));

        // The volume is 0.8 × 0.5 = 0.4, the pitch passes through, and the pan of -3 is clamped to
        // -1.
        Assert.Equal((0.4f, 1.1f, -1f), (_backend.Plays[0].Volume, _backend.Plays[0].Pitch, _backend.Plays[0].Pan));
        // Two separate clip objects named "cut" add up to 2, so counting goes by name and not by
        // instance.
        Assert.Equal(2, _audio.PlayCount("cut"));
        Assert.Equal(1, _audio.PlayCount("land"));
        Assert.Equal(0, _audio.PlayCount("win"));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)] // the Sound toggle's mute
    [InlineData(1f, 0f, 1f)] // the effects slider at 0
    [InlineData(1f, 1f, 0f)] // a silent play
    public void NothingReachesTheBackend_WhileThePlayCannotBeHeard(float master, float effects, float volume)
    {
        _audio.MasterVolume = master;
        _audio.EffectsVolume = effects;

        // A play that any one factor silences returns -1 in place of a voice and isn't counted.
        Assert.Equal(-1, _audio.PlayOneShot(Clip("cut"), volume));
        Assert.Empty(_backend.Plays);
        Assert.Equal(0, _audio.PlayCount("cut"));
    }

    [Fact]
    public void TheMusic_LoopsAndFadesIn_AtTheMusicVolume_AndDucksFastAndRecoversSlowly()
    {
        _audio.MusicVolume = 0.8f;
        _audio.PlayMusic(Clip("theme"), fadeSeconds: 1f);
        var voice = Assert.Single(_backend.Plays);
        Assert.True(voice.Loop);
        Assert.Equal(0f, _backend.VoiceVolumes[voice.Voice]);

        // Halfway through the 1 second fade the volume is half of 0.8. The next update passes the
        // end, at 1.1 seconds, and must hold at 0.8.
        _audio.Update(0.5f);
        Assert.Equal(0.4f, _backend.VoiceVolumes[voice.Voice], 4);
        _audio.Update(0.6f);
        Assert.Equal(0.8f, _backend.VoiceVolumes[voice.Voice], 4);

        _audio.MusicDuck = 0.5f;
        // Ducked fully, the music plays at 0.8 × 0.5 = 0.4.
        _audio.Update(AudioSystem.DuckDownSeconds);
        Assert.Equal(0.4f, _backend.VoiceVolumes[voice.Voice], 4);
        _audio.MusicDuck = 1f;
        // A quarter of the recovery time lifts the duck from 0.5 to 0.75, giving 0.8 × 0.75 = 0.6.
        _audio.Update(AudioSystem.DuckUpSeconds / 4f);
        Assert.Equal(0.6f, _backend.VoiceVolumes[voice.Voice], 4);
        Assert.Equal(1, _audio.PlayCount("theme"));
    }

    [Fact]
    public void ANewTrack_CrossFades_AndTheOldVoiceStopsOnceSilent_WhileTheSameTrackAgainChangesNothing()
    {
        var first = Clip("meadow");
        _audio.PlayMusic(first, 0f);
        // Asking for the track already playing must not start a second voice.
        _audio.PlayMusic(first, 0f);
        Assert.Single(_backend.Plays);

        _audio.PlayMusic(Clip("canyon"), 1f);
        Assert.Equal(2, _backend.Plays.Count);
        _audio.Update(0.5f);
        // Voices 0 and 1 are the old and new tracks, each halfway. The old one is stopped only
        // once its fade has run out, below.
        Assert.Equal((0.5f, 0.5f), (_backend.VoiceVolumes[0], _backend.VoiceVolumes[1]));
        Assert.Empty(_backend.Stops);
        _audio.Update(0.6f);
        Assert.Equal(new[] { 0 }, _backend.Stops);
        Assert.Equal("canyon", _audio.Music!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SilencedMusic_GivesUpItsVoice_AndStartsAgainWhenHeard(bool byMaster)
    {
        _audio.PlayMusic(Clip("theme"), 0f);
        if (byMaster) _audio.MasterVolume = 0f;
        else _audio.MusicVolume = 0f;
        _audio.Update(0.1f);
        Assert.Equal(new[] { 0 }, _backend.Stops);
        // A second silent update must neither stop the voice again nor start a new one.
        _audio.Update(0.1f);
        Assert.Single(_backend.Plays);

        if (byMaster) _audio.MasterVolume = 1f;
        else _audio.MusicVolume = 1f;
        _audio.Update(0.1f);
        // Becoming audible starts a fresh looping voice, as the old one was given up.
        Assert.Equal(2, _backend.Plays.Count);
        Assert.True(_backend.Plays[1].Loop);
    }

    [Fact]
    public void EachUpdate_UpdatesTheBackend()
    {
        _audio.Update(0.016f);
        _audio.Update(0.016f);
        Assert.Equal(2, _backend.Updates);
    }
}
