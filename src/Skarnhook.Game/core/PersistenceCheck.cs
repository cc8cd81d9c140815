using System.Globalization;

namespace Skarnhook.Game.Core;

/// <summary>
/// A self-checking set of persisted values for crash tests: <see cref="Write"/> stores one value of every stored kind
/// (int, float, bool, text, long, and the persisted data value "PowerUps" through the data manager) all derived from
/// one round number; after a restart <see cref="Read"/> finds which round the store holds, and whether all of it does.
/// </summary>
public static class PersistenceCheck
{
    private const string RoundKey = "PersistenceCheck_Round";
    private const string FloatKey = "PersistenceCheck_Float";
    private const string BoolKey = "PersistenceCheck_Even";
    private const string TextKey = "PersistenceCheck_Text";
    private const string LongKey = "PersistenceCheck_Long";

    // Beyond the 32-bit range, so a long that lost its upper half shows.
    private const long LongBase = 5_000_000_000L;

    /// <summary>Writes round <paramref name="round"/> (1 or more). Needs the game scene's data manager.</summary>
    public static void Write(int round)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(round, 1);
        _ = DataManager.Instance;
        SaveData.SetFloat(FloatKey, round + 0.25f);
        SaveData.SetBool(BoolKey, round % 2 == 0);
        SaveData.SetString(TextKey, Text(round));
        SaveData.SetLong(LongKey, LongBase + round);
        GameCatalogue.Current.PowerUps.Value = round;
        // Last, so a store that holds this round number holds the rest of the round too.
        SaveData.SetInt(RoundKey, round);
    }

    /// <summary>
    /// The round the store holds (0 when none was written), or -1 with <paramref name="mismatch"/> set when its values
    /// do not all belong to one round. Needs the game scene's data manager.
    /// </summary>
    public static int Read(out string? mismatch)
    {
        _ = DataManager.Instance;
        mismatch = null;
        var round = SaveData.GetInt(RoundKey, 0);
        if (round == 0) return 0;
        var problems = new List<string>();
        Check(problems, "float", SaveData.GetFloat(FloatKey, float.NaN), round + 0.25f);
        Check(problems, "bool", SaveData.GetBool(BoolKey, round % 2 != 0), round % 2 == 0);
        Check(problems, "text", SaveData.GetString(TextKey, ""), Text(round));
        Check(problems, "long", SaveData.GetLong(LongKey, 0), LongBase + round);
        Check(problems, "data value PowerUps", GameCatalogue.Current.PowerUps.Value, round);
        if (problems.Count == 0) return round;
        mismatch = $"round {round}, but " + string.Join("; ", problems);
        return -1;
    }

    private static string Text(int round) => "round " + round.ToString(CultureInfo.InvariantCulture);

    private static void Check<T>(List<string> problems, string what, T actual, T expected)
    {
        if (!EqualityComparer<T>.Default.Equals(actual, expected)) problems.Add(string.Create(CultureInfo.InvariantCulture, $"{what} is {actual}, not {expected}"));
    }
}
