namespace Skarnhook.Game.Plinth;

/// <summary>Where analytics records go: one JSON object per record, as UTF-8 without the line end.</summary>
public interface IAnalyticsSink : IDisposable
{
    void Append(ReadOnlySpan<byte> jsonLine);
}
