using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Sound;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Combat;

public sealed partial class KillRoutine
{
    /// <summary>
    /// The placements of an attack are given for a giant whose head is this high above its feet, and scaled for the
    /// giant attacked: the player hovers as far from a small giant's head, in proportion, as from a tall one's.
    /// </summary>
    public const float ReferenceHeadHeight = 13f;

    /// <summary>Where the player hovers beside the giant's head for the window (for a run along +z).</summary>
    private static readonly Vector3 HoverOffset = new(5f, -2f, -10f);

    /// <summary>Where the player waits for the punch, from the giant's feet.</summary>
    private static readonly Vector3 PunchedOffset = new(0.1f, 6.5f, -7.5f);

    // The attack view frames the giant from its head down and the player beside it; radii in head heights.
    private const float PlayerFramingRadius = 0.45f;
    private const float PivotFramingRadius = 0.7f;
    private const float PieceFramingRadius = 0.25f;

    private const float ApproachSeconds = 0.5f;
    private const float SettleRealSeconds = 0.5f;
    private const float AfterWindowRealSeconds = 1f;
    private const float ReassembleSeconds = 0.1f;
    private const float PunchRealSeconds = 1f;
    private const float GameOverDelay = 2f;
    private const float CameraBlend = 0.5f;
    private const float PivotGroupWeight = 5f;
    private const float PieceLifetime = 10f;
    private const float KillViewRealSeconds = 0.9f;
    private const float SwipeCrossFade = 0.5f;
    private const float SwipeCrossFadeOffset = 0.75f;

    private IEnumerator<Wait> Attack(EnemyAnimator giant)
    {
        var player = _player!;
        var catalogue = GameCatalogue.Current;
        Engage(player, giant);
        yield return Wait.Seconds(ApproachSeconds);

        OpenWindow(player, giant, catalogue);
        yield return Wait.RealSeconds(SettleRealSeconds);

        StartCutting(player, giant);
        var timer = catalogue.SliceTimer;
        while (!giant.killed && (_window < 0f || timer.Value < _window))
        {
            yield return Wait.NextFrame;
            timer.Value += Time.UnscaledDeltaTime;
        }
        _windowOpen = false;
        // Time is up and the sign says so: from now on strokes neither cut nor count, and a cut still on its way is
        // dropped, so a giant can no longer die after "too slow". After a kill the last strokes still cut, for show.
        if (!giant.killed) _takingCuts = false;
        yield return Wait.RealSeconds(AfterWindowRealSeconds);

        _takingCuts = false;
        LeaveWindow(player, giant.killed);
        if (giant.killed)
        {
            Kill(player);
            Finish();
            yield break;
        }

        player.HoldAt(_giantPosition + Along(PunchedOffset * _scale), ReassembleSeconds);
        Time.Scale = 1f;
        _swipe!.ResetParts(ReassembleSeconds);
        yield return Wait.Seconds(ReassembleSeconds);

        var puncher = Reassemble(giant);
        yield return Wait.Seconds(ReassembleSeconds);

        Punch(player, puncher);
        yield return Wait.RealSeconds(PunchRealSeconds);

        Time.Scale = 1f;
        LetThrough(puncher);
        Fail(player, giant, catalogue);
        Finish();
    }

    /// <summary>Stage 0: the contact. Time slows, the player lets go of its controls and flies up to the giant's head.</summary>
    private void Engage(PlayerControllerMain player, EnemyAnimator giant)
    {
        KillStats.Current.AttacksStarted++;
        GameSounds.Play(GameCue.GiantContact);
        CancelGameOver();
        StopRoutine(_runView);
        _runView = null;
        _firstSliceDone = false;
        _weakSpotCut = false;
        _damageDealt = 0f;
        _takingCuts = false;
        _windowOpen = false;
        Time.Scale = ApproachTimeScale;
        Time.FixedDeltaTime = AttackFixedDeltaTime;
        Time.MaximumDeltaTime = AttackMaximumDeltaTime;
        _forward = player.currentWorldForward;
        player.BeginAttack();

        _enemy = giant;
        var superMode = player.powerUpActive is not null && player.powerUpActive.Value;
        giant.WriteStartingHitPoints(superMode);

        if (giant.triggerCollider.Exists()) Destroy(giant.triggerCollider);
        giant.GameObject.AddComponent<EngagedEnemy>().attack = ++_attack;
        if (giant.WeakPointTransform is { } weakPoint && weakPoint.GameObject.Exists()) weakPoint.GameObject.SetActive(true);
        giant.ShowWeakPoint = true;
        _giantPosition = giant.Transform.Position;
        _copy = MakeStandIn(giant);

        var head = HeadPosition(giant);
        var headHeight = head.Y - _giantPosition.Y;
        _scale = headHeight > 0f ? Math.Clamp(headHeight / ReferenceHeadHeight, 0.2f, 5f) : 1f;
        _framing = _scale * ReferenceHeadHeight;
        var pivot = Pivot();
        pivot.Position = head;
        if (CameraController.Instance is { } cameras)
        {
            if (cameras.targetGroup is { } group)
            {
                group.Clear();
                group.AddMember(player.Transform, 1f, PlayerFramingRadius * _framing);
                group.AddMember(pivot, PivotGroupWeight, PivotFramingRadius * _framing);
            }
            cameras.SetCamera(CameraController.AttackCamera, CameraBlend, Ease.Linear);
        }

        var body = player.rigidbody;
        _previousVelocity = (_hasStepVelocity ? _stepVelocity : body.Exists() ? body.Velocity : Vector3.Zero).WithX(0f);
        _hasStepVelocity = false;
        player.HoldAt(new Vector3(head.X, head.Y, _giantPosition.Z) + Along(HoverOffset * _scale), ApproachSeconds);

        var animator = giant.animator;
        if (animator.Exists() && animator.HasState(0, Animator.StringToHash(SwipeState)))
            animator.CrossFadeInFixedTime(SwipeState, SwipeCrossFade, 0, SwipeCrossFadeOffset);
    }

    /// <summary>Stage 1: the rest pose is taken, the window's slow motion set and the body let go at its old speed.</summary>
    private void OpenWindow(PlayerControllerMain player, EnemyAnimator giant, GameCatalogue catalogue)
    {
        if (giant.Exists()) giant.SampleRb();
        _window = catalogue.IncremetalReactionSpeedValue.Value;
        catalogue.SliceTimer.Value = 0f;
        Time.Scale = KillRules.WindowTimeScale(player.maxDistance * _scale, _window, ArrivalSpeed);
        player.Release(_previousVelocity);
        var screens = Screens;
        screens?.HideUI(GameScreens.LevelProgression);
        screens?.ShowUI(KillScreens.EnemyLifeBar);
    }

    /// <summary>Stage 2: the giant's pose is noted for the punch, and strokes start to cut.</summary>
    private void StartCutting(PlayerControllerMain player, EnemyAnimator giant)
    {
        _animatorInfo = giant.animator.Exists() ? giant.animator.GetCurrentStateInfo(0) : default;
        _takingCuts = true;
        _windowOpen = true;
        _swipe!.Enabled = true;
        _knife.Take(player.knife, Camera.Main?.Transform);
        _firstSliceDone = false;
    }

    /// <summary>
    /// Stage 4: the window is over; the player gets its heading, its view and its controls back. After a kill the
    /// attack view, which frames the pieces too, stays a moment on them flying apart before the run's view returns.
    /// </summary>
    private void LeaveWindow(PlayerControllerMain player, bool killed)
    {
        _toRunView ??= ReturnToRunView;
        if (killed) _runView = Host.Routines.Delay(KillViewRealSeconds, _toRunView, realTime: true, owner: this);
        else ReturnToRunView();
        player.EndAttack(_forward);
    }

    private void ReturnToRunView()
    {
        _runView = null;
        CameraController.Instance?.SetCamera(CameraController.RunCamera, CameraBlend, Ease.Linear);
    }

    /// <summary>The giant is dead: its pieces fly apart and the player falls back into the run.</summary>
    private void Kill(PlayerControllerMain player)
    {
        player.Release();
        // Flung up and on ahead, where the run's view will see them fall.
        var ahead = new Vector3(0f, 0f, _forward.Z < 0f ? -1f : 1f);
        _swipe!.DestroyElements(PieceLifetime, ahead);
        var killed = LevelManager.HasInstance ? LevelManager.Instance.KilledTitansData : null;
        killed ??= GameCatalogue.Current.KilledTitans;
        killed.Value++;
        GameSounds.Play(GameCue.GiantDeath);
        if (!SaveData.GetBool(KillRules.TutorialPassedKey, false)) SaveData.SetBool(KillRules.TutorialPassedKey, true);
        // Nothing is left to stand in for.
        if (_copy.Exists()) Destroy(_copy);
        _copy = null;
        KillStats.Current.GiantsKilled++;
    }

    /// <summary>
    /// Stage 5: the pieces, already carried back to their places, give way to the intact stand-in, which swings on
    /// from where the giant's swing was. A giant no stroke cut is still whole and swings itself.
    /// </summary>
    private GameObject? Reassemble(EnemyAnimator giant)
    {
        _swipe!.DestroyElements(0f);
        GameObject? puncher;
        if (giant.Exists())
        {
            if (_copy.Exists()) Destroy(_copy);
            _copy = null;
            puncher = giant.GameObject;
        }
        else
        {
            puncher = _copy.Exists() ? _copy : null;
            puncher?.SetActive(true);
        }
        var animator = puncher?.GetComponent<EnemyAnimator>()?.animator ?? puncher?.GetComponentInChildren<Animator>(includeInactive: true);
        var swipe = Animator.StringToHash(SwipeState);
        if (animator.Exists() && animator.HasState(0, swipe)) animator.Play(swipe, 0, _animatorInfo.NormalizedTime);
        return puncher;
    }

    /// <summary>Stage 6: the punch lands; the player is thrown back.</summary>
    private void Punch(PlayerControllerMain player, GameObject? puncher)
    {
        Time.Scale = PunchTimeScale;
        var particles = player.punchParticles.Exists() ? player.punchParticles : PunchParticles();
        var at = player.Transform.Position;
        var from = puncher.Exists() ? puncher.Transform.Position : _giantPosition;
        var t = particles.Transform;
        t.Position = new Vector3(at.X, at.Y, (at.Z + from.Z) * 0.5f);
        t.LookAt(at);
        var away = -(at - from);
        away.Y = 0f;
        if (away.LengthSquared() > 1e-8f) t.Forward = Vector3.Normalize(away);
        particles.Play();
        GameSounds.Play(GameCue.Punch);
        CameraShakeManager.Instance?.Play(CameraShakeManager.ImpactShake);
        player.Release();
        player.SetKnocked(true);
    }

    /// <summary>
    /// The survivor has had its attack: its body no longer stands in the runner's way. Its contact trigger went at the
    /// start of the attack, so with solid limbs left a knocked-back player would run into its legs and stay there for
    /// the rest of the level.
    /// </summary>
    private static void LetThrough(GameObject? survivor)
    {
        if (!survivor.Exists()) return;
        foreach (var collider in survivor.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
    }

    /// <summary>Stage 7: the spare life is gone, or the level is lost (at once on a boss level).</summary>
    private void Fail(PlayerControllerMain player, EnemyAnimator giant, GameCatalogue catalogue)
    {
        KillStats.Current.AttacksFailed++;
        var levels = LevelManager.HasInstance ? LevelManager.Instance : null;
        if (levels is not null && levels.IsBossLevel) player.LoseAllLives();
        if (player.hitPoints >= 1)
        {
            Screens?.ShowUI(KillScreens.Damage);
            return;
        }
        var level = levels?.CurrentLevelString ?? catalogue.CurrentLevel.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The level's own loss path; one already lost (the punch threw the runner off the track) is not lost twice.
        var tries = levels is not null ? levels.LoseLevel(LevelLossCause.GiantSurvived) : LoseWithoutLevel(level);
        if (tries == 0) return;
        _gameOver = Host.Routines.Delay(GameOverDelay, static () => UIManager.Instance?.ShowUI(GameScreens.GameOver), realTime: false, owner: this);
        var dealt = catalogue.CurrentEnemyMaxHitPoints.Value - catalogue.CurrentEnemyHitPoints.Value;
        PlinthAnalytics.TrackDesignEvent(KillRules.FailedSlayEvent(level, tries, giant.giantPosition, dealt), 0f);
    }

    private static int LoseWithoutLevel(string level)
    {
        EventProvider.Invoke(NamedEvents.LevelFail);
        var key = KillRules.TriesKey(level);
        var tries = SaveData.GetInt(key, 0) + 1;
        SaveData.SetInt(key, tries);
        return tries;
    }

    /// <summary>The end of every attack: the run's screens, time and physics step come back, strokes stop cutting.</summary>
    private void Finish()
    {
        _windowOpen = false;
        _takingCuts = false;
        var screens = Screens;
        screens?.HideUI(KillScreens.EnemyLifeBar);
        screens?.ShowUI(GameScreens.LevelProgression);
        RestoreRunTime();
        _knife.Return();
        if (_swipe.Exists()) _swipe.Enabled = false;
        _enemy = null;
    }

    /// <summary>The attack was cut short (its player disabled or going): put back what lives outside the player.</summary>
    private void Abort()
    {
        var stopped = _routine;
        var giant = _enemy;
        _routine = null;
        stopped?.Stop();
        Finish();
        // A giant already cut is stood in for by its copy; an uncut one is still there itself.
        if (_copy.Exists())
        {
            if (giant.Exists()) Destroy(_copy);
            else _copy.SetActive(true);
        }
        _copy = null;
    }

    private static void RestoreRunTime()
    {
        Time.Scale = 1f;
        Time.FixedDeltaTime = RunFixedDeltaTime;
        Time.MaximumDeltaTime = RunMaximumDeltaTime;
    }

    /// <summary>
    /// A hidden copy of the giant, beside it with its pose, to take its place should it survive the cuts: it cannot be
    /// touched, cut or moved by physics.
    /// </summary>
    private static GameObject MakeStandIn(EnemyAnimator giant)
    {
        var t = giant.Transform;
        var copy = giant.Host.Instantiate(giant.GameObject, t.Position, t.Rotation, t.Parent);
        copy.Transform.LocalScale = t.LocalScale;
        copy.Name = giant.GameObject.Name;
        foreach (var c in copy.GetComponentsInChildren<Collider>(includeInactive: true)) Destroy(c);
        foreach (var s in copy.GetComponentsInChildren<Sliceable>(includeInactive: true)) Destroy(s);
        foreach (var s in copy.GetComponentsInChildren<CharacterSlicer>(includeInactive: true)) Destroy(s);
        var body = copy.GetComponentInChildren<Rigidbody>(includeInactive: true);
        if (body is not null) Destroy(body);
        copy.SetActive(false);
        return copy;
    }

    private static Vector3 HeadPosition(EnemyAnimator giant)
    {
        var head = giant.animator.Exists() ? giant.animator.GetBoneTransform(HumanoidBone.Head) : null;
        return head is not null ? head.Position : giant.Transform.Position;
    }

    /// <summary>One pivot for every attack of this player, moved to each giant's head.</summary>
    private Transform Pivot()
    {
        if (_pivot is null || !_pivot.GameObject.Exists()) _pivot = Host.CreateObject(CameraPivotName).Transform;
        return _pivot;
    }

    /// <summary>An offset given for a run along +z, turned to the run's direction (x and z flip for a run along -z).</summary>
    private Vector3 Along(Vector3 offset)
    {
        var sign = _forward.Z < 0f ? -1f : 1f;
        return new Vector3(offset.X * sign, offset.Y, offset.Z * sign);
    }
}
