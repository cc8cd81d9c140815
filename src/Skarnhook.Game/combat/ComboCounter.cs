using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Combat;

/// <summary>
/// Counts the strokes of an attack that crossed the giant ("CountCombo", raised after each): the first shows nothing,
/// from the second on <see cref="container"/> pops up with the count and hides again <see cref="comboResetTime"/>
/// real seconds after the last. The count returns to 0 when the counter's own object is disabled (its attack screen
/// hides). The level's best is kept in the int store under <see cref="MaxComboKey"/>, reset at every level start.
/// </summary>
public sealed class ComboCounter : Component
{
    public const string MaxComboKey = "MaxCombo";

    public UILabel? textCount;

    /// <summary>Real seconds the count stays up after a stroke.</summary>
    public float comboResetTime = 5f;

    public GameObject? container;

    public int currentCombo;

    private double _hideAt;

    /// <summary>The level's best combo so far.</summary>
    public static int MaxCombo => DataProvider<int>.TryGetValue(MaxComboKey, out var v) ? v : 0;

    public void Count()
    {
        if (currentCombo <= 0) currentCombo += 1;
        else
        {
            container?.SetActive(false);
            currentCombo++;
            textCount?.SetText(default, currentCombo, "N0");
            container?.SetActive(true);
            _hideAt = Host.Time.RealtimeSinceStartup + comboResetTime;
        }
        if (MaxCombo < currentCombo) DataProvider<int>.SetValue(MaxComboKey, currentCombo);
        var stats = EconomyStats.Current;
        if (stats.MaxCombo < currentCombo) stats.MaxCombo = currentCombo;
    }

    protected override void Awake()
    {
        var catalogue = GameCatalogue.Current;
        Own(EventProvider.Subscribe(NamedEvents.CountCombo, Count));
        container?.SetActive(false);
        Own(catalogue.LevelEndEvent.Subscribe(HideContainer));
        Own(catalogue.LevelStartEvent.Subscribe(static () => DataProvider<int>.SetValue(MaxComboKey, 0)));
    }

    protected override void Update()
    {
        if (container is { ActiveSelf: true } && Host.Time.RealtimeSinceStartup >= _hideAt) container.SetActive(false);
    }

    protected override void OnDisable()
    {
        currentCombo = 0;
        HideContainer();
    }

    private void HideContainer()
    {
        if (container.Exists()) container.SetActive(false);
    }
}
