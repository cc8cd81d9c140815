using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Places children in equal cells, row by row from the upper left. Children are sized to <see cref="CellSize"/>;
/// <see cref="UILayoutGroup.FitContent"/> fits the group's height to the rows.
/// </summary>
public sealed class UIGridLayout : UILayoutGroup
{
    [Serialized] private Vector2 _cellSize = new(100f, 100f);
    [Serialized] private Vector2 _spacing = new(8f, 8f);
    [Serialized] private int _columns;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (_cellSize == value) return;
            _cellSize = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value) return;
            _spacing = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Fixed column count; 0 fits as many columns as the width allows.</summary>
    public int Columns
    {
        get => _columns;
        set
        {
            value = Math.Max(0, value);
            if (_columns == value) return;
            _columns = value;
            SetLayoutDirty();
        }
    }

    protected override bool Arrange(UIRect self)
    {
        var kids = CollectChildren();
        var n = kids.Count;
        var pad = Padding;
        var inner = new Vector2(self.Size.X - pad.Horizontal, self.Size.Y - pad.Vertical);
        var step = _cellSize + _spacing;
        var cols = _columns > 0 ? _columns : Math.Max(1, (int)MathF.Floor((inner.X + _spacing.X) / MathF.Max(step.X, 0.001f)));
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var usedCols = Math.Min(n, cols);
        var block = new Vector2(
            usedCols > 0 ? usedCols * _cellSize.X + (usedCols - 1) * _spacing.X : 0f,
            rows > 0 ? rows * _cellSize.Y + (rows - 1) * _spacing.Y : 0f);
        if (FitContent && FitAxis(self, 1, block.Y + pad.Vertical)) return true;

        var align = ChildAlignment.ToFraction();
        var start = new Vector2(pad.Left, pad.Top) + (inner - block) * align;
        for (var i = 0; i < n; i++)
        {
            var cell = start + new Vector2(i % cols, i / cols) * step;
            Place(kids[i], cell.X, cell.Y, _cellSize.X, _cellSize.Y);
        }
        return false;
    }
}
