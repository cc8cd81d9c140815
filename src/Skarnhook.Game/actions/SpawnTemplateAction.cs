using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Actions;

/// <summary>
/// Makes a copy of a template at this action's place, or where a projectile hit (the call's extra data holding
/// exactly the contact point and normal); a call without a hit creates nothing.
/// </summary>
public sealed class SpawnTemplateAction : ActionComponent
{
    public SpawnTemplateActionParameters parameters = new();

    public override IAction[]? NestedActions => null;

    /// <summary>The last copy this action made.</summary>
    public GameObject? LastSpawned { get; private set; }

    public override IEnumerator<Wait> TriggerAsync(GameObject? root, GameObject? origin, GameObject? target, object[] extraData) => Run(extraData);

    private IEnumerator<Wait> Run(object[] extraData)
    {
        Logging();
        var p = parameters;
        if (p.Template is null) yield break;
        if (p.FixedPosition)
        {
            LastSpawned = Host.Instantiate(p.Template, Transform.Position, Transform.Rotation);
            yield break;
        }
        if (extraData is [Vector3 point, Vector3 normal])
            LastSpawned = Host.Instantiate(p.Template, point, Quat.LookRotation(normal));
    }
}
