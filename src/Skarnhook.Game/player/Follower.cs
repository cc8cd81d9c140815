using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Player;

/// <summary>
/// Sticks an effect to a target's position (plus an offset) and optionally its rotation; when the target goes away it
/// stops the effect's emission and switches itself off, so the particles already out finish where they are.
/// </summary>
public class Follower : Component
{
    public Transform? target;

    public ParticleSystem? ps;

    public Vector3 offset;

    public PoolableComponent? poolable;

    public bool followPosition = true;

    public bool followRotation;

    public UpdateMode updateMode;

    public void Initialize(Transform? target, Vector3 offset, bool followRotation, UpdateMode updateMode, bool followPosition = true)
    {
        this.target = target;
        this.offset = offset;
        this.followRotation = followRotation;
        this.updateMode = updateMode;
        this.followPosition = followPosition;
        Enabled = true;
    }

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (updateMode == UpdateMode.Update) Follow();
    }

    protected override void LateUpdate()
    {
        if (updateMode == UpdateMode.LateUpdate) Follow();
    }

    private void Follow()
    {
        if (!target.IsLive() || !target.GameObject.ActiveInHierarchy)
        {
            if (ps.Exists()) ps.Stop(withChildren: true);
            Enabled = false;
            return;
        }
        if (followPosition) Transform.Position = target.Position + offset;
        if (followRotation) Transform.Rotation = target.Rotation;
    }
}
