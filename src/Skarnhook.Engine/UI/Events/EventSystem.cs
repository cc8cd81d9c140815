using System.Numerics;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Delivers pointer events to widgets. Runs in the early update, so widgets see a frame's input before the game's
/// <c>Update</c>: it lays out the canvases, hits them top-most first with every pointer of
/// <see cref="InputSystem.Pointers"/> (the mouse's primary button is pointer 0, touches 1 and up) and with the idle
/// mouse for hovering, and sends the events to the handler interfaces of the components hit. An event goes to the
/// nearest object, from the one hit up to its canvas, that has a handler for it (every such handler on that object).
/// A press that begins over a widget is claimed by the interface until it ends: <see cref="IsPointerClaimed"/> tells
/// world input (the finger gestures) to leave it alone. One event system per host, installed by the first canvas.
/// </summary>
public sealed partial class EventSystem : EngineSystem
{
    /// <summary>Before the gestures and the game's input code.</summary>
    public const int SystemOrder = -1000;

    private readonly IEngineHost _host;
    private readonly List<GameObject> _chain = new();
    private readonly List<UIModal> _modals = new();
    private PointerEventData?[] _pointers = new PointerEventData?[12];
    private bool[] _seen = new bool[12];
    private GameObject? _selected;

    private EventSystem(IEngineHost host) => _host = host;

    /// <summary>The event system of the host running on this thread (installed on first use).</summary>
    public static EventSystem Current => For(AmbientHost.Current);

    public static EventSystem For(IEngineHost host) => host.GetSystem<EventSystem>() ?? host.AddSystem(new EventSystem(host));

    public override int Order => SystemOrder;

    /// <summary>How far, in pixels, a press may move and still click; beyond it a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Hover (enter and exit) follows the mouse even with no button down.</summary>
    public bool MouseHover { get; set; } = true;

    /// <summary>A screen that takes all input is shown: world input must leave keys, buttons and pointers alone.</summary>
    public bool ModalOpen => _modals.Count > 0;

    /// <summary>The input-taking screen shown last, or null.</summary>
    public UIModal? TopModal => _modals.Count > 0 ? _modals[^1] : null;

    /// <summary>This frame's Escape (or the gamepad's East button) went to the top screen's back action.</summary>
    public bool BackHandledThisFrame { get; private set; }

    internal void OpenModal(UIModal modal)
    {
        _modals.Remove(modal);
        _modals.Add(modal);
    }

    internal void CloseModal(UIModal modal) => _modals.Remove(modal);

    /// <summary>The object a press last selected (a focused text field), or null.</summary>
    public GameObject? SelectedObject => _selected.Exists() ? _selected : null;

    /// <summary>The pointer is over a pointer target of a canvas this frame (for the mouse, also while no button is down).</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        var d = Find(pointerId);
        return d is not null && d.HitObject.Exists();
    }

    /// <summary>The pointer's press began over a widget and has not ended before this frame.</summary>
    public bool IsPointerClaimed(int pointerId) => Find(pointerId)?.ClaimedByUI ?? false;

    /// <summary>The event data of a pointer seen so far, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => Find(pointerId);

    /// <summary>Makes an object the selected one (null clears), telling the old and new selection.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        if (old.Exists()) Send(old, UIEventKind.Deselect, null);
        if (go.Exists() && _selected == go) Send(go, UIEventKind.Select, null);
    }

    public override void EarlyUpdate()
    {
        var drawables = RenderSystem.Of(_host).Registry.SortedScreenDrawables();
        for (var i = 0; i < drawables.Length; i++)
        {
            if (drawables[i] is Canvas c && c.IsActiveAndEnabled) c.UpdateLayout();
        }

        Array.Clear(_seen);
        var input = _host.Input;
        BackHandledThisFrame = false;
        if (TopModal is { } top) ModalKeys(top, input);
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            Process(p);
            MarkSeen(p.Id);
        }
        if (!IsSeen(0))
        {
            var mouse = Data(0);
            ForgetPress(mouse);
            if (MouseHover) Hover(mouse, input.MousePosition);
            else UpdateHover(mouse, null, false);
        }
        for (var id = 1; id < _pointers.Length; id++)
        {
            var d = _pointers[id];
            if (d is null || IsSeen(id)) continue;
            ForgetPress(d);
            d.HitObject = null;
            UpdateHover(d, null, false);
        }
        Scroll(input.MouseWheel);
    }

    public override void Shutdown()
    {
        _selected = null;
        _modals.Clear();
        Array.Clear(_pointers);
    }

    private void Process(Pointer p)
    {
        var d = Data(p.Id);
        var hit = Raycast(p.Position, out var interactable);
        d.Position = p.Position;
        d.Delta = p.Phase == PointerPhase.Began ? Vector2.Zero : p.Delta;
        d.HitObject = hit;
        d.HitInteractable = interactable;
        switch (p.Phase)
        {
            case PointerPhase.Began:
                Press(d, hit, interactable);
                break;
            case PointerPhase.Ended:
                if (d.IsMouse || d.IsPressed) UpdateHover(d, hit, interactable);
                Drag(d);
                Release(d, hit, interactable);
                if (!d.IsMouse) UpdateHover(d, null, false);
                break;
            default:
                if (d.IsMouse || d.IsPressed) UpdateHover(d, hit, interactable);
                Drag(d);
                break;
        }
    }

    private void Press(PointerEventData d, GameObject? hit, bool interactable)
    {
        d.IsPressed = true;
        d.PressPosition = d.Position;
        d.PressTime = _host.Time.RealtimeSinceStartup;
        d.EligibleForClick = true;
        d.IsDragging = false;
        d.UseDragThreshold = true;
        d.ClaimedByUI = hit is not null;
        d.RawPressedObject = null;
        d.PressedObject = null;
        d.DragObject = null;
        UpdateHover(d, hit, interactable);

        var target = interactable ? hit : null;
        if (target is not null)
        {
            d.RawPressedObject = target;
            d.PressedObject = Dispatch(target, UIEventKind.Down, d) ?? FindHandler(target, UIEventKind.Click);
            d.DragObject = FindHandler(target, UIEventKind.Drag);
        }
        SetSelected(target is null ? null : FindHandler(target, UIEventKind.Select));
    }

    private void Drag(PointerEventData d)
    {
        if (!d.IsPressed) return;
        var threshold = DragThreshold;
        var moved = Vector2.DistanceSquared(d.Position, d.PressPosition) >= threshold * threshold;
        if (moved) d.EligibleForClick = false;
        var drag = d.DragObject;
        if (!drag.Exists()) return;
        if (!d.IsDragging && (moved || (!d.UseDragThreshold && d.Delta != Vector2.Zero)))
        {
            d.IsDragging = true;
            // Dragging takes the press away from a widget that is not the drag target (a button on a scrolled page).
            if (d.PressedObject.Exists() && d.PressedObject != drag)
            {
                Send(d.PressedObject, UIEventKind.Up, d);
                d.PressedObject = null;
            }
            Send(drag, UIEventKind.BeginDrag, d);
        }
        if (d.IsDragging && d.Delta != Vector2.Zero) Send(drag, UIEventKind.Drag, d);
    }

    private void Release(PointerEventData d, GameObject? hit, bool interactable)
    {
        var pressed = d.PressedObject;
        if (pressed.Exists())
        {
            Send(pressed, UIEventKind.Up, d);
            var clickTarget = interactable && hit is not null ? FindHandler(hit, UIEventKind.Click) : null;
            if (d.EligibleForClick && clickTarget == pressed) Send(pressed, UIEventKind.Click, d);
        }
        if (d.IsDragging && d.DragObject.Exists()) Send(d.DragObject, UIEventKind.EndDrag, d);
        d.IsPressed = false;
        d.IsDragging = false;
        d.PressedObject = null;
        d.DragObject = null;
    }

    /// <summary>A pointer gone from the input list: a press still open (focus lost mid-press) ends without a click.</summary>
    private void ForgetPress(PointerEventData d)
    {
        d.ClaimedByUI = false;
        if (!d.IsPressed) return;
        d.EligibleForClick = false;
        Release(d, null, false);
    }

    private void Hover(PointerEventData d, Vector2 position)
    {
        d.Position = position;
        d.Delta = Vector2.Zero;
        var hit = Raycast(position, out var interactable);
        d.HitObject = hit;
        d.HitInteractable = interactable;
        UpdateHover(d, hit, interactable);
    }

    private void Scroll(Vector2 wheel)
    {
        if (wheel == Vector2.Zero) return;
        var mouse = Data(0);
        if (!mouse.HitObject.Exists() || !mouse.HitInteractable) return;
        mouse.ScrollDelta = wheel;
        Dispatch(mouse.HitObject, UIEventKind.Scroll, mouse);
        mouse.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Enter and exit for the objects from the hit up to its canvas that the pointer came over or left.</summary>
    private void UpdateHover(PointerEventData d, GameObject? hit, bool interactable)
    {
        _chain.Clear();
        if (hit is not null && interactable)
        {
            for (var t = hit.Transform; t is not null; t = t.Parent)
            {
                _chain.Add(t.GameObject);
                if (t.GameObject.GetComponent<Canvas>() is not null) break;
            }
        }
        var hovered = d.Hovered;
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var old = hovered[i];
            if (_chain.Contains(old)) continue;
            hovered.RemoveAt(i);
            if (old.Exists()) Send(old, UIEventKind.Exit, d);
        }
        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            var now = _chain[i];
            if (hovered.Contains(now)) continue;
            hovered.Add(now);
            Send(now, UIEventKind.Enter, d);
        }
    }

    private void ModalKeys(UIModal top, InputSystem input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            BackHandledThisFrame = true;
            if (top.OnBack.Count > 0) top.OnBack.Invoke();
            return;
        }
        var confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        if (confirm && top.OnConfirm.Count > 0) top.OnConfirm.Invoke();
    }

    /// <summary>With a modal screen up, whatever is not part of it is covered by it: the press lands on the screen itself.</summary>
    private GameObject? Modal(GameObject? hit, ref bool interactable)
    {
        if (TopModal is not { } top) return hit;
        if (hit is not null && hit.Transform.IsChildOf(top.Transform)) return hit;
        interactable = false;
        return top.GameObject;
    }

    private GameObject? Raycast(Vector2 position, out bool interactable)
    {
        var drawables = RenderSystem.Of(_host).Registry.SortedScreenDrawables();
        for (var i = drawables.Length - 1; i >= 0; i--)
        {
            if (drawables[i] is not Canvas c || !c.IsActiveAndEnabled) continue;
            var hit = c.RaycastLaidOut(position, out interactable);
            if (hit is not null) return Modal(hit, ref interactable);
        }
        interactable = false;
        return Modal(null, ref interactable);
    }

    private PointerEventData? Find(int id) => (uint)id < (uint)_pointers.Length ? _pointers[id] : null;

    private PointerEventData Data(int id)
    {
        if (id >= _pointers.Length)
        {
            Array.Resize(ref _pointers, id + 4);
            Array.Resize(ref _seen, id + 4);
        }
        return _pointers[id] ??= new PointerEventData(id);
    }

    private void MarkSeen(int id)
    {
        if ((uint)id < (uint)_seen.Length) _seen[id] = true;
    }

    private bool IsSeen(int id) => (uint)id < (uint)_seen.Length && _seen[id];
}
