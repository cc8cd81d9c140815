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
            if (InRegistry) RenderSystem.Of(Engine).Registry.MarkScreenOrderDirty();
        }
    }

    /// <summary>Draws; called only while the component is active and enabled.</summary>
    public abstract void DrawScreen(IRenderer renderer);

    internal override void OnEngineEnable() => RenderSystem.Of(Engine).Registry.Add(this);

    internal override void OnEngineDisable() => RenderSystem.Of(Engine).Registry.Remove(this);
}
