namespace Skarnhook.Game.Plinth;

/// <summary>
/// Appends records to a JSON-lines file. Each record and its line end go out in one unbuffered write to a file
/// opened for appending, so a crashed or killed process leaves whole lines only. A torn last line from a power cut
/// is ended before the next record, so it spoils no other line.
/// </summary>
public sealed class JsonLinesFileSink : IAnalyticsSink
{
    private const byte NewLine = (byte)'\n';

    private readonly string _path;
    private FileStream? _stream;
    private byte[] _buffer = new byte[512];
    private bool _failed;

    public JsonLinesFileSink(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _path = path;
    }

    public string Path => _path;

    /// <summary>Set when the file could not be opened or written; records are dropped from then on.</summary>
    public string? Failure { get; private set; }

    public void Append(ReadOnlySpan<byte> jsonLine)
    {
        if (_failed) return;
        try
        {
            var stream = _stream ??= Open();
            if (_buffer.Length < jsonLine.Length + 1) _buffer = new byte[Math.Max(jsonLine.Length + 1, _buffer.Length * 2)];
            jsonLine.CopyTo(_buffer);
            _buffer[jsonLine.Length] = NewLine;
            stream.Write(_buffer, 0, jsonLine.Length + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing analytics must never stop the game.
            _failed = true;
            Failure = e.Message;
            _stream?.Dispose();
            _stream = null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private FileStream Open()
    {
        var folder = System.IO.Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        if (stream.Length > 0 && LastByte() != NewLine) stream.Write([NewLine]);
        return stream;
    }

    private byte LastByte()
    {
        using var reader = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        reader.Seek(-1, SeekOrigin.End);
        var b = reader.ReadByte();
        return b < 0 ? NewLine : (byte)b;
    }
}
