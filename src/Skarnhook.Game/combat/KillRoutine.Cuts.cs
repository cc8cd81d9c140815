using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Core;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Sound;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Combat;

public sealed partial class KillRoutine
{
    private const float PieceGroupWeight = 1f;
    private const float DamageDelay = 0.001f;
    private const float StrokeAftermathRealSeconds = 0.25f;
    private const float TrailFade = 0.1f;

    private List<Rigidbody>? _bodies;
    private ParticleSystem? _sliceParticles;
    private ParticleSystem? _punchParticles;

    /// <summary>A cut came back with pieces: they are pushed apart and framed, and the hit is counted a moment later.</summary>
    private void OnSlice(SliceResult result)
    {
        if (!result.Cut || !_takingCuts || result.NegativeObject is not { } negative || result.PositiveObject is not { } positive) return;
        foreach (var mesh in result.CutMeshes)
        {
            foreach (var edge in mesh.NegativeEdges) Push(negative, edge);
            foreach (var edge in mesh.PositiveEdges) Push(positive, edge);
        }
        GameSounds.Play(GameCue.Cut);
        StartRoutine(CountHit(result));
    }

    /// <summary>
    /// Pushes a piece away from its cut along the mean of the edge's normals and adds it to the attack view's framing.
    /// </summary>
    private void Push(GameObject piece, CutEdge edge)
    {
        if (!piece.Exists()) return;
        var sum = Vector3.Zero;
        var normals = edge.Normals;
        for (var i = 0; i < normals.Length; i++) sum += normals[i];
        var direction = normals.Length == 0 ? Vector3.Zero : (sum / normals.Length).Normalized();
        var bodies = _bodies ??= new List<Rigidbody>();
        piece.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.Velocity = direction * pushSpeed;
        }
        bodies.Clear();
        CameraController.Instance?.targetGroup?.AddMember(piece.Transform, PieceGroupWeight, PieceFramingRadius * _framing);
    }

    /// <summary>The damage of a cut: 1, or a critical hit when this cut is the first of the attack through the weak point.</summary>
    private IEnumerator<Wait> CountHit(SliceResult result)
    {
        yield return Wait.Seconds(DamageDelay);
        var player = _player;
        var giant = _enemy;
        if (!_takingCuts || player is null || giant is null) yield break;
        var before = _weakSpotCut;
        CheckWeakPoint(result.NegativeObject, result);
        CheckWeakPoint(result.PositiveObject, result);
        var damage = KillRules.CutDamage(player.WeaponDamage, ref _damageDealt);
        if (_weakSpotCut != before)
        {
            damage = KillRules.CriticalDamage(GameCatalogue.Current.CurrentEnemyHitPoints.Value);
            KillStats.Current.CriticalHits++;
            GameSounds.Play(GameCue.CriticalCut);
            var screens = Screens;
            // Hidden first, so that a screen still showing from an earlier hit pops again.
            screens?.HideUI(KillScreens.CriticalHit);
            screens?.ShowUI(KillScreens.CriticalHit);
            CameraShakeManager.Instance?.Play(CameraShakeManager.ImpactShake);
        }
        giant.DoDamage(damage);
    }

    /// <summary>
    /// The weak point counts when the cut went through it: the slicer then gave its piece a mesh collider of its own.
    /// A weak point that lay wholly on one side keeps its old collider and is not counted, whatever its kind.
    /// </summary>
    private void CheckWeakPoint(GameObject? target, SliceResult result)
    {
        if (!target.Exists()) return;
        var weakPoint = target.Transform.FindDeepChild(EnemyAnimator.WeakPointName);
        if (weakPoint is null || weakPoint.GameObject.GetComponent<Collider>() is not MeshCollider) return;
        if (!WasCut(weakPoint, result)) return;
        weakPoint.GameObject.SetActive(false);
        _weakSpotCut = true;
    }

    private static bool WasCut(Transform weakPoint, SliceResult result)
    {
        foreach (var mesh in result.CutMeshes)
        {
            if (Within(mesh.NegativeRenderer, weakPoint) || Within(mesh.PositiveRenderer, weakPoint)) return true;
        }
        return false;
    }

    private static bool Within(MeshRenderer renderer, Transform root) => renderer.Transform == root || renderer.Transform.IsChildOf(root);

    /// <summary>A stroke crossed the giant: sparks along it, the blade swings, and its feedback follows a moment later.</summary>
    private void OnSliceSwipe(Vector3 start, Vector3 end)
    {
        var player = _player;
        if (!player.Exists() || !_takingCuts) return;
        var camera = Camera.Main;
        if (camera.Exists())
        {
            var particles = player.sliceParticles.Exists() ? player.sliceParticles : SliceParticles();
            var mid = (start + end) * 0.5f;
            var depth = (player.Transform.Position.Z + _giantPosition.Z) * 0.5f - camera.Transform.Position.Z;
            var t = particles.Transform;
            t.Position = camera.ScreenToWorldPoint(new Vector3(mid.X, mid.Y, depth));
            var stroke = camera.Transform.Right * (start.X - end.X) - camera.Transform.Up * (start.Y - end.Y);
            if (stroke.LengthSquared() > 1e-8f) t.Forward = Vector3.Normalize(stroke);
            else t.Forward = camera.Transform.Right;
            particles.Emit(sliceParticleCount);
        }
        player.Slash(mirrored: start.X - end.X <= 0f);
        _afterStroke ??= AfterStroke;
        Host.Routines.Delay(StrokeAftermathRealSeconds, _afterStroke, realTime: true, owner: this);
        _firstSliceDone = true;
    }

    private void AfterStroke()
    {
        Haptics.Current.HeavyPulse();
        CameraShakeManager.Instance?.Play(CameraShakeManager.SwipeShake);
        EventProvider.Invoke(NamedEvents.CountCombo);
        if (_player.Exists()) _player.StopSmoothlyWeaponTrails(TrailFade);
    }

    private ParticleSystem SliceParticles() => _sliceParticles.Exists() ? _sliceParticles : _sliceParticles = KillEffects.SliceSparks(Transform, GameObject.Layer);

    private ParticleSystem PunchParticles() => _punchParticles.Exists() ? _punchParticles : _punchParticles = KillEffects.PunchBurst(Transform, GameObject.Layer);
}
