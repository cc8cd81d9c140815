/*
 * Puts a SoundDirector alone in an empty host and checks how it answers the time scale and the end
 * of a level. The tests change the scale or raise the event, let frames pass so that the director
 * can notice, then read the play counts and the music's duck level from the host's audio.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;
using Skarnhook.Game.Sound;

namespace Skarnhook.Tests.Game.Sound;

public sealed class SoundDirectorTests
{
    [Fact]
    public void SlowMotion_IsHeardAsItBeginsAndAsItEnds_AndDucksTheMusicMeanwhile()
    {
        using var host = new HeadlessHost();
        var director = host.CreateObject("Sound").AddComponent<SoundDirector>();
        var start = GameSounds.NameOf(GameCue.SlowMotionStart);
        var end = GameSounds.NameOf(GameCue.SlowMotionEnd);

        // Time scale, then the slow-motion cues heard so far: a pause (0) is not slow motion, nor a dip to 0.9.
        (float Scale, int Starts, int Ends, float Duck)[] steps =
        [
            (1f, 0, 0, 1f),
            (0.5f, 1, 0, director.slowMotionDuck),
            (0.1f, 1, 0, director.slowMotionDuck),
            (0f, 1, 0, director.slowMotionDuck),
            (0.3f, 1, 0, director.slowMotionDuck),
            (1f, 1, 1, 1f),
            (0f, 1, 1, 1f),
            (0.9f, 1, 1, 1f),
            (0.25f, 2, 1, director.slowMotionDuck),
            (0.96f, 2, 2, 1f),
        ];
        // One director lives through all the steps, so the counts add up and the order matters. A
        // scale of 0 keeps the state before it: ducked after 0.1, at full level after 1.
        foreach (var (scale, starts, ends, duck) in steps)
        {
            host.Time.Scale = scale;
            host.Frames(20);
            Assert.Equal((starts, ends, duck), (host.Audio.PlayCount(start), host.Audio.PlayCount(end), host.Audio.MusicDuck));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWinOrALoss_IsHeard_AndTheMusicDipsUnderIt(bool win)
    {
        using var host = new HeadlessHost();
        var director = host.CreateObject("Sound").AddComponent<SoundDirector>();
        // Gives the director a frame to start before the event is raised.
        host.Frame();

        if (win) GameCatalogue.Current.LevelEndEvent.Invoke();
        else EventProvider.Invoke(NamedEvents.LevelFail);
        host.Frame();

        Assert.Equal(1, host.Audio.PlayCount(GameSounds.NameOf(win ? GameCue.Win : GameCue.Loss)));
        Assert.Equal(0, host.Audio.PlayCount(GameSounds.NameOf(win ? GameCue.Loss : GameCue.Win)));
        Assert.Equal(director.outcomeDuck, host.Audio.MusicDuck);
        // The dip is timed in real seconds, after which the music must be back at exactly full
        // level.
        host.RealSeconds(director.outcomeDuckSeconds);
        Assert.Equal(1f, host.Audio.MusicDuck);
    }
}
