using System.Globalization;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Analytics;

/// <summary>
/// A design event sent when a persisted counter reaches one of a few milestones, so that a habit (uses of a power-up,
/// videos watched for it) is reported a handful of times per installation instead of on every occurrence.
/// </summary>
public sealed class CountedAnalyticDefinition
{
    public CountedAnalyticDefinition(string savedKey, string analyticNameFormat, params int[] sendAnalyticAtValues)
    {
        ArgumentException.ThrowIfNullOrEmpty(savedKey);
        ArgumentException.ThrowIfNullOrEmpty(analyticNameFormat);
        SavedKey = savedKey;
        AnalyticNameFormat = analyticNameFormat;
        SendAnalyticAtValues = sendAnalyticAtValues;
    }

    /// <summary>The store key of the counter; never reset.</summary>
    public string SavedKey { get; }

    /// <summary>The event text, the counter as {0}.</summary>
    public string AnalyticNameFormat { get; }

    public IReadOnlyList<int> SendAnalyticAtValues { get; }

    public int Count => SaveData.GetInt(SavedKey, 0);

    /// <summary>Adds one to the counter when <paramref name="increase"/>; sends the event when the counter sits on a milestone.</summary>
    /// <returns>Whether the event was sent.</returns>
    public bool TrySend(bool increase)
    {
        var count = Count;
        if (increase)
        {
            count++;
            SaveData.SetInt(SavedKey, count);
            // A milestone is sent once: the counter must be on disk before a crash could send it a second time.
            SaveData.SaveAtFrameEnd();
        }
        if (!SendAnalyticAtValues.Contains(count)) return false;
        PlinthAnalytics.TrackDesignEvent(string.Format(CultureInfo.InvariantCulture, AnalyticNameFormat, count), 0f);
        return true;
    }
}
