using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// A gem pickup in a level segment, collected when a character's trigger touches it (the collider is tagged
/// <see cref="GemTag"/>). A collected gem hides rather than being destroyed, so that a segment used again shows it
/// again: it is whole each time its segment is enabled and at every level build.
/// </summary>
public sealed class Gem : Component
{
    public const string GemTag = "Gem";

    /// <summary>The visible object.</summary>
    public GameObject? model;

    /// <summary>Template of the sparkle thrown where a gem is taken (one shared emitter, see <see cref="SharedBursts"/>); none: no effect.</summary>
    public GameObject? collectFx;

    /// <summary>Particles of one sparkle.</summary>
    public int collectFxCount = 12;

    public int value = 1;

    public IntData? currentLevelGems;

    public IntData? gemsCollected;

    private Collider? _collider;
    private Vector3 _restPosition;
    private Vector3 _restScale;
    private Vector3 _modelScale;
    private bool _collected;

    /// <summary>Taken in this build of its segment (its model shrunk to nothing until it is whole again).</summary>
    public bool IsCollected => _collected;

    /// <summary>
    /// Takes the gem: untagged (so that touches no longer collect it) and its model hidden, the sparkle thrown, <see cref="value"/>
    /// added to the level's gems and to the gems collected. A gem already taken gives nothing.
    /// </summary>
    public void Collect()
    {
        if (_collected) return;
        _collected = true;
        // Untagged rather than its collider switched off (which takes the shape out of the physics world, allocating):
        // a character's trigger contact collects only what is tagged as a gem.
        GameObject.Tag = GameObject.UntaggedTag;
        // Hidden by size rather than deactivated: a merged batch drawing the gems keeps its set of parts, so a pickup
        // changes no mesh layout and allocates nothing.
        if (model.Exists()) model.Transform.LocalScale = Vector3.Zero;
        if (collectFx is not null) SharedBursts.Current.EmitAt(Host, collectFx, Transform.Position, collectFxCount);
        var economy = EconomyCatalogue.Current;
        (currentLevelGems ?? economy.CurrentLevelGems).Value += value;
        (gemsCollected ?? economy.GemsCollected).Value += value;
    }

    /// <summary>Whole again where it was built: shown, touchable, at its own place and size (a magnet moves and shrinks it).</summary>
    public void ResetGem()
    {
        _collected = false;
        Transform.LocalPosition = _restPosition;
        Transform.LocalScale = _restScale;
        GameObject.Tag = GemTag;
        if (_collider.Exists() && !_collider.Enabled) _collider.Enabled = true;
        if (model.Exists()) model.Transform.LocalScale = _modelScale;
    }

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _modelScale = model.Exists() ? model.Transform.LocalScale : Vector3.One;
        Own(GameCatalogue.Current.SpawnedLevelEvent.Subscribe(OnLevelSpawned));
    }

    protected override void OnEnable()
    {
        if (_collected) ResetGem();
    }

    private void OnLevelSpawned()
    {
        if (_collected) ResetGem();
    }
}
