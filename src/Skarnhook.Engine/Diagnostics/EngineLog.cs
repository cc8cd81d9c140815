/*
 * Stamps each message with the supplied clock, keeps the latest 500 in a queue, and passes them to
 * standard error and to Logged subscribers; Info, Warning and Error all go through Write.
 */
namespace Skarnhook.Engine.Diagnostics;

/// <summary>
/// Declared in rising severity, because Write compares levels with &gt;= to decide what to echo.
/// </summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime);

/// <summary>The engine's own log: kept in memory (the last entries) and echoed to standard error when asked.</summary>
public sealed class EngineLog
{
    private const int Capacity = 500;
    private readonly Queue<LogEntry> _entries = new();
    private readonly Func<double> _clock;

    internal EngineLog(Func<double> clock) => _clock = clock;

    public bool EchoToConsole { get; set; }

    public LogLevel EchoLevel { get; set; } = LogLevel.Warning;

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public event Action<LogEntry>? Logged;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _clock());
        // Drops the oldest entry before adding, so the queue never exceeds Capacity.
        if (_entries.Count == Capacity) _entries.Dequeue();
        _entries.Enqueue(entry);
        if (EchoToConsole && level >= EchoLevel) Console.Error.WriteLine($"skarnhook: {level.ToString().ToLowerInvariant()}: {message}");
        // Raised last, so handlers find the entry already in Entries; an exception from one
        // reaches the code that logged.
        Logged?.Invoke(entry);
    }
}
