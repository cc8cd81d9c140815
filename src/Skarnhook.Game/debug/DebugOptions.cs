using System.ComponentModel;
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Debug;

/// <summary>
/// What testers change while the game runs. Every value belongs to the part of the game that owns it and is read and
/// written there, so the game reacts exactly as it would to its own change; only the player scale is remembered here,
/// for when there is no player to ask. Reads of a part the loaded scenes lack give its neutral value; writes to it
/// throw <see cref="InvalidOperationException"/> with a message for the tester. Numbers are brought into what the
/// game can hold (no negative level or balance, no level past the last one, no vanishing or giant player).
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    public const float MinPlayerScale = 0.25f;
    public const float MaxPlayerScale = 4f;

    private float _playerScale = 1f;

    /// <summary>The options of the running game.</summary>
    public static DebugOptions Current { get; } = new();

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The interface drawn or not (the screens keep working while hidden, for clean captures).</summary>
    public bool UIVisible
    {
        get => UIManager.Instance?.CanvasVisible ?? false;
        set
        {
            var manager = UIManager.Instance ?? throw new InvalidOperationException("No interface in this scene.");
            manager.CanvasVisible = value;
            OnPropertyChanged(nameof(UIVisible));
        }
    }

    /// <summary>The level played, counted from 0; a new number rebuilds the level as a change of level always does.</summary>
    public int CurrentLevel
    {
        get => LevelManager.TryGetCurrentLevel(out var level) ? level : 0;
        set
        {
            var manager = RequireLevel();
            manager.CurrentLevel = Math.Clamp(value, 0, LevelManager.MaxLevel);
            OnPropertyChanged(nameof(CurrentLevel));
        }
    }

    /// <summary>The gems wallet.</summary>
    public int Gems
    {
        get => CurrencyManager.Instance?.Gems?.Value ?? 0;
        set
        {
            var gems = CurrencyManager.Instance?.Gems ?? throw new InvalidOperationException("No gems wallet in this scene.");
            gems.Value = Math.Max(0, value);
            OnPropertyChanged(nameof(Gems));
        }
    }

    /// <summary>
    /// The player character's size. The next level's character starts at its normal size again, and reading shows
    /// that, not a scale it no longer has.
    /// </summary>
    public float PlayerScale
    {
        get => Player() is { } player ? player.Transform.LocalScale.X : _playerScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException("The scale must be a number.");
            var player = Player() ?? throw new InvalidOperationException("There is no player to scale.");
            _playerScale = Math.Clamp(value, MinPlayerScale, MaxPlayerScale);
            player.Transform.LocalScale = new Vector3(_playerScale);
            OnPropertyChanged(nameof(PlayerScale));
        }
    }

    /// <summary>Whether interstitials may show.</summary>
    public bool InterstitialsEnabled
    {
        get => InterstitialManager.Instance?.InterstitialsEnabled ?? false;
        set
        {
            var manager = InterstitialManager.Instance ?? throw new InvalidOperationException("No interstitials in this scene.");
            manager.InterstitialsEnabled = value;
            OnPropertyChanged(nameof(InterstitialsEnabled));
        }
    }

    /// <summary>
    /// Unlocks the progression unlockables (one step a frame, as levels won would) and every locked gallery item.
    /// Returns how many gallery items it unlocked.
    /// </summary>
    public int UnlockAll()
    {
        var manager = UnlockableManager.Instance ?? throw new InvalidOperationException("No unlockables in this scene.");
        manager.UnlockAll();
        var locked = GalleryParams.Instance.GetLockedItems(null);
        foreach (var item in locked) item.Unlock();
        return locked.Count;
    }

    /// <summary>
    /// Wins the level being played, as crossing the finish line would. A level already won or lost, or one not yet
    /// started, is left alone: its end has run, or runs on its own, and running it again would pay and advance twice.
    /// </summary>
    public void FinishLevel()
    {
        var manager = RequireLevel();
        if (PauseController.Instance is not { InRun: true } || manager.gameWin || manager.IsLost)
            throw new InvalidOperationException("No level is being played.");
        manager.gameWin = true;
        manager.levelEndEvent?.Invoke();
    }

    private void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));

    private static LevelManager RequireLevel() =>
        LevelManager.InstanceOrNull ?? throw new InvalidOperationException("No level is loaded.");

    private static PlayerController? Player() =>
        PlayerSpawner.Instance?.currentPlayer is { } player && player.Exists() ? player : null;
}
