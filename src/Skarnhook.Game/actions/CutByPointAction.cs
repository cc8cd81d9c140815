using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Slicing;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Severs a character's limb at a named joint (or the limb nearest the target's blade) through its limb kit, and
/// makes the cut count: sparks in the limb's colour, a shake, a combo step and 3 level gems, and the limb flung off.
/// Its handler is on the kit only from the request to the cut: it is taken off before it is put on, and off again
/// when the kit cuts nothing, so one cut pays once however often the action ran.
/// </summary>
public sealed class CutByPointAction : ActionComponent
{
    public const int GemsPerCut = 3;

    public CutByPointActionParameters parameters = new();

    /// <summary>The cut's sparks, made once per host and drawn from the global pool.</summary>
    [NonSerialized] public GameObject? cutParticleTemplate;

    [NonSerialized] public string jointName = "";

    [NonSerialized] public GameObject? currentTarget;

    private Cuttable? _cuttable;
    private Action<LimbSlice>? _onSliced;

    public override IAction[]? NestedActions => ChildActions;

    /// <summary>True while the action waits for its kit to report a cut.</summary>
    public bool Subscribed => _cuttable is not null;

    protected override void Awake() => cutParticleTemplate = CutParticles.Template();

    protected override void OnDestroy() => Unsubscribe();

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(root, target);

    private IEnumerator<Wait> Run(GameObject? root, GameObject? target)
    {
        Logging();
        Cut(root, target);
        yield break;
    }

    private void Cut(GameObject? root, GameObject? target)
    {
        var p = parameters;
        if (!PassesOnlyPlayer(p.OnlyPlayer, target)) return;
        currentTarget = target;
        var subject = p.Target.Exists() ? p.Target : root.Exists() ? root.GetComponentInChildren<Cuttable>()?.GameObject : null;
        jointName = p.JointName ?? "";
        var progression = p.RootTipProgression;
        var cuttable = subject.Exists() ? subject.GetComponentInChildren<Cuttable>() : null;
        if (cuttable is null) return;
        if (p.SetAllowRagdoll) cuttable.AllowRagdoll = p.AllowRagdoll;

        Unsubscribe();
        _onSliced ??= OnSliced;
        cuttable.Sliced += _onSliced;
        _cuttable = cuttable;

        if (jointName.Length == 0)
        {
            var point = BladePoint(target);
            if (cuttable.FindSlice(point) is not { } slice)
            {
                Unsubscribe();
                return;
            }
            (jointName, progression) = slice;
        }
        if (!cuttable.Sever(jointName, progression)) Unsubscribe();
    }

    /// <summary>Where the target's blade starts (its first trail), else the target itself.</summary>
    private static Vector3 BladePoint(GameObject? target)
    {
        if (!target.Exists()) return Vector3.Zero;
        var trail = target.GetComponentInChildren<TrailRenderer>();
        return trail is not null ? trail.Transform.Position : target.Transform.Position;
    }

    private void OnSliced(LimbSlice slice)
    {
        var cuttable = _cuttable;
        Unsubscribe();
        var p = parameters;
        if (cutParticleTemplate is not null)
        {
            var rotation = Quat.LookRotation(slice.Plane.Normal);
            var sparks = GlobalPool.For(Host).GetElement<ParticleSystem>(cutParticleTemplate, slice.FocalPoint, rotation);
            if (sparks is not null)
            {
                var renderer = cuttable.Exists() ? cuttable.GetComponentInChildren<MeshRenderer>() : null;
                if (renderer?.SharedMaterial is { } material) sparks.StartColor = MinMaxColor.Constant(material.Color);
                sparks.Play();
            }
        }
        if (IsPlayer(currentTarget)) Haptics.Current.HeavyPulse();
        CameraShakeManager.Instance?.Play(CameraShakeManager.ImpactShake);
        EventProvider.Invoke(NamedEvents.CountCombo);
        if (CurrencyManager.Instance?.CurrentLevelGems is { } gems) gems.Value += GemsPerCut;
        if (slice.CutOff.Count == 0 || !slice.CutOff[0].Exists()) return;
        foreach (var body in slice.CutOff[0].GetComponentsInChildren<Rigidbody>(includeInactive: false))
        {
            body.AddForce(p.ForceOnCut, ForceMode.VelocityChange);
            body.AddTorque(p.TorqueOnCut, ForceMode.VelocityChange);
        }
    }

    private void Unsubscribe()
    {
        if (_cuttable is not null && _onSliced is not null) _cuttable.Sliced -= _onSliced;
        _cuttable = null;
    }
}
