/*
 * Holds the layer index and weight that SetAnimatorLayerWeightAction passes on unchanged.
 */
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetAnimatorLayerWeightActionParameters : IActionParameters
{
    public int Layer;
    public float Weight;
    public Animator? OverrideAnimator;
}
