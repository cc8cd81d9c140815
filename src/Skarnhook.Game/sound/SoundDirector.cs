using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Sound;

/// <summary>
/// The game scene's sound around the gameplay cues: the fanfare of a won level and the falling tone of a lost one
/// (the music dips under both), a cue as time slows below <see cref="SlowBelow"/> and another as it is back at
/// <see cref="NormalFrom"/> (a paused clock at 0 is not slow motion), the music ducked meanwhile, and the loop of the
/// world whose look is on show, cross-faded in once its worker has made it; all of it muted while a full-screen ad is up. It also starts making the effects.
/// </summary>
public sealed class SoundDirector : Component
{
    public const float SlowBelow = 0.8f;
    public const float NormalFrom = 0.95f;

    /// <summary>The music's level while time is slowed.</summary>
    public float slowMotionDuck = 0.55f;

    /// <summary>The music's level under the win and loss cues, for <see cref="outcomeDuckSeconds"/> of real time.</summary>
    public float outcomeDuck = 0.35f;

    public float outcomeDuckSeconds = 2f;

    /// <summary>Real seconds a new world's loop takes to cross-fade in.</summary>
    public float musicFade = 1.5f;

    /// <summary>The world whose look is on show (configured by the scene; world 0 when unset).</summary>
    public Func<int>? currentWorld;

    private bool _slow;
    private double _outcomeUntil = double.NegativeInfinity;
    private int _prefetched = -1;
    private bool _musicFailed;
    private PlinthAdNetwork? _ads;
    private float? _masterBeforeAd;

    protected override void Awake()
    {
        SoundLibrary.PrepareEffects();
        _ads = PlinthSdk.For(Host).Ads;
        Own(GameCatalogue.Current.LevelEndEvent.Subscribe(OnWin));
        Own(EventProvider.Subscribe(NamedEvents.LevelFail, OnLoss));
    }

    protected override void OnDestroy()
    {
        var audio = Host.Audio;
        if (_masterBeforeAd is { } master) audio.MasterVolume = master;
        audio.MusicDuck = 1f;
        audio.PlayMusic(null, musicFade);
    }

    protected override void Update()
    {
        var scale = Time.Scale;
        if (!_slow && scale > 0f && scale < SlowBelow)
        {
            _slow = true;
            GameSounds.Play(GameCue.SlowMotionStart);
        }
        else if (_slow && scale >= NormalFrom)
        {
            _slow = false;
            GameSounds.Play(GameCue.SlowMotionEnd);
        }
        var duck = _slow ? slowMotionDuck : 1f;
        if (Time.RealtimeSinceStartup < _outcomeUntil) duck = MathF.Min(duck, outcomeDuck);
        FollowAd();
        Host.Audio.MusicDuck = duck;
        FollowWorld();
    }

    /// <summary>
    /// A full-screen ad has the speakers: everything the game plays, a cue already sounding included, is muted at the
    /// master until it closes, and the player's volume comes back then.
    /// </summary>
    private void FollowAd()
    {
        var audio = Host.Audio;
        var showing = _ads is { IsShowingFullScreen: true };
        if (showing && _masterBeforeAd is null)
        {
            _masterBeforeAd = audio.MasterVolume;
            audio.MasterVolume = 0f;
        }
        else if (!showing && _masterBeforeAd is { } master)
        {
            _masterBeforeAd = null;
            audio.MasterVolume = master;
        }
    }

    private void FollowWorld()
    {
        var world = currentWorld?.Invoke() ?? 0;
        var loop = SoundLibrary.Music(world);
        if (!loop.IsCompleted) return;
        if (!loop.IsCompletedSuccessfully)
        {
            if (!_musicFailed) Host.Log.Warning($"The music of world {world} could not be made: {loop.Exception?.GetBaseException().Message}");
            _musicFailed = true;
            return;
        }
        var audio = Host.Audio;
        if (!ReferenceEquals(audio.Music, loop.Result)) audio.PlayMusic(loop.Result, musicFade);
        // The next world's loop is made while this one plays, so it is ready when the look changes.
        if (_prefetched == world) return;
        _prefetched = world;
        _ = SoundLibrary.Music(world + 1);
    }

    private void OnWin()
    {
        _outcomeUntil = Time.RealtimeSinceStartup + outcomeDuckSeconds;
        GameSounds.Play(GameCue.Win);
    }

    private void OnLoss()
    {
        _outcomeUntil = Time.RealtimeSinceStartup + outcomeDuckSeconds;
        GameSounds.Play(GameCue.Loss);
    }
}
