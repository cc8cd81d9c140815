using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Economy;

/// <summary>
/// Finds the gems within <see cref="radius"/> of the magnet each physics step and hands them to its
/// <see cref="GemMagnet"/>. A query rather than a trigger volume on the player: a trigger there would report giants
/// and rings to the player as if it touched them, and report the player to their triggers from afar.
/// </summary>
public sealed class GemMagnetSensor : Component
{
    public float radius = 6f;

    public int layerMask = -1;

    public GemMagnet? magnet;

    private readonly List<Collider> _hits = new();

    protected override void Awake() => magnet ??= GetComponent<GemMagnet>();

    protected override void FixedUpdate()
    {
        if (magnet is null) return;
        _hits.Clear();
        Physics.OverlapSphere(Transform.Position, radius, _hits, layerMask, QueryTriggerInteraction.Collide);
        foreach (var hit in _hits) magnet.OnTriggerEnter(hit);
        _hits.Clear();
    }
}
