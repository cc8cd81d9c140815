using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Level;

public partial class LevelManager
{
    /// <summary>A segment template of that level type and difficulty from <see cref="allLevelSegments"/>, drawn uniformly.</summary>
    /// <exception cref="InvalidOperationException">The pool holds no such segment.</exception>
    public LevelSegment GetSegmentOfDifficulty(LevelType type, LevelSegmentDifficulty difficulty)
    {
        var count = 0;
        foreach (var s in allLevelSegments)
        {
            if (s is not null && s.type == type && s.difficulty == difficulty) count++;
        }
        if (count == 0) throw new InvalidOperationException($"LevelManager on '{Name}' has no {difficulty} segment for {type} levels.");
        var pick = Host.Random.Range(0, count);
        foreach (var s in allLevelSegments)
        {
            if (s is null || s.type != type || s.difficulty != difficulty) continue;
            if (pick-- == 0) return s;
        }
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>Hides every key of the level, then on a key level shows one drawn uniformly.</summary>
    public void EnsureOneKeyPerLevel()
    {
        _keys ??= new List<LevelKey>();
        foreach (var key in _keys)
        {
            if (key.Exists()) key.SetActive(false, false);
        }
        if (_keys.Count > 0 && IsLevelWithKey) _keys[Host.Random.Range(0, _keys.Count)].SetActive(true, false);
    }

    /// <summary>The keys of the current level, shown or not.</summary>
    public IReadOnlyList<LevelKey> Keys => (IReadOnlyList<LevelKey>?)_keys ?? [];

    /// <summary>
    /// Handles a new level number (and a retry): normal time, the camera view of the level kind, a fresh player
    /// character at the origin, and the rebuild on the next frame.
    /// </summary>
    private void OnCurrentLevelChange(int newLevel)
    {
        // An interrupted slow motion must not leak into the next level: step and frame cap go back as well.
        Host.Time.ResetToDefaults();
        _built = false;
        StopRoutine(_bossWin);
        _bossWin = null;
        var giant = IsGiantLevel;
        Host.World.FindFirst<ILevelCamera>()?.SetCamera(giant ? ILevelCamera.GiantLevelCamera : ILevelCamera.RunCamera, 0.01f, Ease.Linear);

        Characters?.SpawnForLevel(giant);
        StartRoutine(RebuildNextFrame());
    }

    private IEnumerator<Wait> RebuildNextFrame()
    {
        yield return Wait.NextFrame;
        Rebuild();
    }

    private void Rebuild()
    {
        while (spawnedBlocks.TryDequeue(out var old))
        {
            if (old.Exists()) Destroy(old.GameObject);
        }

        var startTemplate = CurrentLevel <= 0 ? LongStartLevelSegment : ShortStartLevelSegment;
        if (startTemplate is null)
            throw new InvalidOperationException($"LevelManager on '{Name}' has no {(CurrentLevel <= 0 ? "long" : "short")} start segment.");
        var start = Host.Instantiate(startTemplate, Vector3.Zero, Quaternion.Identity);
        var startMarker = start.Transform.FindDeepChild(PlayerStartPositionName);
        playerStartPosition = startMarker?.Position ?? start.Transform.Position;

        var segments = new List<LevelSegment> { start };
        segments.AddRange(CurrentLevelDefinition.SpawnLevel(start.endPivot.Position, this));

        _keys ??= new List<LevelKey>();
        _keys.Clear();
        _enemies.Clear();
        foreach (var segment in segments)
        {
            RenderGeometry.Prepare(segment.GameObject);
            spawnedBlocks.Enqueue(segment);
            segment.GameObject.GetComponentsInChildren(_enemies, includeInactive: true);
            segment.GameObject.GetComponentsInChildren(_keys, includeInactive: true);
        }

        spawnedCivilians = 0;
        rewardedTeammates = 0;
        if (!IsGiantLevel && !IsBossLevel) NumberEnemiesAndPlaceCaptives();

        _endPosition = segments[^1].endPivot.Position;
        EnsureOneKeyPerLevel();
        _keyBeforeRemote = Config.initialized ? null : IsLevelWithKey;

        if (endLevelInstance.Exists()) Destroy(endLevelInstance);
        endLevelInstance = endLevelTemplate is null ? null : Host.Instantiate(endLevelTemplate, _endPosition, Quaternion.Identity);

        BeginAttempt(segments);
        FreezePlayerAtStart();
        if (KilledTitansData is not null) KilledTitansData.Value = 0;
        if (SpawnedTitansData is not null) SpawnedTitansData.Value = _enemies.Count;
        if (LevelProgressionData is not null) LevelProgressionData.Value = 0f;
        _runOver = false;
        PrepareEffects();
        _built = true;
        SpawnedLevelEvent?.Invoke();
        UILevelTransition.Instance?.FadeIn(RevealDelay, null);
    }

    /// <summary>
    /// The first level is laid out while the remote configuration may still be on its way, with the built-in key
    /// rules. Once the answer is in, a level not yet started takes the key the answer gives it; the rest of the
    /// answer is read where it is used.
    /// </summary>
    private void FollowLateRemoteAnswer()
    {
        if (_keyBeforeRemote is not { } laidOutWithKey || !Config.initialized) return;
        _keyBeforeRemote = null;
        if (laidOutWithKey == IsLevelWithKey || _keys is null) return;
        // Rings may have been removed at random since the build: the key goes only where one still stands.
        var standing = 0;
        foreach (var key in _keys)
        {
            if (!key.Exists()) continue;
            key.SetActive(false, false);
            standing++;
        }
        if (!IsLevelWithKey || standing == 0) return;
        var pick = Host.Random.Range(0, standing);
        foreach (var key in _keys)
        {
            if (!key.Exists() || pick-- != 0) continue;
            key.SetActive(true, false);
            return;
        }
    }

    /// <summary>The particle pools of every effect in the world, made with the level rather than the first time each goes off.</summary>
    private void PrepareEffects()
    {
        Host.World.FindAll(_effects, includeInactive: true);
        foreach (var effect in _effects)
        {
            if (!effect.GameObject.IsTemplate) effect.Prepare();
        }
        _effects.Clear();
    }

    private void NumberEnemiesAndPlaceCaptives()
    {
        _enemies.Sort(static (a, b) => RunPosition(a).CompareTo(RunPosition(b)));
        for (var i = 0; i < _enemies.Count; i++)
        {
            var enemy = _enemies[i];
            enemy.giantPosition = i + 1;
            if (Host.Random.NextFloat() > 0.25f && spawnedCivilians <= 3 && enemy.SpawnIAPlayer()) spawnedCivilians++;
        }
    }

    private static float RunPosition(ILevelEnemy enemy) => enemy is Component c ? c.Transform.Position.Z : 0f;

    private void FreezePlayerAtStart()
    {
        var current = player;
        if (current is null) return;
        current.Transform.SetPositionAndRotation(playerStartPosition, Quaternion.Identity);
        if (current.Body is { } body && body.Exists())
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        if (current.Animator is { } animator && animator.Exists())
        {
            animator.Enabled = true;
            if (animator.HasState(0, Animator.StringToHash(AirPoseState))) animator.Play(AirPoseState, 0);
        }
    }
}
