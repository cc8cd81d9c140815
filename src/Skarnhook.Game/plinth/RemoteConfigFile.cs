using System.Text.Json;

namespace Skarnhook.Game.Plinth;

/// <summary>Reads a remote-configuration file: one JSON object whose members are the variables by key.</summary>
internal static class RemoteConfigFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The most a configuration file may hold; real ones are a few kilobytes.</summary>
    public const int MaxBytes = 512 * 1024;

    /// <summary>
    /// The text of the file at <paramref name="path"/>, read to at most <see cref="MaxBytes"/>; null with a reason when
    /// it cannot be read or is larger. Reading stops at the limit, so an endless source (a device) ends too. Opening a
    /// pipe waits for a writer: call it off the main thread.
    /// </summary>
    public static string? Read(string path, out string? error)
    {
        error = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            int n;
            while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0) length += n;
            if (length > MaxBytes)
            {
                error = $"it is larger than {MaxBytes / 1024} KB";
                return null;
            }
            using var reader = new StreamReader(new MemoryStream(buffer, 0, length), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"it could not be read ({e.Message})";
            return null;
        }
    }

    /// <summary>The values of <paramref name="json"/>; null with a reason when it is not one JSON object.</summary>
    public static Dictionary<string, RemoteValue>? Parse(string json, out string? error)
    {
        error = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            error = $"it is not valid JSON ({e.Message})";
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"it holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of keys and values";
                return null;
            }
            var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject()) values[member.Name] = ToValue(member.Value);
            return values;
        }
    }

    private static RemoteValue ToValue(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => new RemoteValue(RemoteValueKind.Boolean, boolean: true),
        JsonValueKind.False => new RemoteValue(RemoteValueKind.Boolean, boolean: false),
        JsonValueKind.String => new RemoteValue(RemoteValueKind.Text, text: e.GetString()),
        JsonValueKind.Number when e.TryGetDouble(out var d) && double.IsFinite(d) => new RemoteValue(
            RemoteValueKind.Number,
            number: d,
            integer: e.TryGetInt32(out var i) ? i : null),
        _ => new RemoteValue(RemoteValueKind.Other),
    };
}
