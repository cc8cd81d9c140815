using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Economy;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

/// <summary>
/// Plays the game as a person would, for tests and testers: it presses the start control of each built level, holds
/// the action button to jump and swing over gaps and lets go over solid ground, steers toward speed rings, onto
/// ground it can land on and around barricades, steers the giant of a giant level around holes and walls, slashes
/// giants through their weak point while time is slowed, and presses through the end screen and its popups. It
/// moves the character only through the joystick's data values, reading the level the way a player reads the screen
/// (what lies ahead and below). Presses go to the controls' own entry points and strokes go through the input's
/// injected pointer, so a window's real input cannot undo them.
/// </summary>
public partial class Autopilot : Component
{
    /// <summary>The host setting ("true") that asks for the pilot: the app's <c>--autoplay</c>.</summary>
    public const string SettingKey = "autoplay";

    /// <summary>The value of <see cref="SettingKey"/> that asks for an idle pilot (<c>--autoplay idle</c>).</summary>
    public const string IdleSetting = "idle";

    public BoolData? button;

    public Vector2Data? axis;

    /// <summary>True while a built level waits for the start control.</summary>
    public BoolData? readyToStart;

    public LayerMask groundMask = LayerMask.GetMask(LevelLayers.Ground, LevelLayers.ClimbableWall);

    public LayerMask climbMask = LayerMask.GetMask(LevelLayers.ClimbableWall);

    /// <summary>What stands across a lane and is steered around: walls, and the barricades and rails that are not climbed.</summary>
    public LayerMask obstacleMask = LayerMask.GetMask(LevelLayers.ClimbableWall, LevelLayers.Rail);

    public LayerMask ringMask = LayerMask.GetMask(LevelLayers.Trigger);

    /// <summary>Below this forward speed on the ground the pilot taps for the jump's speed kick.</summary>
    public float slowSpeed = 10f;

    /// <summary>Real seconds between two clicks on screens, so that their animations can settle.</summary>
    public float clickInterval = 0.4f;

    /// <summary>The character to play; the player spawner's current one when unset.</summary>
    public PlayerControllerMain? player;

    /// <summary>
    /// Testers: start each level and click through every screen, but never steer, swing or slash, to show what the
    /// levels give a player who does nothing.
    /// </summary>
    public bool idle;

    private readonly List<Collider> _rings = new();
    private bool _held;
    private int _releaseFrames;
    private double _nextClick;
    private AutoSlasher? _slasher;
    private readonly List<RewardedVideoButton> _offers = new();
    private PlinthAdNetwork? _ads;

    /// <summary>Adds a pilot to the host's scene being built, else its active scene.</summary>
    public static Autopilot Add(GameHost host) => host.CreateObject(nameof(Autopilot)).AddComponent<Autopilot>();

    /// <summary>Game-scene content: a pilot when the host's settings ask for one (see <see cref="SettingKey"/>).</summary>
    public static void AddIfRequested(Scene scene)
    {
        var settings = scene.Host.Options.Settings;
        if (!settings.TryGetValue(SettingKey, out var value)) return;
        if (string.Equals(value, "true", StringComparison.OrdinalIgnoreCase)) Add(scene.Host);
        else if (string.Equals(value, IdleSetting, StringComparison.OrdinalIgnoreCase)) Add(scene.Host).idle = true;
    }

    protected override void Awake()
    {
        var catalogue = GameCatalogue.Current;
        button ??= catalogue.JoystickButton;
        axis ??= catalogue.JoystickAxis;
        readyToStart ??= catalogue.LevelReadyToStart;
        Own(catalogue.SpawnedLevelEvent.Subscribe(OnLevelBuilt));
    }

    protected override void OnDisable() => Idle();

    protected override void Update()
    {
        // An ad on screen holds everything: the pilot sits through it as a person would (it ends by itself).
        _ads ??= PlinthSdk.For(Host).Ads;
        if (_ads.IsShowingFullScreen)
        {
            Idle();
            return;
        }
        if (TakeVideoOffer()) return;
        // A duel's presses come before everything but an ad: its window is short.
        if (!idle && MashDuel())
        {
            Idle();
            return;
        }
        // A giant's reaction window comes first: the pilot cuts with the mouse and lets the runner's controls be.
        _slasher ??= new AutoSlasher(Host);
        if (!idle && _slasher.Drive())
        {
            Idle();
            return;
        }
        if (ClickThroughScreens()) return;
        if (VisitingGallery)
        {
            Idle();
            StepGalleryVisit();
            return;
        }
        if (readyToStart is not null && readyToStart.Value)
        {
            Idle();
            if (OfflineOfferPending || ShopOnce() || VisitGalleryOnce()) return;
            Host.World.FindFirst<LevelStartControl>()?.Press();
            return;
        }
        if (!idle && PlayerSpawner.Instance?.currentPlayer is GiantPlayerController giant && giant.Exists())
        {
            SteerGiant(giant);
            return;
        }
        var player = this.player.Exists() ? this.player : PlayerSpawner.Instance?.currentPlayer as PlayerControllerMain;
        if (!idle && Ride(player)) return;
        if (idle || !player.Exists() || !player.rigidbody.Exists() || player.rigidbody.IsKinematic || player.isKilling)
        {
            Idle();
            return;
        }
        UseSuperMode();
        Steer(player);
        Act(player);
    }

    /// <summary>Presses "Later" on a popup, else "Continue" on the end screen; true while a screen holds the game.</summary>
    private bool ClickThroughScreens()
    {
        var screens = UIManager.Instance;
        if (screens is null) return false;
        if (PlayEndFlow(screens)) return true;
        string? screen = null, buttonName = null;
        if (screens.IsShown(GameScreens.RatePopup)) (screen, buttonName) = (GameScreens.RatePopup, "Later");
        else if (screens.IsShown(GameScreens.DiscordPopup)) (screen, buttonName) = (GameScreens.DiscordPopup, "Later");
        else if (screens.IsShown(GameScreens.GameOver)) (screen, buttonName) = (GameScreens.GameOver, "Continue");
        else if (UnlockButton(screens) is { } unlock) (screen, buttonName) = (PowerUps.UIPowerUpPopup.ScreenName, unlock);
        else if (screens.IsShown(UIOfflineGemsPopup.ScreenName)) (screen, buttonName) = (UIOfflineGemsPopup.ScreenName, OfflineClaimButton(screens));
        if (screen is null) return false;
        Idle();
        var now = Host.Time.RealtimeSinceStartup;
        if (now < _nextClick) return true;
        var target = FindButton(screens, screen, buttonName!);
        if (target is null || !target.IsActiveAndEnabled || !target.IsInteractable()) return true;
        _nextClick = now + clickInterval;
        target.OnClick.Invoke();
        return true;
    }

    /// <summary>
    /// With instant ads the pilot takes every rewarded video it is offered, so long runs go down every ad path; true
    /// when it took one this frame.
    /// </summary>
    private bool TakeVideoOffer()
    {
        if (_ads is not { Mode: AdsMode.Instant or AdsMode.RewardAfterClose }) return false;
        Host.World.FindAll(_offers);
        var taken = false;
        foreach (var offer in _offers)
        {
            if (!offer.IsOffered || offer.Button is not { } button || !WantsOffer(offer) || InGallery(offer)) continue;
            Idle();
            button.OnClick.Invoke();
            taken = true;
            break;
        }
        _offers.Clear();
        return taken;
    }

    private static UIButton? FindButton(UIManager screens, string screen, string name)
    {
        foreach (var child in screens.childUIs)
        {
            if (!child.Exists() || child.Name != screen) continue;
            return child.Transform.FindDeepChild(name)?.GameObject.GetComponent<UIButton>();
        }
        return null;
    }

    private void Idle()
    {
        if (_held) SetButton(false);
        if (axis is not null && axis.Value != Vector2.Zero) axis.Value = Vector2.Zero;
    }

    private void SetButton(bool held)
    {
        _held = held;
        if (button is not null && button.Value != held) button.Value = held;
    }

    /// <summary>A new press needs the button up first; the press follows one frame after the release.</summary>
    private void Press()
    {
        if (!_held)
        {
            if (_releaseFrames > 0) return;
            SetButton(true);
            return;
        }
        SetButton(false);
        _releaseFrames = 1;
    }
}
