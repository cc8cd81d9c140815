/*
 * Tests the game from outside by running it once per case in a folder of its own. Run first has
 * the game make one base save, then lists the known cases and fills up to the wanted count with
 * random ones. A Case carries only a Prepare function; a worker calls it later to copy the base
 * save into the case folder, damage it or write a config, and return the command line. AppRun runs
 * that line, SaveProbe counts the saves moved aside, and the Outcome goes into a shared bag. The
 * totals are counted only after all workers have finished, and the root folder is deleted at the
 * end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Skarnhook.Benchmarks;

/// <summary>
/// Runs the game headless on damaged saves, hostile remote configs and mistyped command lines: the known cases first,
/// then random mutations. Each case is a separate process with a time limit. A crash is an exit code other than 0 (2
/// for a command line), a stack trace or an unhandled exception on stderr; a hang is a case over the time limit. A
/// save known to be good must never be moved aside. Prints cases, crashes, hangs and saves moved aside; exit code 1
/// unless there are no crashes, no hangs and no good save moved aside.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal static class BadInputCorpus
{
    /// <summary>
    /// RandomCase casts a number from 0 to 2 to this enum, so the values must stay contiguous from
    /// 0, and a new kind needs that bound raised as well.
    /// </summary>
    private enum Kind
    {
        Save,
        Config,
        CommandLine,
    }

    /// <summary>What the save of a case is: good (must stay in place), damaged, or not known (a random mutation).</summary>
    private enum SaveState
    {
        Good,
        Damaged,
        Unknown,
    }

    /// <summary>
    /// Prepare receives the case folder, fills it and returns the game's arguments. It runs on a
    /// worker thread, so it must touch nothing that other cases share except the base save, which
    /// it only reads.
    /// </summary>
    private sealed record Case(int Id, Kind Kind, string Name, SaveState Save, Func<string, string[]> Prepare);

    /// <summary>
    /// Crashed is false for a case that timed out, so no case is counted both as a crash and as a
    /// hang.
    /// </summary>
    private sealed record Outcome(Case Case, AppRun.Result Result, bool Crashed, int MovedAside, double Seconds);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// Builds the config keys by reflection from the public static properties, with a prefix for
    /// the type: an int property X gives I_X, and anything but bool, double or int gets S_. The
    /// "every value" cases read the first letter back to choose a fitting JSON value.
    /// </summary>
    private static readonly string[] RemoteKeys = typeof(Skarnhook.Game.Core.DVR)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Select(p => (p.PropertyType == typeof(bool) ? "B_" : p.PropertyType == typeof(double) ? "F_" : p.PropertyType == typeof(int) ? "I_" : "S_") + p.Name)
        .ToArray();

    public static int Run(string[] args)
    {
        var count = IntArg(args, "--cases", 1000);
        var seed = IntArg(args, "--seed", 1);
        var parallel = IntArg(args, "--parallel", Math.Max(1, Environment.ProcessorCount / 2));
        var limit = TimeSpan.FromSeconds(IntArg(args, "--timeout", 60));
        var root = Directory.CreateTempSubdirectory("skarnhook-corpus-").FullName;
        try
        {
            var baseSave = Path.Combine(root, "base");
            // Every case copies this save, so without it nothing can be tested and the run ends
            // with 1.
            var made = AppRun.Run(["--headless", "--offline", "--level", "5", "--frames", "300", "--data-dir", baseSave], limit);
            if (made.ExitCode != 0 || !File.Exists(SaveProbe.PathIn(baseSave)))
            {
                Console.WriteLine($"corpus: the base save could not be made: {made.StdErr}");
                return 1;
            }
            var cases = KnownCases(baseSave).ToList();
            // One generator, used only here on one thread, fixes the list of cases for a given
            // seed. The known cases are numbered from 0, so cases.Count is the next free id.
            var random = new Random(seed);
            while (cases.Count < count) cases.Add(RandomCase(cases.Count, random, baseSave));
            // Matters when --cases is smaller than the number of known cases: --cases 10 runs just
            // the first ten.
            cases = cases.Take(count).ToList();

            var outcomes = new ConcurrentBag<Outcome>();
            var clock = Stopwatch.StartNew();
            var done = 0;
            Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = parallel }, c =>
            {
                var dir = Path.Combine(root, $"case{c.Id}");
                Directory.CreateDirectory(dir);
                var started = Stopwatch.GetTimestamp();
                // The case folder is also the working directory, so relative paths from hostile
                // arguments land in it. The measured seconds include Prepare, while the limit
                // covers only the process.
                var result = AppRun.Run(c.Prepare(dir), limit, dir);
                var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
                // A killed process reports -1, so timeouts are left out first. A refused command
                // line (exit code 2) must explain itself in a single line: more than one line on
                // stderr counts as a crash even without a stack trace.
                var crashed = !result.TimedOut && (!Allowed(c, result.ExitCode) || result.StdErr.Contains("Unhandled exception", StringComparison.Ordinal) || result.StdErr.Contains("\n   at ", StringComparison.Ordinal)
                    || (result.ExitCode == 2 && result.StdErr.TrimEnd().Contains('\n')));
                // Must be counted before TryDelete removes the folder.
                var outcome = new Outcome(c, result, crashed, SaveProbe.MovedAside(Path.Combine(dir, "data")), seconds);
                outcomes.Add(outcome);
                if (crashed || result.TimedOut || (c.Save == SaveState.Good && outcome.MovedAside > 0))
                    Console.WriteLine($"case {c.Id} {c.Kind} {c.Name}: {(result.TimedOut ? "HANG" : crashed ? $"CRASH exit {result.ExitCode}" : "GOOD SAVE MOVED ASIDE")}: {First(result.StdErr)}");
                if (Interlocked.Increment(ref done) % 100 == 0) Console.WriteLine($"{done} cases, {clock.Elapsed.TotalSeconds:0} s");
                TryDelete(dir);
            });

            var all = outcomes.ToList();
            var crashes = all.Count(o => o.Crashed);
            var hangs = all.Count(o => o.Result.TimedOut);
            var moved = all.Count(o => o.MovedAside > 0);
            var goodMoved = all.Count(o => o.Case.Save == SaveState.Good && o.MovedAside > 0);
            // Printed for information only: a damaged save that stays in place does not change the
            // exit code.
            var damagedKept = all.Count(o => o.Case.Save == SaveState.Damaged && o.MovedAside == 0);
            foreach (var kind in Enum.GetValues<Kind>())
                Console.WriteLine($"corpus: {kind}: {all.Count(o => o.Case.Kind == kind)} cases");
            Console.WriteLine($"corpus: {all.Count} cases, {crashes} crashes, {hangs} hangs, {moved} saves moved aside ({goodMoved} of them good, {damagedKept} damaged saves not moved aside), slowest case {all.Max(o => o.Seconds):0.0} s, {clock.Elapsed.TotalSeconds:0} s in all");
            return crashes + hangs + goodMoved == 0 ? 0 : 1;
        }
        finally
        {
            TryDelete(root);
        }
    }

    private static bool Allowed(Case c, int exitCode) => exitCode == 0 || (c.Kind == Kind.CommandLine && exitCode == 2);

    /// <summary>
    /// Save cases add --offline, while Online leaves it out for the cases that pass
    /// --remote-config. Both use the "data" folder that CopySave fills and that Run inspects
    /// afterwards.
    /// </summary>
    private static string[] Headless(string dir, params string[] more) =>
        ["--headless", "--offline", "--autoplay", "--frames", "400", "--data-dir", Path.Combine(dir, "data"), .. more];

    private static string[] Online(string dir, params string[] more) =>
        ["--headless", "--autoplay", "--frames", "400", "--data-dir", Path.Combine(dir, "data"), .. more];

    /// <summary>
    /// An iterator: the three local functions share id and take the next number as each case is
    /// yielded. Run enumerates it once, into a list.
    /// </summary>
    private static IEnumerable<Case> KnownCases(string baseSave)
    {
        var id = 0;
        Case Save(string name, SaveState state, Action<string> damage) => new(id++, Kind.Save, name, state, dir =>
        {
            var data = CopySave(baseSave, dir);
            damage(data);
            return Headless(dir);
        });
        // Only the config is hostile here, so the save counts as good and moving it aside fails
        // the run. The same holds for the command lines.
        Case Config(string name, Func<string, string> path) => new(id++, Kind.Config, name, SaveState.Good, dir =>
        {
            CopySave(baseSave, dir);
            return Online(dir, "--remote-config", path(dir));
        });
        Case Line(string name, Func<string, string[]> args) => new(id++, Kind.CommandLine, name, SaveState.Good, dir =>
        {
            CopySave(baseSave, dir);
            return args(dir);
        });

        // This statement and the next two begin with text that Sql looks for. It then rebuilds the
        // table without constraints first, so that the bad value can be written at all.
        yield return Save("null kind", SaveState.Damaged, d => Sql(d, "UPDATE kv SET kind = NULL WHERE key = 'CurrentLevel';"));
        yield return Save("text kind", SaveState.Damaged, d => Sql(d, "UPDATE kv SET kind = 'int' WHERE key = 'CurrentLevel';"));
        yield return Save("null key", SaveState.Damaged, d => Sql(d, "UPDATE kv SET key = NULL WHERE key = 'CurrentLevel';"));
        yield return Save("unknown kind", SaveState.Good, d => Sql(d, "INSERT INTO kv VALUES ('later', 7, 1, NULL, NULL);"));
        // An odd but well-formed value is not damage: this save and the next two must stay where
        // they are.
        yield return Save("negative level", SaveState.Good, d => Sql(d, "UPDATE kv SET int_value = -5 WHERE key = 'CurrentLevel';"));
        yield return Save("largest level", SaveState.Good, d => Sql(d, "UPDATE kv SET int_value = 2147483647 WHERE key = 'CurrentLevel';"));
        yield return Save("newer schema", SaveState.Good, d => Sql(d, "UPDATE meta SET value = 99 WHERE key = 'schema_version';"));
        yield return Save("read-only save", SaveState.Good, d => File.SetUnixFileMode(SaveProbe.PathIn(d), UnixFileMode.UserRead));
        // The real save is renamed to kept.db and replaced by a link into a folder that does not
        // exist, as when a disk is not mounted. The path is present but cannot be opened.
        yield return Save("dangling symlink", SaveState.Good, d =>
        {
            File.Move(SaveProbe.PathIn(d), Path.Combine(d, "kept.db"));
            File.CreateSymbolicLink(SaveProbe.PathIn(d), Path.Combine(d, "unmounted", "save.db"));
        });
        // The two links point at each other, so resolving the save's path never reaches a file.
        yield return Save("symlink loop", SaveState.Good, d =>
        {
            File.Move(SaveProbe.PathIn(d), Path.Combine(d, "kept.db"));
            File.CreateSymbolicLink(SaveProbe.PathIn(d), Path.Combine(d, "loop.db"));
            File.CreateSymbolicLink(Path.Combine(d, "loop.db"), SaveProbe.PathIn(d));
        });
        // SQLite keeps the shared memory of its write-ahead log in a file with this suffix. A
        // folder of that name stands in its way while the database itself is intact.
        yield return Save("shm is a folder", SaveState.Good, d => Directory.CreateDirectory(SaveProbe.PathIn(d) + "-shm"));
        yield return Save("save is a folder", SaveState.Good, d =>
        {
            File.Move(SaveProbe.PathIn(d), Path.Combine(d, "kept.db"));
            Directory.CreateDirectory(SaveProbe.PathIn(d));
        });
        // The fixed seed gives the same 8192 bytes in every run, whatever --seed says.
        yield return Save("random bytes", SaveState.Damaged, d => File.WriteAllBytes(SaveProbe.PathIn(d), Bytes(new Random(5), 8192)));
        yield return Save("truncated", SaveState.Damaged, d => Truncate(SaveProbe.PathIn(d), 0.5));

        foreach (var (key, value) in new[] { ("F_GREEN_CIRCLES_SPEED_INCREASE", "1e20"), ("F_PLAYER_MAX_HEIGHT", "0"), ("F_PLAYER_MAX_HEIGHT", "0.5"), ("I_BONUS_LEVEL_INDEX", "0"), ("I_GIANTS_BASE_HEALTH", "2147483647") })
            yield return Config($"{key} {value}", dir => WriteText(dir, $"{{ \"{key}\": {value} }}"));
        // For -1, the B_ keys get false, the S_ keys an empty string and the others -1. Only the
        // round with 1 sets the B_ keys to true.
        foreach (var v in new[] { 0, -1, 1 })
            yield return Config($"every value {v}", dir => WriteText(dir, "{" + string.Join(",", RemoteKeys.Select(k => $"\"{k}\": {(k[0] == 'B' ? (v > 0 ? "true" : "false") : k[0] == 'S' ? "\"\"" : v.ToString(CultureInfo.InvariantCulture))}")) + "}"));
        // This device and the next never reach an end of file, so a reader that waits for the end
        // would run into the time limit.
        yield return Config("/dev/zero", _ => "/dev/zero");
        yield return Config("/dev/urandom", _ => "/dev/urandom");
        yield return Config("1.1 GB file", dir =>
        {
            var path = Path.Combine(dir, "huge.json");
            using var f = File.Create(path);
            // Sets the length without writing data. On file systems with sparse files, the file
            // takes up hardly any disk space.
            f.SetLength(1_100_000_000);
            return path;
        });
        yield return Config("pipe without writer", dir =>
        {
            var path = Path.Combine(dir, "pipe.json");
            // Opening a pipe for reading normally blocks until someone opens it for writing, and
            // here nobody does. C# has no octal literals, so the mode is parsed from text: "600"
            // in base 8 is 384, read and write for the owner.
            mkfifo(path, Convert.ToUInt32("600", 8));
            return path;
        });
        yield return Config("a folder", dir => dir);
        yield return Config("missing", dir => Path.Combine(dir, "none.json"));
        yield return Config("deep nesting", dir => WriteText(dir, new string('[', 100_000)));

        yield return Line("--data-dir=", dir => ["--headless", "--frames", "100", "--data-dir="]);
        yield return Line("--remote-config=", dir => ["--headless", "--frames", "100", "--remote-config="]);
        yield return Line("--report=", dir => ["--headless", "--frames", "100", "--report="]);
        yield return Line("--report folder", dir => ["--headless", "--frames", "100", "--data-dir", Path.Combine(dir, "data"), "--report", dir]);
        // Uses the save file as if it were a folder, so the report cannot be created there.
        yield return Line("--report under a file", dir => ["--headless", "--frames", "100", "--data-dir", Path.Combine(dir, "data"), "--report", Path.Combine(SaveProbe.PathIn(Path.Combine(dir, "data")), "r.json")]);
        yield return Line("--report unwritable", dir => ["--headless", "--frames", "100", "--data-dir", Path.Combine(dir, "data"), "--report", "/proc/self/r.json"]);
        yield return Line("--level 2147483647", dir => ["--headless", "--frames", "100", "--data-dir", Path.Combine(dir, "data"), "--level", "2147483647"]);
        yield return Line("--level last", dir => ["--headless", "--autoplay", "--frames", "2000", "--data-dir", Path.Combine(dir, "data"), "--level", "999999"]);
    }

    /// <summary>
    /// Each case gets its own generator, seeded here in list order. Random is not thread-safe and
    /// Prepare runs in parallel, so sharing one would corrupt it and make a case depend on
    /// scheduling.
    /// </summary>
    private static Case RandomCase(int id, Random random, string baseSave)
    {
        var kind = (Kind)random.Next(3);
        var r = new Random(random.Next());
        return kind switch
        {
            Kind.Save => RandomSave(id, r, baseSave),
            Kind.Config => RandomConfig(id, r, baseSave),
            _ => RandomLine(id, r, baseSave),
        };
    }

    private static Case RandomSave(int id, Random r, string baseSave)
    {
        // Drawn now because the name needs it. The remaining draws happen inside Prepare and
        // advance r, so Prepare gives the intended case only on its first call.
        var how = r.Next(6);
        var name = how switch
        {
            0 => "flipped bytes",
            1 => "truncated",
            2 => "zeroed page",
            3 => "garbage appended",
            4 => "random row values",
            _ => "random wal",
        };
        return new Case(id, Kind.Save, name, SaveState.Unknown, dir =>
        {
            var data = CopySave(baseSave, dir);
            var file = SaveProbe.PathIn(data);
            var bytes = File.ReadAllBytes(file);
            switch (how)
            {
                case 0:
                    // Makes 1 to 39 flips of a single bit each: 1 << 0 to 1 << 7 selects the bit
                    // to invert.
                    for (var i = r.Next(1, 40); i > 0; i--) bytes[r.Next(bytes.Length)] ^= (byte)(1 << r.Next(8));
                    File.WriteAllBytes(file, bytes);
                    break;
                case 1:
                    Truncate(file, r.NextDouble());
                    break;
                case 2:
                    // Picks a block start that is a multiple of 4096: a file of 20480 bytes gives
                    // 0, 4096, 8192, 12288 or 16384. A file shorter than one block is cleared from
                    // 0 to its end.
                    var page = r.Next(Math.Max(1, bytes.Length / 4096)) * 4096;
                    Array.Clear(bytes, page, Math.Min(4096, bytes.Length - page));
                    File.WriteAllBytes(file, bytes);
                    break;
                case 3:
                    File.WriteAllBytes(file, [.. bytes, .. Bytes(r, r.Next(1, 20_000))]);
                    break;
                case 4:
                    // SQL literals, not parameters: NULL, the limits of a 64-bit integer, values
                    // of the wrong type, and a key name that may already be in use.
                    string[] values = ["NULL", "-1", "0", "9223372036854775807", "-9223372036854775808", "'text'", "X'00ff'", "1.5e308", "'CurrentLevel'"];
                    string[] columns = ["key", "kind", "int_value", "real_value", "text_value"];
                    // The rebuild comes first, and the text therefore starts with CREATE, so Sql
                    // does not add the rebuild a second time. SQLite picks the rows with its own
                    // random(), which --seed does not govern.
                    var edits = new StringBuilder(Unconstrained);
                    // An edit that would give two rows one key is skipped: the table keeps its key unique, and the
                    // case goes on with the edits that apply.
                    for (var i = r.Next(1, 4); i > 0; i--)
                        edits.Append(CultureInfo.InvariantCulture, $"UPDATE OR IGNORE kv SET {columns[r.Next(columns.Length)]} = {values[r.Next(values.Length)]} WHERE rowid = (SELECT rowid FROM kv ORDER BY random() LIMIT 1);");
                    Sql(data, edits.ToString());
                    break;
                default:
                    // SQLite looks for its write-ahead log under this name when it opens the
                    // database, so the database stays intact and only the log is garbage.
                    File.WriteAllBytes(file + "-wal", Bytes(r, r.Next(32, 40_000)));
                    break;
            }
            return Headless(dir);
        });
    }

    private static Case RandomConfig(int id, Random r, string baseSave)
    {
        var how = r.Next(5);
        return new Case(id, Kind.Config, how switch { 0 => "random values", 1 => "random bytes", 2 => "cut JSON", 3 => "wrong shapes", _ => "random text" }, SaveState.Good, dir =>
        {
            CopySave(baseSave, dir);
            // Includes the first integers outside the 32-bit range on either side, 2147483648 and
            // -2147483649, and values of the wrong JSON type.
            string[] numbers = ["0", "-1", "1", "1e20", "-1e20", "1e308", "-0", "0.0001", "2147483648", "-2147483649", "3.5", "99999", "true", "null", "\"5\"", "[]", "{}", "\"\""];
            // Each key is kept with a chance of one in three. The text is built even when another
            // shape is used, and its draws come first, so moving it would change what a given seed
            // produces.
            var json = "{" + string.Join(",", RemoteKeys.Where(_ => r.Next(3) == 0).Select(k => $"\"{k}\": {numbers[r.Next(numbers.Length)]}")) + "}";
            var text = how switch
            {
                0 => json,
                1 => Encoding.Latin1.GetString(Bytes(r, r.Next(1, 5000))),
                2 => json[..r.Next(json.Length + 1)],
                3 => new[] { "[]", "null", "42", "\"text\"", "{\"a\": {\"b\": [1, {\"c\": null}]}}", "{\"I_BOSS_LEVEL_INDEX\": 6, \"I_BOSS_LEVEL_INDEX\": 0}" }[r.Next(6)],
                _ => new string((char)r.Next(32, 0x2FFF), r.Next(0, 3000)),
            };
            return Online(dir, "--remote-config", WriteText(dir, text));
        });
    }

    private static Case RandomLine(int id, Random r, string baseSave)
    {
        string[] flags = ["--frames", "--fps", "--data-dir", "--seed", "--report", "--remote-config", "--level", "--screenshot", "--screenshot-when", "--persistence-check", "--offline", "--autoplay", "--help", "--bogus", "-x"];
        return new Case(id, Kind.CommandLine, "random flags", SaveState.Good, dir =>
        {
            CopySave(baseSave, dir);
            string[] values = ["", " ", "-1", "0", "7", "2147483647", "99999999999", "abc", "1e5", "0x10", dir, Path.Combine(dir, "data"), SaveProbe.PathIn(Path.Combine(dir, "data")), "/dev/null", "/proc/self/x", Path.Combine(dir, "new", "r.json"), "attack", "write", "read", "\u00e9\u00e8", "--"];
            var args = new List<string> { "--headless" };
            for (var i = r.Next(0, 5); i > 0; i--)
            {
                var flag = flags[r.Next(flags.Length)];
                var value = values[r.Next(values.Length)];
                // A valid large frame count would only make the case long, not hostile.
                if (flag == "--frames" && value is "2147483647" or "99999999999") value = "70000000000";
                // A flag and its value come joined by "=", as two arguments, or as the flag alone.
                // In the last form, whatever follows may be read as the value.
                switch (r.Next(3))
                {
                    case 0: args.Add($"{flag}={value}"); break;
                    case 1: args.Add(flag); args.Add(value); break;
                    default: args.Add(flag); break;
                }
            }
            // A --data-dir drawn at random is left as it is, in either spelling. Otherwise the run
            // is pointed at the copied save.
            if (!args.Contains("--data-dir") && !args.Any(a => a.StartsWith("--data-dir=", StringComparison.Ordinal))) args.AddRange(["--data-dir", Path.Combine(dir, "data")]);
            args.AddRange(["--frames", "300"]);
            return [.. args];
        });
    }

    /// <summary>Turns the table into one without constraints, so that edits can write what the store would never write.</summary>
    private const string Unconstrained =
        "CREATE TABLE kv2 AS SELECT * FROM kv; DROP TABLE kv; CREATE TABLE kv (key PRIMARY KEY, kind, int_value, real_value, text_value); " +
        "INSERT INTO kv SELECT * FROM kv2; DROP TABLE kv2;";

    private static void Sql(string data, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // open when the game starts on it.
        using var c = new SqliteConnection($"Data Source={SaveProbe.PathIn(data)};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        // Chosen by the start of the text, so rewording one of those statements can silently bring
        // the constraints back. Other statements run on the table as the game made it.
        command.CommandText = sql.StartsWith("UPDATE kv SET kind", StringComparison.Ordinal) || sql.StartsWith("UPDATE kv SET key", StringComparison.Ordinal) ? Unconstrained + sql : sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Copies only files directly in the base folder. File.Copy refuses to overwrite, so a case
    /// folder can be filled only once.
    /// </summary>
    private static string CopySave(string baseSave, string dir)
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        foreach (var f in Directory.GetFiles(baseSave)) File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        return data;
    }

    private static string WriteText(string dir, string text)
    {
        var path = Path.Combine(dir, "remote.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The fraction of a byte is dropped: half of 4097 bytes leaves 2048.
    /// </summary>
    private static void Truncate(string file, double fraction)
    {
        using var f = new FileStream(file, FileMode.Open);
        f.SetLength((long)(f.Length * fraction));
    }

    private static byte[] Bytes(Random r, int count)
    {
        var b = new byte[count];
        r.NextBytes(b);
        return b;
    }

    private static string First(string text) => text.Split('\n', 2)[0];

    /// <summary>
    /// Clears the read-only attribute first, since one case sets it. What is left after a failure
    /// gets a second try when Run deletes the root.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A case folder left in the temp folder is harmless.
        }
    }

    /// <summary>
    /// Uses the first occurrence of the name. A missing flag, a missing value or one that is not an
    /// int gives the fallback without a message, so "--cases x" runs 1000 cases.
    /// </summary>
    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
