namespace Skarnhook.Engine.UI;

public enum UISelectionState
{
    Normal,

    /// <summary>A pointer is over it (the mouse hovering, or a press that slid off and back).</summary>
    Highlighted,

    /// <summary>Held down with the pointer over it.</summary>
    Pressed,

    /// <summary>Not interactable, itself or through a canvas group.</summary>
    Disabled,
}
