using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Results;

/// <summary>
/// The list view of a level's results: rows stacked under <see cref="contentRoot"/>, the newest scrolled into view.
/// Rows are only ever added; a new result sequence takes a new panel.
/// </summary>
public sealed class LevelResultPanel : Component
{
    private readonly List<LevelResultRow> _rows = new();
    private Routine? _scroll;

    public GameObject? levelResultRow;
    public GameObject? counterResultRow;
    public UIRect? contentRoot;
    public UIScrollView? scrollView;

    /// <summary>Height of a row in the stack, canvas units.</summary>
    public float rowHeight = 40f;

    public float showSeconds = 0.2f;

    [field: NonSerialized] public Notification MultiplyCoinsAmountOver { get; } = new();

    public IReadOnlyList<LevelResultRow> Rows => _rows;

    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        if (contentRoot is null) return;
        foreach (var child in contentRoot.Transform.Children.ToArray()) Destroy(child.GameObject);
    }

    public LevelResultRow CreateRow() => CreateRow<LevelResultRow>(levelResultRow);

    public CounterResultRow CreateCounterRow() => CreateRow<CounterResultRow>(counterResultRow);

    /// <exception cref="InvalidOperationException">The template is missing or carries no row of that kind.</exception>
    public T CreateRow<T>(GameObject? template) where T : LevelResultRow
    {
        if (template is null) throw new InvalidOperationException($"The result panel on '{Name}' has no template for {typeof(T).Name}.");
        var parent = contentRoot ?? GameObject.GetComponent<UIRect>();
        var copy = Host.Instantiate(template, parent?.Transform);
        copy.SetActive(true);
        var row = copy.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");
        if (copy.GetComponent<UIRect>() is { } rect) rect.Place(UIAlignment.UpperCenter, rect.SizeDelta.X, rowHeight, 0f, _rows.Count * rowHeight);
        if (contentRoot is not null) contentRoot.SizeDelta = new Vector2(contentRoot.SizeDelta.X, (_rows.Count + 1) * rowHeight);
        _rows.Add(row);
        ScrollToBottom();
        return row;
    }

    public int GetTotalCoinsAmount()
    {
        var total = 0;
        foreach (var row in _rows) total += row.CoinsAmount;
        return total;
    }

    public IEnumerator<Wait> Show()
    {
        GameObject.SetActive(true);
        IsShown = true;
        yield return Wait.For(Fade(0f, 1f));
    }

    public IEnumerator<Wait> Hide()
    {
        yield return Wait.For(Fade(1f, 0f));
        IsShown = false;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Multiplies every row's amount by <paramref name="multiplier"/> (rounded) and its icons (floored), counting each
    /// from what it shows without replaying its appearance; waits for the last row, then raises
    /// <see cref="MultiplyCoinsAmountOver"/>.
    /// </summary>
    public IEnumerator<Wait> MultiplyCoinAmount(float multiplier)
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            row.NumberOfCoins = (int)MathF.Floor(multiplier * row.NumberOfCoins);
            var target = (int)MathF.Round(multiplier * row.CoinsAmount, MidpointRounding.AwayFromZero);
            var count = row.ShowCoins(target, startFromZero: false, skipAnimation: true);
            if (i < _rows.Count - 1) StartRoutine(count);
            else yield return Wait.For(count);
        }
        MultiplyCoinsAmountOver.Raise();
    }

    private void ScrollToBottom()
    {
        if (scrollView is null || !IsActiveAndEnabled) return;
        StopRoutine(_scroll);
        _scroll = StartRoutine(Scroll());
    }

    private IEnumerator<Wait> Scroll()
    {
        // The layout of the new row lands on the next frame; scrolling before it would stop short of it.
        yield return Wait.NextFrame;
        if (scrollView is null) yield break;
        var from = scrollView.NormalizedPosition;
        var t = 0f;
        while (t < 0.1f)
        {
            scrollView.NormalizedPosition = new Vector2(from.X, from.Y + (1f - from.Y) * (t / 0.1f));
            t += Host.Time.InterfaceDeltaTime;
            yield return Wait.NextFrame;
        }
        scrollView.NormalizedPosition = new Vector2(from.X, 1f);
    }

    private IEnumerator<Wait> Fade(float from, float to)
    {
        var group = GameObject.GetComponent<UICanvasGroup>();
        if (group is null || showSeconds <= 0f) yield break;
        var t = 0f;
        while (t < showSeconds)
        {
            group.Alpha = from + (to - from) * (t / showSeconds);
            t += Host.Time.InterfaceDeltaTime;
            yield return Wait.NextFrame;
        }
        group.Alpha = to;
    }
}
