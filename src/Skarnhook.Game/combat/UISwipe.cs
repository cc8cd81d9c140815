using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>
/// An on-screen area that reads a flick: when the pointer that pressed it lifts, the direction of its last
/// <see cref="dragTime"/> seconds of movement is written to <see cref="axis"/> (y up), provided it covered at least
/// <see cref="dragDistance"/> centimetres. Give its object a graphic that takes pointers (a clear image) so presses
/// reach it.
/// </summary>
public sealed class UISwipe : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float InchesPerCentimetre = 0.393701f;

    /// <summary>Only movement within this many seconds before the lift counts.</summary>
    public float dragTime = 0.25f;

    /// <summary>Shortest flick that counts, in centimetres of screen.</summary>
    public float dragDistance = 1.5f;

    /// <summary>
    /// The screen's density. The engine does not know the display's size, so this is the usual desktop density
    /// unless the platform sets it.
    /// </summary>
    public float dotsPerInch = 96f;

    public Vector2Data? axis;

    private readonly List<DragData> _dragData = new();
    private bool _touching;
    private int _currentPointerId = -1;

    public bool Touching => _touching;

    public IReadOnlyList<DragData> DragSamples => _dragData;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_touching) return;
        _touching = true;
        _currentPointerId = eventData.PointerId;
        _dragData.Clear();
        Sample(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_touching && eventData.PointerId == _currentPointerId) Sample(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_touching || eventData.PointerId != _currentPointerId) return;
        Sample(eventData.Position);
        var oldest = Time.TimeSinceStart - dragTime;
        var keep = 0;
        for (var i = 0; i < _dragData.Count; i++)
        {
            if (_dragData[i].Timestamp >= oldest) _dragData[keep++] = _dragData[i];
        }
        _dragData.RemoveRange(keep, _dragData.Count - keep);
        if (_dragData.Count >= 2)
        {
            var moved = _dragData[^1].Position - _dragData[0].Position;
            if (moved.Length() >= dragDistance * dotsPerInch * InchesPerCentimetre && axis is not null)
                axis.Value = Vector2.Normalize(new Vector2(moved.X, -moved.Y));
        }
        _touching = false;
        _currentPointerId = -1;
    }

    private void Sample(Vector2 position) => _dragData.Add(new DragData(Time.TimeSinceStart, position));
}
