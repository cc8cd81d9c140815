/*
 * Adds the rows of a level result to a panel and runs their two animations as routines: the
 * reveal, then the flight of gem icons to a place on screen. Adding a row creates it through the
 * panel and records it with its gem amount in _rows, the list both animations walk, so rows have
 * to be added before the animation that should include them. Rows animate side by side and are
 * joined by polling: the reveal polls each row's own animating state, the flight a flag kept per
 * row.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Results;

/// <summary>
/// Drives a <see cref="LevelResultPanel"/>: add the rows, <see cref="Play"/> the reveal, optionally multiply, then
/// <see cref="SendCoinsTo"/> a place on screen. It only shows gems: paying them stays with whoever holds the level's
/// gems, so a result shown never credits anything a second time.
/// </summary>
public sealed class LevelResultPanelPlayer : Component
{
    private readonly List<RowData> _rows = new();

    public LevelResultPanel? panel;

    /// <summary>Gems one flying icon stands for.</summary>
    public int coinValue = 10;

    /// <summary>
    /// Without a template no icon flies: SendRow reports the row as done at once, so SendCoinsTo
    /// still ends.
    /// </summary>
    public GameObject? coinCollectedTemplate;

    /// <summary>Scale factor of a flying icon over its flight (0..1); none keeps 1.</summary>
    [NonSerialized] public Func<float, float>? collectCoinsScaleCurve;

    public float coinCollectedDuration = 0.25f;
    public float delayBetweenCollectedCoins = 0.125f;
    public GameCue? collectCoinsSound = GameCue.Gem;
    public float coinsCollectSoundDelay = 0.1f;

    [field: NonSerialized] public Notification PlayOver { get; } = new();

    [field: NonSerialized] public Notification CollectOver { get; } = new();

    public int CoinValue
    {
        get => coinValue;
        set => coinValue = value;
    }

    public IReadOnlyList<RowData> RowsData => _rows;

    /// <summary>The flying icons of <paramref name="coins"/> gems: one per <paramref name="coinValue"/>, at least one (a value of 0 gives one).</summary>
    public static int IconsFor(int coins, int coinValue) => Math.Max(coinValue == 0 ? 0 : coins / coinValue, 1);

    public LevelResultRow AddRow(string description, Texture? icon, int coins) => Fill(Panel.CreateRow(), description, icon, coins);

    public CounterResultRow AddCounterRow(string description, Texture? icon, int coins, int counter, float counterAnimDuration)
    {
        var row = Panel.CreateCounterRow();
        row.Count = counter;
        row.CounterAnimationDuration = counterAnimDuration;
        Fill(row, description, icon, coins);
        return row;
    }

    private T Fill<T>(T row, string description, Texture? icon, int coins) where T : LevelResultRow
    {
        row.SetDescription(description);
        row.SetIcon(icon);
        // Worked out from coinValue at this moment; changing coinValue later leaves rows already
        // added as they are. The division drops the remainder: at 10 gems an icon, 45 gems send 4
        // icons, and 7 or 0 gems send 1.
        row.NumberOfCoins = IconsFor(coins, coinValue);
        _rows.Add(new RowData(row, coins));
        return row;
    }

    public float GetTotalLevelResultCoinAnimationDuration()
    {
        var total = 0f;
        // Only the gaps between launches, summed over the rows; the flight time is not included.
        // Rows of 3 and 5 icons give 8 * 0.125 = 1 second.
        foreach (var row in Panel.Rows) total += delayBetweenCollectedCoins * row.NumberOfCoins;
        return total;
    }

    /// <summary>Shows the panel, reveals every row's description together, then counts every row's gems together.</summary>
    public IEnumerator<Wait> Play()
    {
        var view = Panel;
        yield return Wait.For(view.Show());
        foreach (var data in _rows)
        {
            data.Row.Hide();
            StartRoutine(data.Row.ShowLeftPart());
        }
        yield return Wait.While(AnyRowAnimating);
        // Reached only when no row is animating, so the slowest description holds back the amounts
        // of all rows.
        foreach (var data in _rows) StartRoutine(data.Row.ShowCoins(data.CoinsAmount, startFromZero: true, skipAnimation: false));
        yield return Wait.While(AnyRowAnimating);
        PlayOver.Raise();
    }

    /// <summary>Flies every row's icons to <paramref name="destination"/>, rows at once; ends when the last has landed.</summary>
    public IEnumerator<Wait> SendCoinsTo(UIRect destination)
    {
        foreach (var data in _rows)
        {
            // Cleared before the launch, or flags left by an earlier flight would end the wait
            // below at once.
            data.CollectAnimationOver = false;
            var record = data;
            StartRoutine(SendRow(record.Row, destination, () => record.CollectAnimationOver = true));
        }
        yield return Wait.Until(AllCollected);
        CollectOver.Raise();
    }

    private bool AnyRowAnimating()
    {
        foreach (var data in _rows)
        {
            if (data.Row.IsAnimating) return true;
        }
        return false;
    }

    private bool AllCollected()
    {
        foreach (var data in _rows)
        {
            if (!data.CollectAnimationOver) return false;
        }
        // With no rows this is true, so SendCoinsTo raises CollectOver without any flight.
        return true;
    }

    private IEnumerator<Wait> SendRow(LevelResultRow row, UIRect destination, Action onOver)
    {
        // Read once, because the landing count below needs a fixed target even if the panel
        // multiplies NumberOfCoins meanwhile.
        var count = row.NumberOfCoins;
        if (count <= 0 || coinCollectedTemplate is null)
        {
            onOver();
            yield break;
        }
        var start = row.GetCoinIconTransform() ?? row.GameObject.GetComponent<UIRect>();
        var collected = 0;
        // Starts full so that the first icon sounds. With launches 0.05 apart and a sound interval
        // of 0.1, every second icon sounds; the default gap of 0.125 lets each one sound.
        var soundTimer = coinsCollectSoundDelay;
        for (var i = 0; i < count; i++)
        {
            StartRoutine(Fly(start, destination, () =>
            {
                // Icons are still in the air when the launch loop ends, so the last landing, not
                // the last launch, completes the row.
                collected++;
                if (collected == count) onOver();
            }));
            if (collectCoinsSound is { } cue && soundTimer >= coinsCollectSoundDelay)
            {
                GameSounds.Play(cue, 0.5f);
                soundTimer = 0f;
            }
            soundTimer += delayBetweenCollectedCoins;
            yield return Wait.RealSeconds(delayBetweenCollectedCoins);
        }
    }

    private IEnumerator<Wait> Fly(UIRect? start, UIRect destination, Action arrived)
    {
        var parent = GameObject.GetComponent<UIRect>();
        var icon = Host.Instantiate(coinCollectedTemplate!, parent?.Transform);
        icon.SetActive(true);
        var rect = icon.GetComponent<UIRect>();
        var from = start?.CanvasRect.Center ?? Vector2.Zero;
        // Both ends are read at launch; a destination that moves afterwards is not followed.
        var to = destination.CanvasRect.Center;
        var t = 0f;
        while (true)
        {
            // A duration of 0 or less lands the icon on the first pass and keeps the division from
            // a zero divisor.
            var p = coinCollectedDuration <= 0f ? 1f : Math.Min(1f, t / coinCollectedDuration);
            if (rect is not null && parent is not null) Put(rect, parent, Vector2.Lerp(from, to, p));
            // Grows from 0.75 to 1, times the curve: halfway without a curve it is 0.875. On
            // arrival the curve is ignored, so the icon lands at exactly 1.
            var scale = p >= 1f ? 1f : (0.75f + 0.25f * p) * (collectCoinsScaleCurve?.Invoke(p) ?? 1f);
            icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (p >= 1f) break;
            t += Host.Time.InterfaceDeltaTime;
            yield return Wait.NextFrame;
        }
        Destroy(icon);
        arrived();
    }

    private static void Put(UIRect rect, UIRect parent, Vector2 canvasPoint)
    {
        var size = rect.SizeDelta;
        var origin = parent.CanvasRect;
        // Turns a canvas point into an offset from the parent's upper left corner, less half the
        // icon so its middle sits on the point. A 36 by 36 icon at (300, 200) under a parent at
        // (0, 0) goes to (282, 182).
        rect.Place(UIAlignment.UpperLeft, size.X, size.Y, canvasPoint.X - origin.X - size.X * 0.5f, canvasPoint.Y - origin.Y - size.Y * 0.5f);
    }

    private LevelResultPanel Panel => panel ?? throw new InvalidOperationException($"The result player on '{Name}' has no panel.");
}
