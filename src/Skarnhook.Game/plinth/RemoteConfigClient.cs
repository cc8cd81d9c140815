using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Plinth;

/// <summary>
/// The SDK's remote configuration. The fetch starts with the SDK and takes a short while of real time; then the
/// values of the configuration file hold. Whatever happens (no file, a bad file, no network, a fetch slower than the
/// timeout) the fetch ends, and until then and after a failure every variable answers its built-in default.
/// </summary>
public sealed class RemoteConfigClient
{
    private readonly GameHost _host;
    private readonly PlinthSettings _settings;
    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue>? _values;

    internal RemoteConfigClient(GameHost host, PlinthSettings settings)
    {
        _host = host;
        _settings = settings;
        host.Routines.Start(Fetch());
    }

    public RemoteConfigStatus Status { get; private set; } = RemoteConfigStatus.Fetching;

    /// <summary>True once the fetch of this run has succeeded, failed or timed out.</summary>
    public bool IsInitialized => Status != RemoteConfigStatus.Fetching;

    /// <summary>How many values the fetched configuration holds.</summary>
    public int Count => _values?.Count ?? 0;

    internal bool TryGet(string key, out RemoteValue value)
    {
        if (_values is not null && _values.TryGetValue(key, out value)) return true;
        value = default;
        return false;
    }

    /// <summary>Reports, once per key, a remote value that cannot serve the type its reader asked for.</summary>
    internal void WarnWrongType(string key, string expected)
    {
        if (_warnedKeys.Add(key)) _host.Log.Warning($"Remote config: '{key}' should be {expected}; its value is ignored and the default holds.");
    }

    /// <summary>Reports, once per key, a remote value outside the range its reader allows.</summary>
    internal void WarnOutOfRange<T>(string key, T value, T min, T max, T used)
    {
        if (_warnedKeys.Add(key))
            _host.Log.Warning(FormattableString.Invariant($"Remote config: '{key}' is {value}, outside {min} to {max}; {used} is used instead."));
    }

    private IEnumerator<Wait> Fetch()
    {
        var delay = _settings.RemoteConfigDelay;
        if (delay > PlinthSettings.RemoteConfigTimeout)
        {
            yield return Wait.RealSeconds(PlinthSettings.RemoteConfigTimeout);
            TimeOut();
            yield break;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var path = _settings.RemoteConfigPath;
        var explicitOrPresent = path is not null && (_settings.RemoteConfigPathIsExplicit || File.Exists(path));
        // The read runs on its own thread while the simulated fetch waits: opening a pipe with no writer never
        // returns, and the frame must not wait on it for longer than the timeout.
        var read = !_settings.Offline && explicitOrPresent ? StartRead(path!) : null;
        yield return Wait.RealSeconds(delay);
        if (_settings.Offline)
        {
            Status = RemoteConfigStatus.Offline;
            _host.Log.Info("Remote config: offline; using the built-in defaults.");
            yield break;
        }
        if (read is null)
        {
            _values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            Status = RemoteConfigStatus.Fetched;
            yield break;
        }
        // An ordinary file was read long before the delay is over. Waiting here rather than polling frame by frame
        // keeps the values arriving on the same frame however busy the machine, which reproducible runs rely on.
        var left = PlinthSettings.RemoteConfigTimeout - System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (!read.Wait(TimeSpan.FromSeconds(Math.Max(left, 0))))
        {
            TimeOut();
            yield break;
        }
        var (json, readError) = read.Result;
        if (json is null)
        {
            Fail(path!, readError!);
            yield break;
        }
        Use(path!, json);
    }

    /// <summary>Reads the file on a thread of its own: a pooled one could be slow to come, and one that blocks for ever must not hold the pool.</summary>
    private static Task<(string? Text, string? Error)> StartRead(string path)
    {
        var done = new TaskCompletionSource<(string? Text, string? Error)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            var text = RemoteConfigFile.Read(path, out var error);
            done.SetResult((text, error));
        })
        {
            IsBackground = true,
            Name = "Remote config read",
        };
        thread.Start();
        return done.Task;
    }

    private void TimeOut()
    {
        Status = RemoteConfigStatus.TimedOut;
        _host.Log.Warning($"Remote config: the fetch timed out after {PlinthSettings.RemoteConfigTimeout:0.#} s; using the built-in defaults.");
    }

    private void Use(string path, string json)
    {
        var values = RemoteConfigFile.Parse(json, out var error);
        if (values is null)
        {
            Fail(path, error!);
            return;
        }
        _values = values;
        Status = RemoteConfigStatus.Fetched;
        _host.Log.Info($"Remote config: {values.Count} value(s) from '{path}'.");
    }

    private void Fail(string path, string reason)
    {
        Status = RemoteConfigStatus.Failed;
        _host.Log.Warning($"Remote config: '{path}' was not used because {reason}; using the built-in defaults.");
    }
}
