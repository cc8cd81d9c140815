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

    /// <summary>Template of the pooled burst played where a gem is taken; none: no effect.</summary>
    public GameObject? collectFx;

    public int value = 1;

    public IntData? currentLevelGems;

    public IntData? gemsCollected;

    private Collider? _collider;
    private Vector3 _restPosition;
    private Vector3 _restScale;
    private bool _collected;

    /// <summary>Taken in this build of its segment.</summary>
    public bool IsCollected => _collected;

    /// <summary>
    /// Takes the gem: its collider off and its model hidden, the burst played from the pool, <see cref="value"/>
    /// added to the level's gems and to the gems collected. A gem already taken gives nothing.
    /// </summary>
    public void Collect()
    {
        if (_collected) return;
        _collected = true;
        if (_collider.Exists()) _collider.Enabled = false;
        if (model.Exists()) model.SetActive(false);
        if (collectFx is not null) GlobalPool.For(Host).GetElement(collectFx, Transform.Position, Quaternion.Identity);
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
        if (_collider.Exists()) _collider.Enabled = true;
        if (model.Exists()) model.SetActive(true);
    }

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        if (model.Exists()) model.SetActive(true);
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
