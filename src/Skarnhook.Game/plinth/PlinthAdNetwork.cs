using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Plinth;

/// <summary>
/// The SDK's ads, simulated: an interstitial, a rewarded video and a banner, each loaded from a pretend network, and
/// the privacy consent form. Everything runs on frames of real time (the interface's clock, which runs on while the
/// game is paused behind an ad), so a headless run with a given seed sees the same ads at the same frames. Chances come
/// from a random source of the network's own. Every notification is raised on the main thread in a frame after the
/// call or the moment that caused it, never inside a caller's call; a show always ends with closed or show failed.
/// </summary>
public sealed partial class PlinthAdNetwork
{
    /// <summary>The only rewarded ad unit; the game tells placements apart itself.</summary>
    public const string RewardedAdUnit = "RewardedVideo";

    public const float LoadFailChance = 0.1f;
    public const float ShowFailChance = 0.05f;

    private const uint RandomSalt = 0x5A17u;

    private readonly GameHost _host;
    private readonly SeededRandom _random;
    private List<Note> _pending = new(16);
    private List<Note> _delivering = new(16);
    private PlinthAdOverlay? _overlay;
    private bool _pausedBefore;

    internal PlinthAdNetwork(GameHost host, PlinthSettings settings)
    {
        _host = host;
        Mode = settings.Ads;
        _random = new SeededRandom(unchecked((int)((uint)settings.Seed ^ RandomSalt)));
        StartInterstitialLoad(first: true);
        StartRewardedLoad(settings.RewardedVideoDelay);
        host.Routines.Start(Run());
    }

    public AdsMode Mode { get; }

    public AdCounters Counters { get; } = new();

    /// <summary>What the full-screen overlay shows now (<see cref="AdScreen.None"/> when nothing does).</summary>
    public AdScreen Showing { get; private set; }

    /// <summary>A full-screen ad or form is up: the game is paused and its sound silent behind it.</summary>
    public bool IsShowingFullScreen => Showing != AdScreen.None;

    /// <summary>The overlay's widgets, once anything has been shown.</summary>
    public PlinthAdOverlay? Overlay => _overlay.Exists() ? _overlay : null;

    private bool Instant => Mode is AdsMode.Instant or AdsMode.RewardAfterClose;

    private long FrameNow => _host.Time.InFrame ? _host.Time.FrameCount : _host.Time.FrameCount - 1;

    private IEnumerator<Wait> Run()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            Deliver();
            var dt = _host.Time.InterfaceDeltaTime;
            TickInterstitialLoad(dt);
            TickRewardedLoad(dt);
            TickBanner(dt);
            TickShow(dt);
        }
    }

    private void Deliver()
    {
        if (_pending.Count == 0) return;
        var now = FrameNow;
        (_pending, _delivering) = (_delivering, _pending);
        _pending.Clear();
        foreach (var note in _delivering)
        {
            if (note.Frame < now) Raise(note);
            else _pending.Add(note);
        }
        _delivering.Clear();
    }

    private void Post(NoteKind kind, string? text = null, bool flag = false) => _pending.Add(new Note(FrameNow, kind, text, flag));

    private void Raise(in Note note)
    {
        switch (note.Kind)
        {
            case NoteKind.InterstitialShowSucceeded: InterstitialAdShowSucceeded?.Invoke(note.Text!); break;
            case NoteKind.InterstitialClosed: InterstitialAdClosed?.Invoke(); break;
            case NoteKind.InterstitialShowFailed: InterstitialAdShowFailed?.Invoke(note.Text!); break;
            case NoteKind.RewardedAvailability: RewardedVideoAvailabilityChanged?.Invoke(note.Flag, RewardedAdUnit); break;
            case NoteKind.RewardedStarted: RewardedVideoAdStarted?.Invoke(RewardedAdUnit); break;
            case NoteKind.RewardedRewarded: RewardedVideoAdRewarded?.Invoke(new PlinthReward(RewardedAdUnit, "Reward", 1)); break;
            case NoteKind.RewardedClicked: RewardedVideoAdClicked?.Invoke(RewardedAdUnit); break;
            case NoteKind.RewardedClosed: RewardedVideoAdClosed?.Invoke(RewardedAdUnit); break;
            case NoteKind.RewardedShowFailed: RewardedVideoAdShowFailed?.Invoke(RewardedAdUnit); break;
            case NoteKind.BannerLoaded: BannerLoaded?.Invoke(note.Text!); break;
            case NoteKind.BannerLoadFailed: BannerLoadFailed?.Invoke(); break;
            case NoteKind.BannerClicked: BannerClicked?.Invoke(); break;
            case NoteKind.BannerPresented: BannerScreenPresented?.Invoke(); break;
            case NoteKind.BannerDismissed: BannerScreenDismissed?.Invoke(); break;
            case NoteKind.ConsentChanged: ConsentChanged?.Invoke((ConsentStatus)(note.Flag ? 1 : 2)); break;
        }
    }

    private bool Fails(float chance) => Mode switch
    {
        AdsMode.Normal => _random.Chance(chance),
        AdsMode.Instant or AdsMode.RewardAfterClose => false,
        _ => true,
    };

    private void OpenFullScreen(AdScreen screen)
    {
        if (!_overlay.Exists()) _overlay = PlinthAdOverlay.Create(_host, this);
        Showing = screen;
        _showSeconds = 0f;
        _showFrames = 0;
        _pausedBefore = _host.Time.Paused;
        _host.Time.Paused = true;
        _overlay.SetBanner(false);
        _overlay.ShowFullScreen(screen);
    }

    private void CloseFullScreen()
    {
        Showing = AdScreen.None;
        _host.Time.Paused = _pausedBefore;
        if (!_overlay.Exists()) return;
        _overlay.HideFullScreen();
        _overlay.SetBanner(_bannerShown);
    }

    private enum NoteKind : byte
    {
        InterstitialShowSucceeded,
        InterstitialClosed,
        InterstitialShowFailed,
        RewardedAvailability,
        RewardedStarted,
        RewardedRewarded,
        RewardedClicked,
        RewardedClosed,
        RewardedShowFailed,
        BannerLoaded,
        BannerLoadFailed,
        BannerClicked,
        BannerPresented,
        BannerDismissed,
        ConsentChanged,
    }

    private readonly record struct Note(long Frame, NoteKind Kind, string? Text, bool Flag);
}
