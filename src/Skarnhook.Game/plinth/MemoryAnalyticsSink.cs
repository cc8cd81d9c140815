using System.Text;

namespace Skarnhook.Game.Plinth;

/// <summary>Keeps the records in memory (runs without a data folder, and tests).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Append(ReadOnlySpan<byte> jsonLine) => _lines.Add(Encoding.UTF8.GetString(jsonLine));

    public void Dispose()
    {
    }
}
