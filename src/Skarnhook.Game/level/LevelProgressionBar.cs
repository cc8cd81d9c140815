using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>
/// The run's progress bar between the current and the next level number. Hidden on boss levels (won by the kill,
/// not by distance). Bind <see cref="progression"/> to follow the level progress and <see cref="levelData"/> to
/// refresh the numbers, and to come back after a boss level, on every level change.
/// </summary>
public class LevelProgressionBar : Component
{
    public UILabel? currentLevel;

    public UILabel? nextLevel;

    public UIImage? bar;

    /// <summary>Followed while the bar is enabled (the scene binding of <see cref="OnLevelProgressionChanged"/>).</summary>
    public FloatData? progression;

    /// <summary>The current level; followed for as long as the bar exists.</summary>
    public IntData? levelData;

    private Subscription? _progressionSubscription;

    public void OnLevelProgressionChanged(float progression)
    {
        if (bar.Exists()) bar.FillAmount = Mathx.Clamp01(progression);
    }

    protected override void Awake() => Own(levelData?.Subscribe(OnLevelChanged));

    protected override void OnEnable() => Show();

    /// <summary>The enable step: the numbers of the current level and its progress, or the bar hidden on a boss level.</summary>
    private void Show()
    {
        _progressionSubscription?.Dispose();
        if (!LevelManager.HasInstance) return;
        var manager = LevelManager.Instance;
        if (manager.IsBossLevel)
        {
            GameObject.SetActive(false);
            return;
        }
        var level = manager.CurrentLevel;
        currentLevel?.SetText(default, level + 1, "0");
        nextLevel?.SetText(default, level + 2, "0");
        if (progression is not null)
        {
            _progressionSubscription = OwnWhileEnabled(progression.Subscribe(OnLevelProgressionChanged));
            OnLevelProgressionChanged(progression.Value);
        }
    }

    private void OnLevelChanged(int level)
    {
        if (!LevelManager.HasInstance) return;
        // Re-run the enable step: new numbers, or hide on a boss level.
        if (GameObject.ActiveSelf) Show();
        else if (!LevelManager.Instance.IsBossLevel)
        {
            GameObject.SetActive(true);
        }
    }
}
