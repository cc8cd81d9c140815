namespace Skarnhook.Engine.Rendering;

/// <summary>A component that draws in screen space after the 3D pass, in ascending <see cref="SortingOrder"/>.</summary>
public abstract class ScreenDrawable : Component
{
    [Serialized] private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (InRegistry) Host.RenderRegistry.MarkScreenOrderDirty();
        }
    }

    /// <summary>Draws; called only while the component is active and enabled.</summary>
    public abstract void DrawScreen(IRenderer renderer);

    internal override void OnEngineEnable() => Host.RenderRegistry.Add(this);

    internal override void OnEngineDisable() => Host.RenderRegistry.Remove(this);
}
