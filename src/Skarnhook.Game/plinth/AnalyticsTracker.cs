using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skarnhook.Game.Plinth;

/// <summary>
/// The SDK's analytics: every tracking call becomes one record with the UTC time, the kind ("design", "progression",
/// "resource"), the session and the call's arguments under their parameter names, handed to <see cref="Sink"/>.
/// </summary>
public sealed class AnalyticsTracker : IDisposable
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    private IAnalyticsSink _sink;

    internal AnalyticsTracker(IAnalyticsSink sink)
    {
        _sink = sink;
        Session = Guid.NewGuid().ToString("N");
        // Readable lines for testers: quotes and control characters are escaped, nothing else.
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>This run's id, in every record, so that records of separate launches appended to one file stay apart.</summary>
    public string Session { get; }

    /// <summary>Design events tracked this run.</summary>
    public int DesignEvents { get; private set; }

    /// <summary>Progression events tracked this run.</summary>
    public int ProgressionEvents { get; private set; }

    /// <summary>Resource events tracked this run.</summary>
    public int ResourceEvents { get; private set; }

    /// <summary>The destination of the records; replacing it disposes the previous one.</summary>
    public IAnalyticsSink Sink
    {
        get => _sink;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _sink)) return;
            _sink.Dispose();
            _sink = value;
        }
    }

    public void TrackDesignEvent(string eventName, float eventValue)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        DesignEvents++;
        Begin("design");
        _writer.WriteString("eventName", eventName);
        WriteNumber("eventValue", eventValue);
        End();
    }

    public void TrackProgressionEvent(ProgressionStatus status, string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ProgressionEvents++;
        Begin("progression");
        _writer.WriteString("status", status.ToString());
        _writer.WriteString("level", level);
        End();
    }

    public void TrackResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId)
    {
        ArgumentNullException.ThrowIfNull(currency);
        ArgumentNullException.ThrowIfNull(itemType);
        ArgumentNullException.ThrowIfNull(itemId);
        ResourceEvents++;
        Begin("resource");
        _writer.WriteString("flow", flow.ToString());
        _writer.WriteString("currency", currency);
        WriteNumber("amount", amount);
        _writer.WriteString("itemType", itemType);
        _writer.WriteString("itemId", itemId);
        End();
    }

    public void Dispose()
    {
        _writer.Dispose();
        _sink.Dispose();
    }

    private void Begin(string kind)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", DateTime.UtcNow);
        _writer.WriteString("kind", kind);
        _writer.WriteString("session", Session);
    }

    private void End()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        _sink.Append(_buffer.WrittenSpan);
    }

    // JSON has no NaN or infinity; such a value is recorded as null rather than failing the call.
    private void WriteNumber(string name, float value)
    {
        if (float.IsFinite(value)) _writer.WriteNumber(name, value);
        else _writer.WriteNull(name);
    }
}
