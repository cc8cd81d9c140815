/*
 * Keeps the console's commands and its text output. Execute splits a typed line, looks up the
 * first word, runs the command with the rest, and sends both echo and reply through Print, which
 * trims the output and raises _outputChanged. The built-in commands are registered with AddCommand
 * like any other, so adding one of the same name replaces them.
 */
using System.Globalization;

namespace Skarnhook.Engine.UI;

public sealed partial class DebugConsoleSystem
{
    private const int MaxOutputLines = 200;

    private readonly List<DebugCommand> _commands = new();
    private readonly List<string> _output = new();

    public IReadOnlyList<DebugCommand> Commands => _commands;

    /// <summary>Replies of the commands run so far (the last <see cref="MaxOutputLines"/> lines), oldest first.</summary>
    public IReadOnlyList<string> Output => _output;

    /// <summary>Adds a command (replacing one of the same name, which is matched without regard to case).</summary>
    public DebugCommand AddCommand(string name, string usage, string summary, Func<string[], string> run)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // Execute splits lines at spaces, so a name containing one could not be matched.
        if (name.Contains(' ')) throw new ArgumentException("A command name is one word.", nameof(name));
        ArgumentNullException.ThrowIfNull(run);
        // Stored in lower case so the plain comparison below finds an earlier command whatever
        // case it was given in; sorting after the insert keeps help alphabetical.
        var command = new DebugCommand(name.ToLowerInvariant(), usage, summary, run);
        _commands.RemoveAll(c => c.Name == command.Name);
        _commands.Add(command);
        _commands.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return command;
    }

    /// <summary>
    /// Records compare by value, so a command that has since been replaced by one with another
    /// delegate is not found, and the replacement stays.
    /// </summary>
    public bool RemoveCommand(DebugCommand command) => _commands.Remove(command);

    /// <summary>The command with this name, or null.</summary>
    public DebugCommand? FindCommand(string name)
    {
        foreach (var c in _commands)
        {
            if (string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase)) return c;
        }
        return null;
    }

    /// <summary>Runs one typed line, adds it and its reply to <see cref="Output"/>, and returns the reply.</summary>
    public string Execute(string line)
    {
        var words = (line ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) return "";
        // Echoed before running so the reply lands beneath it, with spacing normalised: "  fps  "
        // prints as "> fps".
        Print("> " + string.Join(' ', words));
        var command = FindCommand(words[0]);
        string reply;
        if (command is null) reply = $"Unknown command '{words[0]}'. Type help for the list.";
        else
        {
            try
            {
                // Bad arguments are answered with the usage and InvalidOperationException with its
                // message alone; other exceptions reach the caller.
                reply = command.Run(words[1..]);
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                reply = $"{e.Message} Usage: {command.Usage}";
            }
            catch (InvalidOperationException e)
            {
                reply = e.Message;
            }
        }
        // An unknown command leaves the name null, which differs from "clear", so its reply is
        // still printed.
        if (command?.Name != "clear") Print(reply);
        return reply;
    }

    /// <summary>Adds lines to <see cref="Output"/> (a reply may hold several).</summary>
    public void Print(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var line in text.Split('\n')) _output.Add(line);
        // Drops the oldest lines first: 198 lines plus a reply of 5 make 203, so 3 go.
        if (_output.Count > MaxOutputLines) _output.RemoveRange(0, _output.Count - MaxOutputLines);
        _outputChanged = true;
    }

    /// <summary>The one number a command takes, read the same way on every machine.</summary>
    public static float ParseNumber(string[] args, string what)
    {
        if (args.Length != 1) throw new ArgumentException($"Give one {what}.");
        // The invariant culture makes '.' the decimal point everywhere, and "1e2" reads as 100.
        // NaN must be refused here, since it would pass range checks written with < and >, such as
        // the one in timescale.
        if (!float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new FormatException($"'{args[0]}' is not a number.");
        return value;
    }

    private void AddBuiltInCommands()
    {
        // The list is read when help runs, so commands added later appear too.
        AddCommand("help", "help", "lists the commands", _ => string.Join('\n', _commands.Select(c => $"{c.Usage}  -  {c.Summary}")));
        AddCommand("clear", "clear", "empties this output", _ =>
        {
            _output.Clear();
            // Emptying the list bypasses Print, so the flag has to be set by hand. The echo of
            // "clear" itself is already in the list and goes with the rest.
            _outputChanged = true;
            return "";
        });
        AddCommand("fps", "fps", "shows or hides the frame rate in the corner", _ =>
        {
            var overlay = FrameRateOverlay.For(_host);
            overlay.Visible = !overlay.Visible;
            return overlay.Visible ? "Frame rate shown." : "Frame rate hidden.";
        });
        AddCommand("timescale", "timescale X", "runs game time X times as fast (1 is normal, 0.25 a quarter)", args =>
        {
            // Without an argument it only reports the current scale, to at most three decimals.
            if (args.Length == 0) return $"Time scale {_host.Time.DebugScale.ToString("0.###", CultureInfo.InvariantCulture)}.";
            var value = ParseNumber(args, "scale");
            if (value < 0f || value > 10f) throw new ArgumentException("The scale goes from 0 to 10.");
            _host.Time.DebugScale = value;
            return $"Time scale {value.ToString("0.###", CultureInfo.InvariantCulture)}.";
        });
    }
}
