/*
 * Folds an analytics file, one JSON object per line, into totals held in memory. Read feeds each
 * non-empty line to Add, which checks it, dispatches on its kind and reports whether it was
 * accepted. AddDesign and AddProgression fill the funnel and level tables, while gem totals
 * accumulate in Add itself. Results depend on line order, since the time origin and the running
 * totals carry over from one line to the next.
 */
using System.Globalization;
using System.Text.Json;

namespace Skarnhook.App;

/// <summary>
/// What a tester asks of the analytics file: the levels started, completed and failed, the gems earned and spent
/// over time, and each rewarded-video placement's funnel. Lines that are not records (a torn line, a hand edit) are
/// counted and skipped.
/// </summary>
internal sealed class AnalyticsLog
{
    /// <summary>
    /// The order is a contract: a step's index here is its slot in each Funnels array and selects
    /// its colour in the funnel plot, so a sixth step needs a sixth colour there.
    /// </summary>
    public static readonly string[] FunnelSteps = ["Suggested", "Opened", "Taken", "Closed", "Failed"];

    private const string RewardedPrefix = "Rewarded:";

    public int Records { get; private set; }

    public int BadLines { get; private set; }

    public int Sessions => _sessions.Count;

    public SortedDictionary<int, (int Started, int Completed, int Failed)> Levels { get; } = new();

    /// <summary>Seconds since the first record, with the running totals of gems earned and spent.</summary>
    public List<(double Seconds, double Earned, double Spent)> Gems { get; } = new();

    /// <summary>
    /// Placement to event counts, one slot per entry of FunnelSteps.
    /// </summary>
    public SortedDictionary<string, int[]> Funnels { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, int> Kinds { get; } = new(StringComparer.Ordinal);

    private readonly HashSet<string> _sessions = new(StringComparer.Ordinal);
    /// <summary>
    /// UTC time of the first accepted record in file order, which need not be the earliest time;
    /// zero point for Gems.
    /// </summary>
    private DateTime? _first;
    private double _earned;
    private double _spent;

    public static AnalyticsLog Read(string path)
    {
        var log = new AnalyticsLog();
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            if (!log.Add(line)) log.BadLines++;
        }
        return log;
    }

    /// <summary>
    /// Returns false for a rejected line. Checks come before any total changes, so a rejected line
    /// adds nothing to the counts.
    /// </summary>
    private bool Add(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!TryString(root, "kind", out var kind) || !root.TryGetProperty("time", out var timeText) || !timeText.TryGetDateTime(out var time)) return false;
            // Brings times written with different offsets onto one clock before they are
            // subtracted.
            time = time.ToUniversalTime();
            switch (kind)
            {
                case "design":
                    if (!TryString(root, "eventName", out var name)) return false;
                    AddDesign(name);
                    break;
                case "progression":
                    if (!TryString(root, "status", out var status) || !TryString(root, "level", out var levelText)) return false;
                    // NumberStyles.None takes digits only, so "12" passes while "-1", "+1" and "
                    // 1" are rejected.
                    if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out var level)) return false;
                    if (!AddProgression(status, level)) return false;
                    break;
                case "resource":
                    if (!TryString(root, "flow", out var flow) || !root.TryGetProperty("amount", out var amountValue) || amountValue.ValueKind != JsonValueKind.Number) return false;
                    if (flow != "Source" && flow != "Sink") return false;
                    // Set here already because the subtraction below needs it; a file that opens
                    // with a resource record gets its first point at 0 seconds.
                    _first ??= time;
                    var amount = amountValue.GetDouble();
                    if (flow == "Source") _earned += amount;
                    else _spent += amount;
                    Gems.Add(((time - _first.Value).TotalSeconds, _earned, _spent));
                    break;
                default:
                    return false;
            }
            _first ??= time;
            Records++;
            Kinds[kind] = Kinds.GetValueOrDefault(kind) + 1;
            // The session is optional: a record without one still counts.
            if (TryString(root, "session", out var session)) _sessions.Add(session);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void AddDesign(string name)
    {
        if (!name.StartsWith(RewardedPrefix, StringComparison.Ordinal)) return;
        // Placements may hold ':' themselves ("Shop:MoreGems"): the step is what follows the last one.
        var cut = name.LastIndexOf(':');
        // Requires a non-empty placement. "Rewarded:Shop:MoreGems:Opened" cuts at 22 and yields
        // "Shop:MoreGems" with step 1; "Rewarded:Opened" cuts at 8, below the prefix length of 9,
        // and is ignored, though it still counts as a record.
        if (cut <= RewardedPrefix.Length) return;
        var step = Array.IndexOf(FunnelSteps, name[(cut + 1)..]);
        if (step < 0) return;
        var placement = name[RewardedPrefix.Length..cut];
        if (!Funnels.TryGetValue(placement, out var counts)) Funnels[placement] = counts = new int[FunnelSteps.Length];
        counts[step]++;
    }

    private bool AddProgression(string status, int level)
    {
        // An unseen level starts from (0, 0, 0); the tuple is a copy, so it must be stored back
        // below.
        var (started, completed, failed) = Levels.GetValueOrDefault(level);
        switch (status)
        {
            case "Start": started++; break;
            case "Complete": completed++; break;
            case "Fail": failed++; break;
            default: return false;
        }
        Levels[level] = (started, completed, failed);
        return true;
    }

    private static bool TryString(JsonElement root, string name, out string value)
    {
        value = "";
        if (!root.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.String) return false;
        value = element.GetString()!;
        return true;
    }
}
