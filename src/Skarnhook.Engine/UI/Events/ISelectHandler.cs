namespace Skarnhook.Engine.UI;

/// <summary>Told when a press made this object the event system's selected object (text fields take keyboard focus so).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
