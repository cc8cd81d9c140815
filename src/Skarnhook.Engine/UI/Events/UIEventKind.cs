/*
 * Selects which handler EventSystem looks for and calls on a widget.
 */
namespace Skarnhook.Engine.UI;

internal enum UIEventKind : byte
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
    Select,
    Deselect,
}
