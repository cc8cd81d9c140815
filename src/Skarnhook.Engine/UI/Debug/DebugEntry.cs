namespace Skarnhook.Engine.UI;

/// <summary>One editable line of a <see cref="DebugContainer"/>; shown by the debug console while it is open.</summary>
public abstract class DebugEntry
{
    protected DebugEntry(string label) => Label = label;

    public string Label { get; }

    /// <summary>The entry's row while the console shows it, else null.</summary>
    public UIRect? View { get; private set; }

    internal void Show(UIRect content, UITheme theme)
    {
        var row = Widgets.Rect(content, Label, 100f, RowHeight);
        View = row;
        Build(row, theme);
        Refresh();
    }

    internal void Hide() => View = null;

    /// <summary>Builds the editor into the row (the row's width is set by the list).</summary>
    private protected abstract void Build(UIRect row, UITheme theme);

    /// <summary>Shows the current value; called every frame while the console is open.</summary>
    internal abstract void Refresh();

    private protected virtual float RowHeight => 48f;

    /// <summary>The label on the left part of a row.</summary>
    private protected static UILabel RowLabel(UIRect row, string text, float widthFraction)
    {
        var label = Widgets.Label(row, text, 20f, UIAlignment.MiddleLeft, "Label");
        label.Rect.SetAnchors(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(widthFraction, 1f));
        label.Rect.OffsetMin = new System.Numerics.Vector2(4f, 0f);
        label.Rect.OffsetMax = System.Numerics.Vector2.Zero;
        label.ShrinkToFit = true;
        return label;
    }
}
