namespace Skarnhook.Engine.UI;

/// <summary>
/// Controls a whole subtree: <see cref="Alpha"/> multiplies the opacity of everything below (nested groups multiply),
/// <see cref="Interactable"/> false puts the widgets below in their disabled state and sends them no pointer events,
/// and <see cref="BlocksPointer"/> false lets pointers pass through the subtree as if it were not there.
/// A non-interactable group that still blocks keeps pointers from reaching the world behind it.
/// </summary>
public sealed class UICanvasGroup : UIBehaviour
{
    [Serialized] private float _alpha = 1f;
    [Serialized] private bool _interactable = true;
    [Serialized] private bool _blocksPointer = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathx.Clamp01(value);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksPointer
    {
        get => _blocksPointer;
        set => _blocksPointer = value;
    }

    /// <summary>False when an enabled group on this object or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UICanvasGroup g && g.IsActiveAndEnabled && !g._interactable) return false;
            }
        }
        return true;
    }
}
