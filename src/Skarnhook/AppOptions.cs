/*
 * Turns the game's command line into one immutable set of options, or into a one-line error. Parse
 * starts from the defaults and replaces the record with a changed copy for each flag it meets.
 * Next, NextInt and Look fetch and check values and signal a bad one by throwing FormatException,
 * which Parse catches and returns as text, so the first mistake ends the parse. Rules that join
 * two flags are checked after the loop, when the order of the flags no longer matters.
 * DefaultDataDirectory stands apart: Parse leaves DataDirectory null when the flag is absent and
 * doesn't call it.
 */
using System.Globalization;

namespace Skarnhook.App;

/// <summary>The command line of the game. Unknown flags and bad values are errors (exit code 2), never ignored.</summary>
internal sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null means the flag was not given; a given value is at least 1.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>Frame-rate cap of the window; 0 leaves pacing to vsync.</summary>
    public int MaxFps { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Testers: take the screenshot (and quit) at the first moment of this kind instead of the last frame.</summary>
    public string? ScreenshotMoment { get; init; }
    /// <summary>
    /// Null when the flag is absent, so that a caller can tell a chosen folder from a default one.
    /// </summary>
    public string? DataDirectory { get; init; }
    /// <summary>
    /// Takes the whole int range, negative numbers included. Without the flag it is 1, so the seed
    /// is the same from run to run.
    /// </summary>
    public int Seed { get; init; } = 1;
    public string? ReportPath { get; init; }
    public string? RemoteConfigPath { get; init; }
    public bool Offline { get; init; }

    /// <summary>Testers: how the simulated ad network behaves (normal, instant, fail, none, reward-after-close).</summary>
    public string Ads { get; init; } = "normal";

    /// <summary>Testers: wear these looks (gallery item names, with or without their prefix) whatever is equipped.</summary>
    public string? Skin { get; init; }
    public string? Weapon { get; init; }
    public string? Rope { get; init; }

    /// <summary>Testers: start at this level (0-based), written as the stored level.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Testers: behave as if the game had been closed this many hours before this launch.</summary>
    public double? TimeAwayHours { get; init; }

    /// <summary>Testers: an input driver plays the levels through the joystick's values, as a person would.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Testers: with <see cref="Autoplay"/>, the driver only starts levels and clicks through screens.</summary>
    public bool AutoplayIdle { get; init; }
    /// <summary>
    /// Parse goes on after --help, so a later bad argument still gives an error instead of options
    /// with this set.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Store crash testing: "write" rounds of check values and save every 30 frames, or "read" them back.</summary>
    public string? PersistenceCheck { get; init; }

    /// <summary>Testers: also mix everything the game plays into this WAV file, on the run's real clock.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>Testers: quit at the first playable frame, so a run times nothing but the start-up.</summary>
    public bool UntilPlayable { get; init; }

    /// <summary>
    /// Kept in step with the switch in Parse by hand. The limit of 1000 hours, for example, stands
    /// here, in the test and in its error message.
    /// </summary>
    public const string Usage = """
        Skarnhook: run, swing, slice giants.

        Usage: Skarnhook [options]

          --headless             run without a window (no rendering, fixed 1/60 s frames, as fast as possible)
          --frames N             quit after N frames
          --screenshot PATH      save the last frame as a PNG (window only)
          --screenshot-when attack
                                 testers: save the screenshot and quit at the first moment of this kind
                                 (attack: time slowed at a giant just cut); if --frames runs out first,
                                 the last frame is saved and the exit code is 3
          --fps N                cap the window's frame rate (default: the display's refresh, through vsync)
          --data-dir DIR         folder for saves and player files (default: $XDG_DATA_HOME/skarnhook
                                 or ~/.local/share/skarnhook; headless runs default to a temporary folder)
          --seed N               seed of the game's random source, for reproducible runs
          --report PATH          on exit, write frame statistics as a JSON object
          --record-audio PATH    testers: also write everything the game plays, as mixed, to a WAV file
          --remote-config PATH   read remote tuning from this JSON file instead of <data-dir>/remote-config.json
          --offline              behave as if the network were unreachable
          --ads MODE             testers: how the ad network behaves: normal (the default: loads take a while,
                                 now and then one fails), instant (everything loads at once, ads close after a
                                 frame), fail (every load and show fails), none (nothing ever loads),
                                 reward-after-close (rewarded videos report their close before their reward)
          --skin NAME, --weapon NAME, --rope NAME
                                 testers: wear this skin, weapon or rope (Ember or Skin_Ember) whatever is
                                 equipped, without storing it
          --level N              testers: start at level N (0-based; the game shows N+1), stored as the player's level
          --time-away HOURS      testers: behave as if the game had been closed HOURS hours (0 to 1000,
                                 fractions allowed) before this launch, for the offline income
          --autoplay [idle]      testers: the game plays itself (starts levels, swings, steers, slashes, clicks
                                 on); idle: it starts levels and clicks through screens but never steers,
                                 swings or slashes
          --persistence-check write|read
                                 testers: write check values every frame and save every 30 frames,
                                 or report the saved round and quit (store crash tests)
          --until-playable       testers: quit at the first frame that takes a press to start a level
                                 (with --report, to time the start-up)
          --help                 show this text
        """;

    /// <summary>Parses the arguments; on failure returns null and a one-line error.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Exactly one of the two results is set: options with a null error, or null with a
        // message. A flag given twice keeps its last value, because each copy overwrites the one
        // before.
        error = null;
        var o = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value = null;
            // The split is at the first equals sign, so "--report=/tmp/a=b.json" gives the flag
            // "--report" and the value "/tmp/a=b.json". Without a sign IndexOf returns -1 and the
            // argument stays whole. Arguments that don't begin with two dashes are never split.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                value = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the current flag's value, from the text after the equals sign or else from the
            // next argument. It shares value, arg and i with the loop around it, so it must be
            // called within the same pass.
            string Next()
            {
                if (value is null)
                {
                    // A following flag is not swallowed as a value: "--data-dir --headless"
                    // reports that --data-dir needs one. A single dash is let through, so "--seed
                    // -5" works. A value that begins with two dashes has to use the equals form.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        throw new FormatException($"{arg} needs a value");
                    // Moving the loop's own index keeps the value from being read again as an
                    // option. Storing it means that a second call would return the same text and
                    // take nothing more.
                    value = args[++i];
                }
                // An empty value is a slip ("--data-dir=" with the variable unset), never a folder or a file.
                if (string.IsNullOrWhiteSpace(value)) throw new FormatException($"{arg} needs a value, not an empty one");
                // .NET's file calls throw ArgumentException on a path with a NUL, so it is refused
                // here as an ordinary one-line error.
                if (value.Contains('\0')) throw new FormatException($"{arg} takes no NUL character");
                return value;
            }

            // Both bounds are inclusive. Leaving out max means no upper limit beyond int itself.
            int NextInt(int min, int max = int.MaxValue)
            {
                var text = Next();
                // Fractions, digit separators and numbers too big for an int fail in TryParse, so
                // "60.5" and "3000000000" get the same message as a number out of range.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                {
                    // The wording follows the bounds: "--frames 0" answers "a whole number of at
                    // least 1", while a flag with a real maximum names both ends.
                    var range = max == int.MaxValue ? $"of at least {min}" : $"from {min} to {max}";
                    throw new FormatException($"{arg} takes a whole number {range}, not '{text}'");
                }
                return n;
            }

            try
            {
                // Runs inside the try, so whatever the helpers throw as FormatException ends in
                // the catch below. Matching is case-sensitive.
                switch (arg)
                {
                    case "--headless": o = o with { Headless = true }; break;
                    case "--frames": o = o with { Frames = NextInt(1) }; break;
                    case "--screenshot": o = o with { ScreenshotPath = Next() }; break;
                    case "--screenshot-when":
                        var moment = Next();
                        // The word is compared with the game's own constant, and the message
                        // prints that constant, so both follow if it is renamed. The usage text
                        // spells the word out and would not.
                        if (moment is not Skarnhook.Game.Combat.AttackMoment.Name) throw new FormatException($"--screenshot-when takes {Skarnhook.Game.Combat.AttackMoment.Name}, not '{moment}'");
                        o = o with { ScreenshotMoment = moment };
                        break;
                    // The minimum of 1 means that the default 0, no cap, can't be typed; it is had
                    // by leaving the flag out.
                    case "--fps": o = o with { MaxFps = NextInt(1) }; break;
                    case "--data-dir": o = o with { DataDirectory = Next() }; break;
                    case "--seed": o = o with { Seed = NextInt(int.MinValue) }; break;
                    case "--report": o = o with { ReportPath = Next() }; break;
                    case "--record-audio": o = o with { RecordAudioPath = Next() }; break;
                    case "--remote-config": o = o with { RemoteConfigPath = Next() }; break;
                    case "--offline": o = o with { Offline = true }; break;
                    case "--skin":
                        o = o with { Skin = Look(Next(), Skarnhook.Game.Player.Looks.PlayerLooks.SkinNames, "--skin") };
                        break;
                    case "--weapon":
                        o = o with { Weapon = Look(Next(), Skarnhook.Game.Player.Looks.PlayerLooks.WeaponNames, "--weapon") };
                        break;
                    case "--rope":
                        o = o with { Rope = Look(Next(), Skarnhook.Game.Player.Looks.PlayerLooks.RopeNames, "--rope") };
                        break;
                    case "--ads":
                        var ads = Next();
                        // The parsed mode is used only as a check: null means unknown. The option
                        // keeps the text as typed.
                        if (Skarnhook.Game.Plinth.PlinthSettings.ParseAdsMode(ads) is null)
                            throw new FormatException($"--ads takes {string.Join(", ", Skarnhook.Game.Plinth.PlinthSettings.AdsModeNames)}, not '{ads}'");
                        o = o with { Ads = ads };
                        break;
                    // The upper limit comes from LevelManager, so a change there moves the
                    // accepted range and the message with it.
                    case "--level": o = o with { StartLevel = NextInt(0, Skarnhook.Game.Level.LevelManager.MaxLevel) }; break;
                    case "--time-away":
                        var away = Next();
                        // TryParse accepts "NaN" and "Infinity", and NaN would slip past both
                        // range comparisons because each is false for it, hence the IsFinite test.
                        // Both ends are allowed, and "1.5" or "1e3" parse whatever the system's
                        // locale.
                        if (!double.TryParse(away, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var hours)
                            || !double.IsFinite(hours) || hours < 0 || hours > 1000)
                            throw new FormatException($"--time-away takes hours from 0 to 1000, not '{away}'");
                        o = o with { TimeAwayHours = hours };
                        break;
                    case "--autoplay":
                        // The value is optional, so Next, which insists on one, is not used. The
                        // next argument is taken only if it is exactly "idle"; anything else is
                        // left for the loop, so "--autoplay --offline" sets both flags.
                        // "--autoplay=fast" and "--autoplay=" reach the error below, since their
                        // value is neither null nor "idle".
                        var mode = value ?? (i + 1 < args.Count && args[i + 1] == "idle" ? args[++i] : null);
                        if (mode is not (null or "idle")) throw new FormatException($"--autoplay takes idle or no value, not '{mode}'");
                        // Both properties are set together, so a later plain --autoplay undoes an
                        // earlier idle one.
                        o = o with { Autoplay = true, AutoplayIdle = mode is "idle" };
                        break;
                    case "--until-playable": o = o with { UntilPlayable = true }; break;
                    case "--help" or "-h": o = o with { Help = true }; break;
                    case "--persistence-check":
                        var check = Next();
                        if (check is not ("write" or "read")) throw new FormatException($"--persistence-check takes write or read, not '{check}'");
                        o = o with { PersistenceCheck = check };
                        break;
                    // Quotes args[i], not arg, so the message shows the argument as typed, with
                    // any "=value" part. The index hasn't moved, because this branch takes no
                    // value.
                    default: throw new FormatException($"unknown option '{args[i]}' (see --help)");
                }
                // These flags never call Next, so a value here can only have come from the equals
                // form, as in "--offline=no". Without the test that would switch the flag on. A
                // new flag without a value belongs in this list too.
                if (value is not null && arg is "--headless" or "--offline" or "--until-playable" or "--help")
                    throw new FormatException($"{arg} takes no value");
            }
            catch (FormatException e)
            {
                // The half-filled options are dropped, so a caller never sees part of a bad
                // command line.
                error = e.Message;
                return null;
            }
        }
        // Waits until the loop is over, so "--screenshot a.png --headless" and the reverse order
        // are refused alike.
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; drop --headless (use xvfb-run without a display)";
            return null;
        }
        if (o.ScreenshotMoment is not null && o.ScreenshotPath is null)
        {
            error = "--screenshot-when needs --screenshot PATH";
            return null;
        }
        return o;
    }

    /// <summary>The player's data folder: the flag, else $XDG_DATA_HOME/skarnhook, else ~/.local/share/skarnhook.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over like an empty one; otherwise the data folder
        // would change with the directory the program is started from.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "skarnhook");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "skarnhook");
    }

    /// <summary>
    /// Find matches the typed text against the names, and its result, not the text, is what the
    /// option stores. No match gives null, which becomes a FormatException listing the choices, so
    /// calls belong inside Parse's try block.
    /// </summary>
    private static string Look(string text, IReadOnlyList<string> names, string flag) =>
        Skarnhook.Game.Player.Looks.PlayerLooks.Find(names, text)
        ?? throw new FormatException($"{flag} takes one of {string.Join(", ", names)}, not '{text}'");
}
