/*
 * Turns JSON text into a LevelData whose segment names are already resolved to templates from the
 * caller's library. LoadBuiltIn reads the text embedded in the assembly and hands it to Parse,
 * which checks the root fields, then the fixed and the random levels, in that order. Parse leans
 * on the nested Reader, which keeps the file name and the library and words the errors. The first
 * problem ends the work with an exception, so a caller gets a complete LevelData or none.
 */
using System.Text.Json;

namespace Skarnhook.Game.Level;

/// <summary>
/// The level file: world size, looped count, start segments and the fixed and random level definitions, with
/// segments named as in the segment library. <see cref="Parse"/> checks everything before the game uses any of
/// it; every error names the file, the entry and the problem.
/// </summary>
public sealed class LevelData
{
    public const string ResourceName = "Skarnhook.Game.Level.levels.json";
    public const string FileName = "levels.json";

    /// <summary>
    /// The field lists are what OnlyFields accepts, compared by exact case. A new field has to be
    /// added here as well as read in Parse, or a file using it is refused as having an unknown
    /// field.
    /// </summary>
    private static readonly string[] RootFields =
        ["levelsPerWorld", "loopedLevelCount", "despawnDistance", "longStartSegment", "shortStartSegment", "fixedLevels", "randomLevels"];

    private static readonly string[] FixedFields = ["name", "type", "segments"];
    private static readonly string[] RandomFields = ["name", "type", "difficulties"];

    /// <summary>
    /// At least 1, as is the looped count: Parse refuses lower values.
    /// </summary>
    public int LevelsPerWorld { get; private init; }
    public int LoopedLevelCount { get; private init; }
    public float DespawnDistance { get; private init; }
    public required LevelSegment LongStartSegment { get; init; }
    public required LevelSegment ShortStartSegment { get; init; }
    public List<FixedLevelDefinition> FixedLevels { get; } = new();
    public List<RandomLevelDefinition> RandomLevels { get; } = new();

    /// <summary>The level file shipped with the game.</summary>
    public static LevelData LoadBuiltIn(IReadOnlyDictionary<string, LevelSegment> segments)
    {
        // The lookup gives null when no embedded resource has exactly this name, so a mismatch
        // between the constant and the build only shows here, at run time.
        using var stream = typeof(LevelData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"{FileName}: the level file is missing from the game.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName, segments);
    }

    /// <summary>Reads and checks level data; <paramref name="segments"/> are the segment templates by name.</summary>
    /// <exception cref="InvalidDataException">The text is not valid level data; the message says where and why.</exception>
    public static LevelData Parse(string json, string file, IReadOnlyDictionary<string, LevelSegment> segments)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(segments);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: line {e.LineNumber + 1}: not valid JSON ({FirstSentence(e.Message)}).", e);
        }
        // The elements read below are views into the document and end with it. Only numbers,
        // strings, enum values and templates go into the result, so it outlives the disposal.
        using (document)
        {
            var ctx = new Reader(file, segments);
            var root = document.RootElement;
            // Has to come first: listing or looking up the fields of an element that is not an
            // object throws InvalidOperationException, which would bypass the error format.
            if (root.ValueKind != JsonValueKind.Object) throw ctx.Error("the file", "must be a JSON object");
            ctx.OnlyFields(root, "the file", RootFields);
            var data = new LevelData
            {
                LevelsPerWorld = ctx.Int(root, "levelsPerWorld", 1),
                LoopedLevelCount = ctx.Int(root, "loopedLevelCount", 1),
                DespawnDistance = ctx.PositiveNumber(root, "despawnDistance"),
                LongStartSegment = ctx.Segment(ctx.Required(root, "longStartSegment", "the file"), "longStartSegment"),
                ShortStartSegment = ctx.Segment(ctx.Required(root, "shortStartSegment", "the file"), "shortStartSegment"),
            };
            var index = 0;
            foreach (var entry in ctx.Array(root, "fixedLevels"))
            {
                // Where also proves that the entry is an object, which the field checks after it
                // rely on. Indexes count from 0, so the second entry is fixedLevels[1].
                var where = ctx.Where("fixedLevels", index++, entry);
                ctx.OnlyFields(entry, where, FixedFields);
                var definition = new FixedLevelDefinition { m_levelType = ctx.LevelType(entry, where), source = $"{file}: {where}" };
                var slot = 0;
                foreach (var name in ctx.NonEmptyArray(entry, "segments", where))
                    definition.Segments.Add(ctx.Segment(name, $"{where}: segments[{slot++}]"));
                // File order is kept for the levels and for the segments within each;
                // FixedLevelDefinition chains its segments in that order.
                data.FixedLevels.Add(definition);
            }
            // Both loops share the counter, so without the reset random levels would be numbered
            // on from the fixed ones.
            index = 0;
            foreach (var entry in ctx.Array(root, "randomLevels"))
            {
                var where = ctx.Where("randomLevels", index++, entry);
                ctx.OnlyFields(entry, where, RandomFields);
                var type = ctx.LevelType(entry, where);
                var definition = new RandomLevelDefinition { m_levelType = type, source = $"{file}: {where}" };
                var slot = 0;
                foreach (var value in ctx.NonEmptyArray(entry, "difficulties", where))
                {
                    var slotWhere = $"{where}: difficulties[{slot++}]";
                    var difficulty = ctx.Enum<LevelSegmentDifficulty>(value, slotWhere, "difficulty");
                    // Refuses at load a slot that no template can fill: one segment must match
                    // both the level's type and this difficulty.
                    if (!segments.Values.Any(s => s.type == type && s.difficulty == difficulty))
                        throw ctx.Error(slotWhere, $"no segment of the library is a {difficulty} segment for {type} levels");
                    definition.Segments.Add(difficulty);
                }
                data.RandomLevels.Add(definition);
            }
            // Both lists must be present, but either may be empty as long as the other is not.
            if (data.FixedLevels.Count == 0 && data.RandomLevels.Count == 0) throw ctx.Error("the file", "defines no levels");
            return data;
        }
    }

    /// <summary>
    /// Cuts the position details the JSON reader appends: "X is invalid. LineNumber: 0 | ..."
    /// becomes "X is invalid". The closing period goes too, since the caller adds its own.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }

    /// <summary>
    /// The methods named Array, Enum and LevelType hide the types of those names in here, hence the
    /// qualified System.Array, System.Enum and Level.LevelType.
    /// </summary>
    private sealed class Reader(string file, IReadOnlyDictionary<string, LevelSegment> segments)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write throw inside an
        /// expression. The period is added here, so a problem text ends without one.
        /// </summary>
        public InvalidDataException Error(string where, string problem) => new($"{file}: {where}: {problem}.");

        /// <summary>
        /// The name is optional and only labels messages, as in fixedLevels[0] ("Intro"); one that
        /// is not a string is left out, not refused.
        /// </summary>
        public string Where(string list, int index, JsonElement entry)
        {
            var where = $"{list}[{index}]";
            if (entry.ValueKind != JsonValueKind.Object) throw Error(where, "must be an object");
            if (entry.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) where += $" (\"{name.GetString()}\")";
            return where;
        }

        public void OnlyFields(JsonElement obj, string where, string[] allowed)
        {
            foreach (var p in obj.EnumerateObject())
            {
                if (System.Array.IndexOf(allowed, p.Name) < 0) throw Error(where, $"unknown field \"{p.Name}\" (expected {string.Join(", ", allowed)})");
            }
        }

        /// <summary>
        /// A field set to null counts as present; the kind check of whichever method reads the
        /// value then refuses it.
        /// </summary>
        public JsonElement Required(JsonElement obj, string field, string where) =>
            obj.TryGetProperty(field, out var value) ? value : throw Error(where, $"the field \"{field}\" is missing");

        /// <summary>
        /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        /// false for 2.5 and for 3000000000, so both are reported as not whole.
        /// </summary>
        public int Int(JsonElement root, string field, int min)
        {
            var value = Required(root, field, "the file");
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n)) throw Error(field, "must be a whole number");
            if (n < min) throw Error(field, $"must be at least {min}, not {n}");
            return n;
        }

        public float PositiveNumber(JsonElement root, string field)
        {
            var value = Required(root, field, "the file");
            if (value.ValueKind != JsonValueKind.Number) throw Error(field, "must be a number");
            var n = value.GetDouble();
            // A literal too large for a double, such as 1e999, reads as infinity, hence the second
            // test.
            if (!(n > 0) || double.IsInfinity(n)) throw Error(field, $"must be more than 0, not {n}");
            return (float)n;
        }

        /// <summary>
        /// An empty list passes, and the elements are not checked here; that is left to the loop
        /// that reads them.
        /// </summary>
        public JsonElement.ArrayEnumerator Array(JsonElement root, string field)
        {
            var value = Required(root, field, "the file");
            if (value.ValueKind != JsonValueKind.Array) throw Error(field, "must be a list");
            return value.EnumerateArray();
        }

        public JsonElement.ArrayEnumerator NonEmptyArray(JsonElement entry, string field, string where)
        {
            var value = Required(entry, field, where);
            if (value.ValueKind != JsonValueKind.Array) throw Error(where, $"\"{field}\" must be a list");
            if (value.GetArrayLength() == 0) throw Error(where, $"\"{field}\" is empty");
            return value.EnumerateArray();
        }

        public Level.LevelType LevelType(JsonElement entry, string where) => Enum<Level.LevelType>(Required(entry, "type", where), where, "type");

        public T Enum<T>(JsonElement value, string where, string what) where T : struct, System.Enum
        {
            // Exactly one name: parsing would also take "Boss, Giant" as a flag combination, numbers and padded names.
            var names = System.Enum.GetNames<T>();
            // Anything but a string becomes null and fails like an unknown name. The match is by
            // exact case, and the message quotes the raw JSON, so a number appears as written.
            var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            if (text is null || System.Array.IndexOf(names, text) < 0)
                throw Error(where, $"{what} {value.GetRawText()} is not one of {string.Join(", ", names)}");
            return System.Enum.Parse<T>(text);
        }

        /// <summary>
        /// Hands out the library's own template, not a copy, so slots naming the same segment share
        /// one object.
        /// </summary>
        public LevelSegment Segment(JsonElement value, string where)
        {
            if (value.ValueKind != JsonValueKind.String) throw Error(where, $"a segment is named by text, not {value.GetRawText()}");
            var name = value.GetString()!;
            return segments.TryGetValue(name, out var segment) ? segment : throw Error(where, $"unknown segment \"{name}\"");
        }
    }
}
