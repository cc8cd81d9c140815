/*
 * Plays the real game scene on autopilot and checks its sound from outside: which clips reach the
 * audio backend, and that hearing them does not change the run. Autoplay prepares the host, and
 * its order matters: the sound setting, the result tracking and the autopilot hook are in place
 * before the scene loads. The seed is fixed, so two runs can be compared frame for frame.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Sound;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Engine.Audio;

namespace Skarnhook.Tests.Game.Sound;

public sealed class GameSoundsTests
{
    private static HeadlessHost Autoplay(FakeAudioBackend? backend = null, bool soundOn = true, int seed = 7)
    {
        var host = new HeadlessHost(new HostOptions { Seed = seed, Settings = new Dictionary<string, string> { [Autopilot.SettingKey] = "true" } }, audio: backend);
        if (!soundOn) SaveData.SetBool(GameSettings.SoundKey, false);
        LevelResults.Track();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        return host;
    }

    [Fact]
    public async Task AnAutoplayedRun_IsHeard_FromTheHooksToTheWin()
    {
        // The loop is made on a worker; it is waited for (before the host, which belongs to its thread) so that the
        // run is sure to hear it.
        await SoundLibrary.Music(0);
        var backend = new FakeAudioBackend();
        using var host = Autoplay(backend);

        // Waits for a killed giant as well as three wins, since the giant's cues are among those
        // expected below. The limit is 60 × 120 = 7200 frames, and the message tells how far the
        // run got.
        Assert.True(host.RunUntil(() => LevelResults.Won >= 3 && KillStats.Current.GiantsKilled >= 1, 60 * 120), $"won {LevelResults.Won}, giants killed {KillStats.Current.GiantsKilled}");

        var heard = backend.Plays.Select(p => p.Clip.Name).ToHashSet();
        foreach (var cue in new[]
        {
            GameCue.HookShot, GameCue.HookAttach, GameCue.HookRelease, GameCue.Land, GameCue.BoostRing, GameCue.GiantContact,
            GameCue.SlowMotionStart, GameCue.Stroke, GameCue.Cut, GameCue.GiantDeath, GameCue.SlowMotionEnd, GameCue.Win,
            GameCue.Click, GameCue.Popup,
        })
            Assert.Contains(GameSounds.NameOf(cue), heard);
        Assert.Contains("music_verdant", heard);
        Assert.True(backend.PlaysOf("music_verdant").Single().Loop);
        Assert.Equal(LevelResults.Won, host.Audio.PlayCount(GameSounds.NameOf(GameCue.Win)));
        // Each play strays a little in pitch, so repeats differ.
        Assert.True(backend.PlaysOf(GameSounds.NameOf(GameCue.HookShot)).Select(p => p.Pitch).Distinct().Count() > 1);
    }

    [Fact]
    public void Sounds_LeaveTheRunAsItWas()
    {
        (ulong Random, System.Numerics.Vector3 Player, int Plays) Run(bool soundOn)
        {
            using var host = Autoplay(soundOn: soundOn);
            host.Frames(2400);
            var plays = host.Audio.PlayCounts.Values.Sum();
            return (host.Random.State, PlayerSpawner.Instance!.currentPlayer!.Transform.Position, plays);
        }

        var heard = Run(soundOn: true);
        var silent = Run(soundOn: false);

        // Makes sure there was something to hear; otherwise two silent runs would agree and prove
        // nothing.
        Assert.True(heard.Plays > 50, $"{heard.Plays} plays");
        Assert.Equal(0, silent.Plays);
        // Equal generator states mean that the pitch changes of the plays draw nothing from the
        // host's own random numbers.
        Assert.Equal(silent.Random, heard.Random);
        Assert.Equal(silent.Player, heard.Player);
    }
}
