namespace Skarnhook.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Stops (or restores) collisions and trigger overlaps between objects on two layers; takes effect at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => _filter.SetLayersCollide(layerA, layerB, !ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are 0..31.");
        return !_filter.LayersCollide(layerA, layerB);
    }

    /// <summary>The layers objects on <paramref name="layer"/> collide with.</summary>
    public LayerMask GetLayerCollisionMask(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
        return new LayerMask(unchecked((int)_filter.CollisionMaskOf(layer)));
    }
}
