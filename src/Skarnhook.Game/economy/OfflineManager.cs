using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// Gems earned while the game is closed or in the background: every full hour away, up to <see cref="maxElapsedHours"/>,
/// pays the idle income value. The closing time is stored when the game goes to the background or quits (an offer
/// still pending keeps the older time, so its hours keep counting); coming back, or the game getting ready, computes
/// the pending offer into <see cref="gemsToGive"/>, from the third level on.
/// </summary>
public sealed class OfflineManager : Component
{
    /// <summary>The closing time as local ticks of 100 ns, decimal text: the key and form the game has always written.</summary>
    public const string AppClosedTicksKey = "AppClosedTicks";

    /// <summary>
    /// The closing time as UTC ticks. Local ticks jump with time zones and daylight saving, so the UTC form is read first;
    /// a store from before it (local ticks only) is read as local time, as it was written.
    /// </summary>
    public const string AppClosedUtcTicksKey = "AppClosedUtcTicks";

    /// <summary>Host setting: hours to behave as if the game had been closed that long before this launch.</summary>
    public const string TimeAwaySettingKey = "time-away";

    public int maxElapsedHours = 24;

    /// <summary>Gems per hour away.</summary>
    public IntData? offlineGems;

    /// <summary>The pending offer; 0 when none.</summary>
    public IntData? gemsToGive;

    /// <summary>The pending offer has been dealt with (claimed, or there was none).</summary>
    public BoolData? offlineGemsTaken;

    /// <summary>True when the game is ready (the start screen is up): computes the offer.</summary>
    public BoolData? onReady;

    public IntData? currentLevel;

    /// <summary>The clock, UTC; the scene keeps the system's, tests turn it.</summary>
    [NonSerialized] public Func<DateTime> utcNow = static () => DateTime.UtcNow;

    public static OfflineManager? Instance => SceneSingleton<OfflineManager>.Instance;

    /// <summary>Offers computed with at least one hour away, since the scene was built.</summary>
    public int OffersMade { get; private set; }

    /// <summary>The stored closing time as UTC; now when none is stored, so a first launch offers nothing.</summary>
    public DateTime AppClosedUtc
    {
        get
        {
            var now = utcNow();
            var utc = SaveData.GetLong(AppClosedUtcTicksKey, long.MinValue);
            if (utc != long.MinValue && utc >= DateTime.MinValue.Ticks && utc <= DateTime.MaxValue.Ticks) return new DateTime(utc, DateTimeKind.Utc);
            var local = SaveData.GetLong(AppClosedTicksKey, long.MinValue);
            if (local == long.MinValue || local < DateTime.MinValue.Ticks || local > DateTime.MaxValue.Ticks) return now;
            // Written as local time: compared with local time now, whatever the zone's offset then.
            var localNow = now.ToLocalTime();
            return now - (localNow - new DateTime(local, DateTimeKind.Local));
        }
        set
        {
            var utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
            SaveData.SetLong(AppClosedUtcTicksKey, utc.Ticks);
            SaveData.SetLong(AppClosedTicksKey, utc.ToLocalTime().Ticks);
        }
    }

    /// <summary>The closing time as local ticks.</summary>
    public long AppClosedTicks
    {
        get => AppClosedUtc.ToLocalTime().Ticks;
        set => AppClosedUtc = new DateTime(value, DateTimeKind.Local);
    }

    /// <summary>Seconds since the game was closed, to one decimal; negative when the clock was set back.</summary>
    public float SecondsSinceAppClosed
    {
        get
        {
            var seconds = (utcNow() - AppClosedUtc).TotalSeconds;
            return float.Parse(seconds.ToString("F1", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Whole hours away, 0..<see cref="maxElapsedHours"/>: a clock set back gives 0.</summary>
    public int ElapsedHours
    {
        get
        {
            var hours = Math.Floor(SecondsSinceAppClosed / 60.0 / 60.0);
            return (int)Math.Clamp(hours, 0.0, Math.Max(0, maxElapsedHours));
        }
    }

    public bool CanGiveOfflineGems => ElapsedHours > 0;

    /// <summary>Computes the pending offer (or clears it): from the third level on, the hours away times the hourly gems.</summary>
    public void GiveReward()
    {
        if (gemsToGive is null) return;
        if (offlineGemsTaken is { Value: false } && (currentLevel?.Value ?? 0) > 1)
        {
            var hours = ElapsedHours;
            if (hours > 0)
            {
                offlineGemsTaken.Value = false;
                gemsToGive.Value = (int)Math.Min(int.MaxValue, (long)hours * Math.Max(0, offlineGems?.Value ?? 0));
                OffersMade++;
                return;
            }
            offlineGemsTaken.Value = true;
        }
        gemsToGive.Value = 0;
    }

    /// <summary>The game leaves: the closing time is stored unless an offer is still pending.</summary>
    public void OnLeaving()
    {
        if ((gemsToGive?.Value ?? 0) == 0 || (offlineGemsTaken?.Value ?? false)) AppClosedUtc = utcNow();
        if (offlineGemsTaken is not null) offlineGemsTaken.Value = false;
    }

    protected override void Awake()
    {
        SceneSingleton<OfflineManager>.Register(this);
        if (offlineGemsTaken is not null) offlineGemsTaken.Value = false;
        if (gemsToGive is not null) gemsToGive.Value = 0;
        if (Host.Options.Settings.TryGetValue(TimeAwaySettingKey, out var text)
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && double.IsFinite(hours))
            AppClosedUtc = utcNow() - TimeSpan.FromHours(Math.Clamp(hours, -1_000_000.0, 1_000_000.0));
        if (onReady is not null) Own(onReady.Subscribe(OnReadyChanged));
    }

    protected override void OnDestroy() => SceneSingleton<OfflineManager>.Unregister(this);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnLeaving();
        else GiveReward();
    }

    protected override void OnApplicationQuit() => OnLeaving();

    private void OnReadyChanged(bool ready)
    {
        if (ready) GiveReward();
    }
}
