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

    private Action<float>? _onProgression;

    private Action<int>? _onLevel;

    public void OnLevelProgressionChanged(float progression)
    {
        if (bar.Exists()) bar.FillAmount = Mathx.Clamp01(progression);
    }

    protected override void Awake()
    {
        _onProgression = OnLevelProgressionChanged;
        _onLevel = OnLevelChanged;
        if (levelData is not null) levelData.OnValueChange += _onLevel;
    }

    protected override void OnEnable()
    {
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
            progression.OnValueChange += _onProgression!;
            OnLevelProgressionChanged(progression.Value);
        }
    }

    protected override void OnDisable()
    {
        if (progression is not null && _onProgression is not null) progression.OnValueChange -= _onProgression;
    }

    protected override void OnDestroy()
    {
        if (levelData is not null && _onLevel is not null) levelData.OnValueChange -= _onLevel;
    }

    private void OnLevelChanged(int level)
    {
        if (!LevelManager.HasInstance) return;
        if (GameObject.ActiveSelf)
        {
            // Re-run the enable step: new numbers, or hide on a boss level.
            OnDisable();
            OnEnable();
        }
        else if (!LevelManager.Instance.IsBossLevel)
        {
            GameObject.SetActive(true);
        }
    }
}
