using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Player;

/// <summary>
/// A joystick pulled like a slingshot band: the knob is held inside a square of <see cref="UIJoystick.Radius"/> along
/// the control's right and up axes, and a line stretches from the base to the knob, its colour going from
/// <see cref="lineMinColor"/> to <see cref="lineMaxColor"/> as the pull grows.
/// </summary>
public class UISlingshotJoystick : UIJoystick
{
    public UILineGraphic? lineRenderer;

    public Color lineMinColor = new(1f, 1f, 1f, 0.6f);

    public Color lineMaxColor = new(1f, 0.45f, 0.2f, 1f);

    [NonSerialized] public Vector3[] lineRendererPositions = [];

    public override void OnDrag(PointerEventData eventData)
    {
        if (!touching || eventData.PointerId != currentPointerId) return;
        var d = ToLocal(eventData.Position) - referencePosition;
        var r = Radius;
        var offset = r > 0f ? new Vector2(Mathx.Clamp(d.X, -r, r), Mathx.Clamp(d.Y, -r, r)) : Vector2.Zero;
        var value = r > 0f ? ToAxis(offset / r) : Vector2.Zero;
        WriteAxis(value);
        Reposition(offset);
        ShowLine(value.Length());
    }

    public override void ResetJoystick()
    {
        base.ResetJoystick();
        if (lineRenderer.Exists()) lineRenderer.Enabled = false;
    }

    protected override void Start()
    {
        var n = lineRenderer.Exists() ? lineRenderer.PositionCount : 0;
        lineRendererPositions = new Vector3[n];
    }

    protected override void OnEnable() => ReturnToStart();

    protected override void OnDisable()
    {
        if (releaseButton is not null) releaseButton.Value = false;
    }

    private void ShowLine(float pull)
    {
        var line = lineRenderer;
        if (!line.Exists() || lineRendererPositions.Length < 2) return;
        var from = background is not null ? background.AnchoredPosition : referencePosition;
        var to = handle is not null ? handle.AnchoredPosition : referencePosition;
        var last = lineRendererPositions.Length - 1;
        for (var i = 0; i <= last; i++) lineRendererPositions[i] = new Vector3(Vector2.Lerp(from, to, i / (float)last), 0f);
        line.SetPositions(lineRendererPositions);
        var color = Color.Lerp(lineMinColor, lineMaxColor, Mathx.Clamp01(pull));
        line.StartColor = color;
        line.EndColor = color;
        line.Enabled = true;
    }
}
