namespace Skarnhook.Engine.UI;

/// <summary>Told when this object stops being the selected object (a press elsewhere, or deselection by code).</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
