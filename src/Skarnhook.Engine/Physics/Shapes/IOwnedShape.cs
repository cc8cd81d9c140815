namespace Skarnhook.Engine.Physics;

/// <summary>A physics shape that knows the collider it was made for, so filters and queries need no lookup.</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }
}
