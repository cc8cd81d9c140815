using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Level;

/// <summary>
/// A strip that shows where the player stands in the current world: the world's marker, one marker per level (the
/// reached ones filled, the current one pulsing, boss and bonus levels with their own icons), and the next world's
/// marker. Rebuilt from scratch on every change. A list without worlds shows an empty strip; a world index outside
/// the list wraps into it.
/// </summary>
public sealed partial class ProgressionTimeline : Component
{
    private ProgressionData _progression = new([], 0, 0, false);

    public UIRect? root;
    public GameObject? worldIndicatorTemplate;
    public GameObject? levelIndicatorTemplate;

    /// <summary>Spacing of the markers along the strip, canvas units.</summary>
    public float markerSpacing = 64f;

    /// <summary>Resized to span the markers, if set.</summary>
    public UIRect? background;

    private readonly List<GameObject> _markers = new();
    private readonly List<LevelIndicator> _levels = new();

    public ProgressionData Progression => _progression;

    /// <summary>The markers of the last rebuild, left to right: the current world, its levels, the next world.</summary>
    public IReadOnlyList<GameObject> Markers => _markers;

    public IReadOnlyList<LevelIndicator> LevelMarkers => _levels;

    /// <summary>The current world's index within the list, wrapped; 0 when there are no worlds.</summary>
    public int CurrentWorldIndex => Wrap(_progression.CurrentWorld, _progression.Worlds.Count);

    public int NextWorldIndex => Wrap(_progression.CurrentWorld + 1, _progression.Worlds.Count);

    public int PreviousWorldIndex => Wrap(_progression.CurrentWorld - 1, _progression.Worlds.Count);

    public WorldData? PreviousWorld => WorldAt(PreviousWorldIndex);

    public WorldData? CurrentWorld => WorldAt(CurrentWorldIndex);

    public WorldData? NextWorld => WorldAt(NextWorldIndex);

    public static int Wrap(int index, int count)
    {
        if (count <= 0) return 0;
        var wrapped = index % count;
        return wrapped < 0 ? wrapped + count : wrapped;
    }

    private WorldData? WorldAt(int index) => _progression.Worlds.Count == 0 ? null : _progression.Worlds[index];

    public void SetProgression(ProgressionData data)
    {
        _progression = data ?? throw new ArgumentNullException(nameof(data));
        Rebuild();
    }

    public void SetCurrentWorld(int world) => SetProgression(_progression with { CurrentWorld = world, CurrentLevel = 0 });

    public void SetCurrentLevel(int level) => SetProgression(_progression with { CurrentLevel = level });

    public void SetCurrentLevelComplete(bool complete) => SetProgression(_progression with { IsLevelComplete = complete });

    public void GoToNextWorld(bool resetLevel) => MoveWorld(+1, resetLevel);

    public void GoToPreviousWorld(bool resetLevel) => MoveWorld(-1, resetLevel);

    public void NextLevel()
    {
        var level = _progression.CurrentLevel + 1;
        if (level >= (CurrentWorld?.Levels.Count ?? 0)) GoToNextWorld(true);
        else SetCurrentLevel(level);
    }

    public void PreviousLevel()
    {
        var level = _progression.CurrentLevel - 1;
        if (level >= 0)
        {
            SetCurrentLevel(level);
            return;
        }
        _progression = _progression with { CurrentLevel = Math.Max(0, (PreviousWorld?.Levels.Count ?? 0) - 1) };
        GoToPreviousWorld(false);
    }

    private void MoveWorld(int step, bool resetLevel)
    {
        var worlds = _progression.Worlds.Count;
        var world = Wrap(_progression.CurrentWorld + step, worlds);
        SetProgression(_progression with { CurrentWorld = world, CurrentLevel = resetLevel ? 0 : _progression.CurrentLevel });
    }

    private void Rebuild()
    {
        foreach (var marker in _markers)
        {
            if (marker.Exists()) Destroy(marker);
        }
        _markers.Clear();
        _levels.Clear();
        if (CurrentWorld is not { } world) return;
        var count = world.Levels.Count + 2;
        if (background is not null) background.SizeDelta = new System.Numerics.Vector2(count * markerSpacing + 12f, background.SizeDelta.Y);
        AddWorld(world, count);
        for (var l = 0; l < world.Levels.Count; l++)
        {
            var marker = Add(levelIndicatorTemplate, count);
            if (marker?.GetComponent<LevelIndicator>() is not { } level) continue;
            var type = world.Levels[l].Type;
            level.IsReached = l < _progression.CurrentLevel || (l == _progression.CurrentLevel && _progression.IsLevelComplete);
            level.IsCurrent = l == _progression.CurrentLevel;
            level.IsBonus = type == LevelType.Bonus;
            level.IsBoss = type == LevelType.Boss;
            _levels.Add(level);
        }
        AddWorld(NextWorld!, count);
    }

    private void AddWorld(WorldData world, int count)
    {
        var marker = Add(worldIndicatorTemplate, count);
        marker?.GetComponent<WorldIndicator>()?.SetWorldImage(world.Icon);
    }

    private GameObject? Add(GameObject? template, int count)
    {
        if (template is null) return null;
        var parent = root ?? GameObject.GetComponent<UIRect>();
        var marker = Host.Instantiate(template, parent?.Transform);
        marker.SetActive(true);
        if (marker.GetComponent<UIRect>() is { } rect)
        {
            // Centred on the strip whatever the number of levels in the world.
            var x = (_markers.Count - (count - 1) * 0.5f) * markerSpacing;
            rect.Place(UIAlignment.MiddleCenter, rect.SizeDelta.X, rect.SizeDelta.Y, x, 0f);
        }
        _markers.Add(marker);
        return marker;
    }
}
