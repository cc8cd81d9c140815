using System.Globalization;
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Level;

public partial class LevelManager
{
    /// <summary>How far below the underside of the level's lowest track a runner is out of reach of every ledge.</summary>
    public const float FallMargin = 2f;

    /// <summary>How far beside the widest track, behind the start or past the finish's run-out the level ends.</summary>
    public const float BoundsMargin = 4f;

    /// <summary>Half the width of the finish line; a runner wider than this passes beside the finish, not over it.</summary>
    public const float FinishHalfWidth = 6f;

    /// <summary>A runner this far below the finish's surface is under the line, not on it.</summary>
    public const float FinishDrop = 1f;

    /// <summary>A fallen runner is held still this far under the fall line, so that the view does not chase it down.</summary>
    public const float FallenHoldDepth = 10f;

    private bool _lost;
    private Bounds _trackBounds;
    private bool _knocked;
    private int _failedAttempts;
    private int _attemptsLevel = LevelSentinel;
    private readonly List<Collider> _trackColliders = new();

    /// <summary>True from the loss of the current attempt until the next build.</summary>
    public bool IsLost => _lost;

    /// <summary>Why the current attempt was lost; null while it is not.</summary>
    public LevelLossCause? LossCause { get; private set; }

    /// <summary>The box around the level's track surfaces (start, segments, finish) of the current build.</summary>
    public Bounds TrackBounds => _trackBounds;

    /// <summary>Attempts lost at the current level since it was reached (a retry keeps the count).</summary>
    public int FailedAttempts => _failedAttempts;

    /// <summary>The stars of the last won level (see <see cref="LevelStars"/>); 0 until a level is won.</summary>
    public int StarsEarned { get; private set; }

    /// <summary>The persisted count of lost attempts at <paramref name="level"/> (the level as its text).</summary>
    public static string TriesKey(string level) => "Level_" + level + "_Tries";

    /// <summary>
    /// Loses the current attempt, whatever ended it: raises "LevelFail" (the end screen follows it, and its button
    /// retries behind the curtain), counts the try in the level's stored tries and reports a loss that was not a
    /// giant's (the attack reports its own). Returns the tries so far, or 0, changing nothing, when the attempt is
    /// already decided (won, or lost already).
    /// </summary>
    public int LoseLevel(LevelLossCause cause)
    {
        if (gameWin || _lost) return 0;
        _lost = true;
        LossCause = cause;
        _failedAttempts++;
        StopRoutine(_bossWin);
        _bossWin = null;
        var level = CurrentLevelString;
        var key = TriesKey(level);
        var tries = SaveData.GetInt(key, 0) + 1;
        SaveData.SetInt(key, tries);
        if (cause != LevelLossCause.GiantSurvived)
        {
            var progress = LevelProgressionData?.Value ?? 0f;
            PlinthAnalytics.TrackDesignEvent(string.Format(CultureInfo.InvariantCulture, "LevelLost:lvl_{0}:{1}:{2}", level, tries, cause), MathF.Round(progress * 100f));
        }
        EventProvider.Invoke(NamedEvents.LevelFail);
        return tries;
    }

    /// <summary>A loss raised elsewhere (not through <see cref="LoseLevel"/>) ends the attempt all the same: no win follows it.</summary>
    private void OnLevelFail()
    {
        if (_lost || gameWin) return;
        _lost = true;
        _failedAttempts++;
        StopRoutine(_bossWin);
        _bossWin = null;
    }

    /// <summary>
    /// Where <paramref name="position"/> ends the attempt: <see cref="LevelLossCause.Fell"/> below the track, out of
    /// reach of every ledge, <see cref="LevelLossCause.LeftBounds"/> beside the level, behind its start or past its
    /// end; null on (or over) the level.
    /// </summary>
    public LevelLossCause? OutOfLevel(Vector3 position)
    {
        var min = _trackBounds.Min;
        var max = _trackBounds.Max;
        if (position.Y < min.Y - FallMargin) return LevelLossCause.Fell;
        if (position.X < min.X - BoundsMargin || position.X > max.X + BoundsMargin) return LevelLossCause.LeftBounds;
        if (position.Z < min.Z - BoundsMargin || position.Z > max.Z + BoundsMargin) return LevelLossCause.LeftBounds;
        return null;
    }

    /// <summary>Whether a runner at <paramref name="position"/> has crossed the finish line on the track (or over it).</summary>
    public bool CrossedFinish(Vector3 position) =>
        position.Z > _endPosition.Z + 1f && MathF.Abs(position.X - _endPosition.X) <= FinishHalfWidth && position.Y >= _endPosition.Y - FinishDrop;

    /// <summary>Every build starts a fresh attempt; a new level number also a fresh count of lost ones.</summary>
    private void BeginAttempt(IReadOnlyList<LevelSegment> segments)
    {
        _lost = false;
        LossCause = null;
        _knocked = false;
        StarsEarned = 0;
        if (CurrentLevel != _attemptsLevel)
        {
            _attemptsLevel = CurrentLevel;
            _failedAttempts = 0;
        }
        var bounds = Bounds.FromMinMax(_endPosition, _endPosition);
        var any = false;
        foreach (var segment in segments) TrackOf(segment.GameObject, ref bounds, ref any);
        if (endLevelInstance.Exists()) TrackOf(endLevelInstance, ref bounds, ref any);
        _trackBounds = any ? bounds : Bounds.FromMinMax(playerStartPosition, _endPosition);
    }

    private void TrackOf(GameObject root, ref Bounds bounds, ref bool any)
    {
        root.GetComponentsInChildren(_trackColliders, includeInactive: false);
        foreach (var collider in _trackColliders)
        {
            if (collider.IsTrigger || collider.GameObject.Layer != LevelLayers.Ground) continue;
            bounds = any ? bounds.Encapsulate(collider.Bounds) : collider.Bounds;
            any = true;
        }
        _trackColliders.Clear();
    }

    /// <summary>
    /// The run's stakes, every frame of a running attempt: a runner that fell or left the level loses it; a knock-back
    /// is noted for the stars. A runner held by an attack or a punch (kinematic) is where the attack put it.
    /// </summary>
    private void WatchRunner(ILevelCharacter runner)
    {
        if (runner.Body is not { } body || !body.Exists() || body.IsKinematic) return;
        if (runner is IKnockable { IsKnockedBack: true }) _knocked = true;
        if (OutOfLevel(runner.Transform.Position) is not { } cause) return;
        runner.SetKilling(true);
        LoseLevel(cause);
    }

    /// <summary>A runner that fell out of the level drops out of sight, then hangs still until the retry replaces it.</summary>
    private void HoldFallen(ILevelCharacter runner)
    {
        if (LossCause is not (LevelLossCause.Fell or LevelLossCause.LeftBounds)) return;
        if (runner.Body is not { } body || !body.Exists() || body.IsKinematic) return;
        if (runner.Transform.Position.Y > _trackBounds.Min.Y - FallMargin - FallenHoldDepth) return;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
    }

    /// <summary>The stars of the run just won.</summary>
    private int CountStars()
    {
        int enemies, down;
        if (IsGiantLevel)
        {
            enemies = _enemies.Count;
            down = 0;
            foreach (var enemy in _enemies)
            {
                if (enemy.IsDown) down++;
            }
        }
        else
        {
            enemies = SpawnedTitansData?.Value ?? 0;
            down = KilledTitansData?.Value ?? 0;
        }
        return LevelStars.Count(finished: true, enemies, down, firstAttempt: _failedAttempts == 0, _knocked);
    }
}
